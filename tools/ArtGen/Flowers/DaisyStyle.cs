using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Ray and disc colours and proportions of one daisy-like kind; InnerRow adds a second, shorter ring of rays; Glints dress up the rarer kinds.</summary>
public sealed record DaisyStyle(Rgba PetalHeart, Rgba PetalTip, Rgba DiscInner, Rgba DiscOuter, Rgba Floret,
    int Count = 16, float Length = 62f, float Width = 10f, float Disc = 20f, Rgba? InnerRow = null, bool Pointed = false, bool Glints = false);
