using System.Numerics;

namespace Verdello.Desktop;

/// <summary>
/// A 64-bit digest built field by field (a multiply-rotate mix in the manner of xxHash), so comparing
/// two frames' widgets is one number each. Wide enough that a missed change by collision is out of
/// reach in any playing time.
/// </summary>
internal struct StateKey
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;
    private ulong h;

    public StateKey(ulong seed) => h = seed ^ Prime1;

    public void Add(ulong v) => h = BitOperations.RotateLeft(h ^ (v * Prime2), 31) * Prime1;

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(bool v) => Add(v ? 1UL : 2UL);

    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(in Matrix3x2 m)
    {
        Add(m.M11);
        Add(m.M12);
        Add(m.M21);
        Add(m.M22);
        Add(m.M31);
        Add(m.M32);
    }

    public void Add(Verdello.Platform.Rect r)
    {
        Add(r.x);
        Add(r.y);
        Add(r.width);
        Add(r.height);
    }

    public void Add(Verdello.Platform.Color c)
    {
        Add(c.r);
        Add(c.g);
        Add(c.b);
        Add(c.a);
    }

    public void Add(Verdello.Platform.Color? c)
    {
        Add(c.HasValue);
        if (c is { } v)
        {
            Add(v);
        }
    }

    /// <summary>A text by its characters, four at a time.</summary>
    public void Add(string? s)
    {
        if (s is null)
        {
            Add(0UL);
            return;
        }

        Add(s.Length + 1);
        var i = 0;
        for (; i + 4 <= s.Length; i += 4)
        {
            Add(s[i] | ((ulong)s[i + 1] << 16) | ((ulong)s[i + 2] << 32) | ((ulong)s[i + 3] << 48));
        }

        for (; i < s.Length; i++)
        {
            Add((ulong)s[i]);
        }
    }

    public readonly ulong Value
    {
        get
        {
            var x = h;
            x ^= x >> 33;
            x *= Prime2;
            x ^= x >> 29;
            return x;
        }
    }
}
