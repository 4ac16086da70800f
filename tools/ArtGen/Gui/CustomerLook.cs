using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>How one customer looks; Style picks the hair: 0 bun, 1 grey with beard and glasses, 2 curls.</summary>
public sealed record CustomerLook(Rgba Backdrop, Rgba Skin, Rgba Hair, Rgba Shirt, int Style);
