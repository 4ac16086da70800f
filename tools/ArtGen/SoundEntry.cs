namespace ArtGen;

/// <summary>One WAV the game plays; the renderer returns mono samples in -1..1 at the bank's rate.</summary>
public sealed record SoundEntry(string FileName, Func<float[]> Render)
{
    public string RelativePath => System.IO.Path.Combine("audio", FileName);
}
