using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class MipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(4, 2, 3, 44)]
    [InlineData(256, 256, 9, 349524)]
    [InlineData(1080, 520, 11, 2994872)]
    [InlineData(3, 1, 2, 16)]
    public void TheChainGoesDownToOnePixelHalvingEachSide(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, Mipmaps.Levels(w, h));
        Assert.Equal(bytes, Mipmaps.ChainBytes(w, h));
    }

    [Fact]
    public void EvenSidesAverageEachTwoByTwoBlockAndOddSidesSampleTheChildsCentre()
    {
        // 4 × 2: two blocks, one of greys 0/40/80/120 (mean 60), one opaque/clear (alpha mean 128).
        var even = new byte[Mipmaps.ChainBytes(4, 2)];
        Pixels(even, 0, (0, 255), (40, 255), (200, 255), (200, 0), (80, 255), (120, 255), (200, 255), (200, 0));
        Mipmaps.Build(even, 4, 2);
        Assert.Equal(new byte[] { 60, 60, 60, 255, 200, 200, 200, 128 }, even[32..40]);
        Assert.Equal(new byte[] { 130, 130, 130, 192 }, even[40..44]);

        // 3 × 1: the one child pixel's centre lies on the middle parent pixel.
        var odd = new byte[Mipmaps.ChainBytes(3, 1)];
        Pixels(odd, 0, (10, 255), (90, 255), (250, 255));
        Mipmaps.Build(odd, 3, 1);
        Assert.Equal(new byte[] { 90, 90, 90, 255 }, odd[12..16]);
    }

    private static void Pixels(byte[] buffer, int start, params (byte Grey, byte Alpha)[] pixels)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            buffer[start + i * 4] = buffer[start + i * 4 + 1] = buffer[start + i * 4 + 2] = pixels[i].Grey;
            buffer[start + i * 4 + 3] = pixels[i].Alpha;
        }
    }
}
