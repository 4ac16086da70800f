using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Colours and proportions of one lily kind; Recurve bends the petals back as on a tiger lily.</summary>
public sealed record LilyStyle(Rgba Heart, Rgba Tip, Rgba Anther, Rgba? Spots = null, Rgba? Stripe = null,
    float Length = 80f, float Width = 19f, float Recurve = 0f, ulong Seed = 1);
