namespace ArtGen.Audio;

/// <summary>Tiny additive synth helpers: tones with envelopes mixed into sample buffers.</summary>
public static class Synth
{
    public const float Rate = SynthSettings.SampleRate;

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>
    /// A soft mallet pluck (kalimba-like): a few harmonics, a quick attack and an exponential decay.
    /// With <paramref name="wrap"/> the tail continues from the start of the buffer, for seamless loops.
    /// </summary>
    public static void Pluck(float[] buffer, float start, float freq, float gain, float decay, bool wrap = false)
    {
        var s0 = Samples(start);
        var length = Samples(decay * 6);
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            var attack = MathF.Min(1f, t / 0.004f);
            var env = attack * MathF.Exp(-t / decay);
            var v = MathF.Sin(MathF.Tau * freq * t)
                + 0.28f * MathF.Sin(MathF.Tau * freq * 2 * t) * MathF.Exp(-t / (decay * 0.4f))
                + 0.08f * MathF.Sin(MathF.Tau * freq * 3 * t) * MathF.Exp(-t / (decay * 0.2f));
            Add(buffer, s0 + i, v * env * gain, wrap);
        }
    }

    /// <summary>A bell partial pair (fundamental plus an inharmonic overtone), for chimes.</summary>
    public static void Bell(float[] buffer, float start, float freq, float gain, float decay)
    {
        var s0 = Samples(start);
        var length = Samples(decay * 5);
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            var env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / decay);
            var v = MathF.Sin(MathF.Tau * freq * t) + 0.35f * MathF.Sin(MathF.Tau * freq * 2.76f * t) * MathF.Exp(-t / (decay * 0.3f))
                + 0.15f * MathF.Sin(MathF.Tau * freq * 5.4f * t) * MathF.Exp(-t / (decay * 0.15f));
            Add(buffer, s0 + i, v * env * gain, false);
        }
    }

    /// <summary>A slow-swelling pad voice: two slightly detuned sines for a gentle chorus.</summary>
    public static void Pad(float[] buffer, float start, float length, float freq, float gain, float attack, float release)
    {
        var s0 = Samples(start);
        var total = Samples(length + release);
        for (var i = 0; i < total; i++)
        {
            var t = i / Rate;
            var env = t < attack ? Smooth(t / attack) : t < length ? 1f : 1f - Smooth((t - length) / release);
            var v = MathF.Sin(MathF.Tau * freq * 0.998f * t) + MathF.Sin(MathF.Tau * freq * 1.002f * t + 1.3f)
                + 0.25f * MathF.Sin(MathF.Tau * freq * 2f * t + 0.4f);
            Add(buffer, s0 + i, v * env * gain * 0.5f, true);
        }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>, well below full scale.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = buffer.Max(MathF.Abs);
        if (max > 0)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= peak / max;
            }
        }

        return buffer;
    }

    /// <summary>Short linear fades so a one-shot sound never starts or stops with a click.</summary>
    public static float[] Fade(float[] buffer, float fadeIn, float fadeOut)
    {
        var a = Samples(fadeIn);
        var b = Samples(fadeOut);
        for (var i = 0; i < a && i < buffer.Length; i++)
        {
            buffer[i] *= i / (float)a;
        }

        for (var i = 0; i < b && i < buffer.Length; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)b;
        }

        return buffer;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }

    private static void Add(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap)
        {
            buffer[((index % buffer.Length) + buffer.Length) % buffer.Length] += value;
        }
        else if (index >= 0 && index < buffer.Length)
        {
            buffer[index] += value;
        }
    }
}
