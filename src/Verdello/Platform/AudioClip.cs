namespace Verdello.Platform;

/// <summary>A sound file of the game's audio folder, known by its name without extension.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path)
    {
        this.name = name;
        Path = path;
    }

    public string name { get; }

    public string Path { get; }

    /// <summary>Lets the host keep its loaded sound with the clip.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => name;
}
