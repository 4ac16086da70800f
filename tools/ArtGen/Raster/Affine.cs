namespace ArtGen.Raster;

/// <summary>A 2x3 affine transform; <c>a.Then(b)</c> applies a first, then b.</summary>
public readonly record struct Affine(float A, float B, float C, float D, float Tx, float Ty)
{
    public static Affine Translate(float x, float y) => new(1, 0, 0, 1, x, y);

    public static Affine Translate(Vec2 v) => Translate(v.X, v.Y);

    public static Affine Scale(float s) => new(s, 0, 0, s, 0, 0);

    public static Affine Scale(float sx, float sy) => new(sx, 0, 0, sy, 0, 0);

    public static Affine Rotate(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Affine(c, s, -s, c, 0, 0);
    }

    /// <summary>Rotation about a pivot, handy for fanning petals around a flower's heart.</summary>
    public static Affine RotateAround(Vec2 pivot, float degrees) =>
        Translate(-pivot).Then(Rotate(degrees)).Then(Translate(pivot));

    public Affine Then(Affine n) => new(
        n.A * A + n.C * B,
        n.B * A + n.D * B,
        n.A * C + n.C * D,
        n.B * C + n.D * D,
        n.A * Tx + n.C * Ty + n.Tx,
        n.B * Tx + n.D * Ty + n.Ty);

    public Vec2 Apply(Vec2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    /// <summary>Whether the transform mirrors, which flips the winding of every contour.</summary>
    public bool Mirrors => A * D - B * C < 0;
}
