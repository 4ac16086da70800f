namespace ArtGen.Audio;

/// <summary>
/// The background music: eight bars in C major pentatonic at a relaxed 80 bpm — soft pads, a
/// kalimba melody and a quiet arpeggio. Every tail and echo wraps round into the start, so the
/// file loops with no seam and needs no fade.
/// </summary>
public static class GardenTune
{
    private const float Bpm = 80f;
    private const float Beat = 60f / Bpm;
    private const int Bars = 8;

    // Chords two bars each, built only from C D E G A so nothing clashes with the melody.
    private static readonly int[][] Chords =
    [
        [48, 55, 64, 74], // C add9
        [45, 52, 60, 67], // A minor 7
        [50, 57, 67, 69], // D sus4
        [43, 50, 62, 64], // G 6 sus
    ];

    private static readonly (float Beat, int Note, float Length)[] Melody =
    [
        (0, 76, 1), (1, 79, 0.5f), (1.5f, 81, 0.5f), (2, 79, 1), (3, 76, 1),
        (4, 74, 1), (5, 76, 0.5f), (5.5f, 79, 0.5f), (6, 76, 2),
        (8, 72, 1), (9, 76, 0.5f), (9.5f, 81, 0.5f), (10, 79, 1), (11, 76, 1),
        (12, 74, 1), (13, 72, 1), (14, 69, 2),
        (16, 74, 1), (17, 79, 0.5f), (17.5f, 81, 0.5f), (18, 84, 1), (19, 81, 1),
        (20, 79, 1), (21, 81, 0.5f), (21.5f, 79, 0.5f), (22, 76, 2),
        (24, 74, 1), (25, 76, 0.5f), (25.5f, 79, 0.5f), (26, 74, 1), (27, 72, 1),
        (28, 74, 1.5f), (29.5f, 72, 0.5f), (30, 74, 2),
    ];

    public static float[] Render()
    {
        var length = Bars * 4 * Beat;
        var b = new float[Synth.Samples(length)];

        for (var i = 0; i < Chords.Length; i++)
        {
            var start = i * 8 * Beat;
            foreach (var note in Chords[i].Skip(1))
            {
                Synth.Pad(b, start, 8 * Beat - 0.6f, Synth.Midi(note), 0.11f, 1.4f, 1.8f);
            }

            for (var bar = 0; bar < 2; bar++)
            {
                Synth.Pluck(b, start + bar * 4 * Beat, Synth.Midi(Chords[i][0]), 0.32f, 0.9f, wrap: true);
            }

            // A quiet off-beat arpeggio over the chord tones.
            var tones = Chords[i].Skip(1).Select(n => n + 12).ToArray();
            for (var step = 0; step < 16; step++)
            {
                if (step % 2 == 0)
                {
                    continue;
                }

                var note = tones[(step / 2) % tones.Length];
                Synth.Pluck(b, start + step * 0.5f * Beat, Synth.Midi(note - 12), 0.09f, 0.25f, wrap: true);
            }
        }

        foreach (var (beat, note, len) in Melody)
        {
            Synth.Pluck(b, beat * Beat, Synth.Midi(note), 0.28f, 0.22f + len * 0.18f, wrap: true);
        }

        var echoed = LoopEcho(b, Synth.Samples(Beat * 0.75f), 0.32f, 0.3f);
        return Synth.Normalize(LoopLowpass(echoed, 0.45f), 0.35f);
    }

    /// <summary>A feedback echo computed as if the loop had already been playing forever.</summary>
    private static float[] LoopEcho(float[] x, int delay, float feedback, float mix)
    {
        var n = x.Length;
        var wet = new float[n];
        // Feedback decays geometrically, so a few laps around the loop settle the echo line exactly enough.
        for (var lap = 0; lap < 6; lap++)
        {
            for (var i = 0; i < n; i++)
            {
                var from = (i - delay + n) % n;
                wet[i] = x[from] + feedback * wet[from];
            }
        }

        var y = new float[n];
        for (var i = 0; i < n; i++)
        {
            y[i] = x[i] + mix * wet[i];
        }

        return y;
    }

    /// <summary>A one-pole low-pass that starts from the state the loop's end leaves behind.</summary>
    private static float[] LoopLowpass(float[] x, float k)
    {
        var y = new float[x.Length];
        var state = 0f;
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < x.Length; i++)
            {
                state += k * (x[i] - state);
                y[i] = state;
            }
        }

        return y;
    }
}
