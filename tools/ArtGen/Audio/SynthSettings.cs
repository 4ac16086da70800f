namespace ArtGen.Audio;

public static class SynthSettings
{
    /// <summary>Mono 22.05 kHz is plenty for soft UI sounds and keeps the files small.</summary>
    public const int SampleRate = 22050;
}
