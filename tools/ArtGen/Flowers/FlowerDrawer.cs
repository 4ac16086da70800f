using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>
/// Paints one flower kind at its growth stages on a 256x256 canvas: upright, stem rooted at the
/// bottom centre, no pot (the game draws the pot).
/// </summary>
public abstract class FlowerDrawer
{
    public const int Size = 256;

    /// <summary>Where the stem meets the pot's soil.</summary>
    public static readonly Vec2 Root = new(128, 252);

    public abstract void Bloom(Canvas c);

    public abstract void Young(Canvas c);

    /// <summary>The middle of the flower head, where the locked stage puts its question badge.</summary>
    public virtual Vec2 HeadCentre => new(128, 96);

    /// <summary>The bloom without halos or glints, which would only blur a silhouette.</summary>
    public virtual void Silhouette(Canvas c) => Bloom(c);

    public void Locked(Canvas c) => LockedSilhouette.Draw(c, this);
}
