using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Colours of one lotus kind; the rarer ones get a soft Glow and Glints.</summary>
public sealed record LotusStyle(Rgba Heart, Rgba Tip, Rgba Pod, Rgba? Glow = null, bool Glints = false);
