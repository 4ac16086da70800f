namespace Verdello.Desktop;

/// <summary>A colour as four bytes, straight (not premultiplied) alpha: what the painter's vertices carry.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A);
