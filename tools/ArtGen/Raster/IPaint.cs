namespace ArtGen.Raster;

/// <summary>Colour as a function of position, evaluated at pixel centres.</summary>
public interface IPaint
{
    Rgba At(float x, float y);
}
