using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Colours of one tulip kind; a Stripe gives the lady tulip its flame, Slender narrows the cup.</summary>
public sealed record TulipStyle(Rgba Heart, Rgba Tip, Rgba? Stripe = null, float Slender = 1f);
