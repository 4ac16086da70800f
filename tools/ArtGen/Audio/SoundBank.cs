namespace ArtGen.Audio;

/// <summary>The short interface sounds.</summary>
public static class SoundBank
{
    /// <summary>A soft pop: a sine that drops quickly in pitch, with a breath of noise at the front.</summary>
    public static float[] Click()
    {
        var b = new float[Synth.Samples(0.06f)];
        var phase = 0f;
        var noise = new Raster.Rng(3);
        var lowpassed = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / Synth.Rate;
            var freq = 520f + 900f * MathF.Exp(-t / 0.008f);
            phase += MathF.Tau * freq / Synth.Rate;
            var body = MathF.Sin(phase) * MathF.Exp(-t / 0.014f);
            lowpassed += 0.35f * ((noise.Next() * 2 - 1) - lowpassed);
            var tick = lowpassed * MathF.Exp(-t / 0.0025f) * 0.5f;
            b[i] = body + tick;
        }

        return Synth.Fade(Synth.Normalize(b, 0.5f), 0.001f, 0.01f);
    }

    /// <summary>A gentle bubble pluck: a rising blip over a short, warm mallet note.</summary>
    public static float[] Tap()
    {
        var b = new float[Synth.Samples(0.15f)];
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / Synth.Rate;
            var freq = 380f + 520f * (1 - MathF.Exp(-t / 0.03f));
            phase += MathF.Tau * freq / Synth.Rate;
            b[i] = MathF.Sin(phase) * MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.045f) * 0.8f;
        }

        Synth.Pluck(b, 0.0f, Synth.Midi(76), 0.35f, 0.05f);
        return Synth.Fade(Synth.Normalize(b, 0.5f), 0.001f, 0.02f);
    }

    /// <summary>A bright rising chime: three bell notes of a major chord, then a sparkle on top.</summary>
    public static float[] Reward()
    {
        var b = new float[Synth.Samples(0.42f)];
        var notes = new[] { 84, 88, 91 };
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Bell(b, i * 0.06f, Synth.Midi(notes[i]), 0.5f, 0.16f);
        }

        Synth.Bell(b, 0.2f, Synth.Midi(96), 0.35f, 0.09f);
        return Synth.Fade(Synth.Normalize(b, 0.6f), 0.001f, 0.06f);
    }
}
