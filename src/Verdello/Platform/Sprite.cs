namespace Verdello.Platform;

/// <summary>A picture loaded from the game's sprite folders, known by its file name without extension.</summary>
public sealed class Sprite
{
    public Sprite(string name, string path, int width, int height)
    {
        this.name = name;
        Path = path;
        this.width = width;
        this.height = height;
    }

    public string name { get; }

    /// <summary>The image file the host loads when it draws the sprite.</summary>
    public string Path { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Border widths (left, bottom, right, top) in pixels for nine-slice drawing; zero for none.</summary>
    public (float left, float bottom, float right, float top) border { get; init; }

    /// <summary>Lets the host keep its texture with the sprite.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => name;
}
