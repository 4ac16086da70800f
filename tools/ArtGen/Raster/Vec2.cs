namespace ArtGen.Raster;

/// <summary>A point or direction in pixel space (y grows downwards, as in the images).</summary>
public readonly record struct Vec2(float X, float Y)
{
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2 operator -(Vec2 a) => new(-a.X, -a.Y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.X * s, a.Y * s);
    public static Vec2 operator *(float s, Vec2 a) => new(a.X * s, a.Y * s);
    public static Vec2 operator /(Vec2 a, float s) => new(a.X / s, a.Y / s);

    public float Length => MathF.Sqrt(X * X + Y * Y);

    public Vec2 Normalized
    {
        get
        {
            var len = Length;
            return len < 1e-6f ? new Vec2(0, 0) : new Vec2(X / len, Y / len);
        }
    }

    /// <summary>The direction turned a quarter to the left on screen.</summary>
    public Vec2 Perp => new(Y, -X);

    public static float Dot(Vec2 a, Vec2 b) => a.X * b.X + a.Y * b.Y;

    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>A unit vector at an angle in degrees, 0 pointing right and 90 pointing down.</summary>
    public static Vec2 FromAngle(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vec2(MathF.Cos(r), MathF.Sin(r));
    }

    public Vec2 Rotate(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vec2(X * c - Y * s, X * s + Y * c);
    }
}
