/*
 * Checks that the PNG codec gives back the same four-byte pixels it was handed, bottom row first,
 * and that it reports bad data through a null result and an error text.
 */
namespace Numbloom.Engine.Tests;

using Numbloom.Engine.Imaging;

public sealed class ImagingTests
{
    [Fact]
    public void PngRoundTripKeepsBottomUpRows()
    {
        var px = new byte[2 * 3 * 4];
        // Pixel (x, y) starts at byte (y * 2 + x) * 4, so (1, 2) starts at byte 20.
        px[0] = 255; px[3] = 255;                // (0, 0): bottom-left red
        px[(2 * 2 + 1) * 4 + 2] = 255; px[(2 * 2 + 1) * 4 + 3] = 255; // (1, 2): top-right blue
        var tex = Png.TryDecode(Png.Encode(px, 2, 3), out var error);
        Assert.Null(error);
        Assert.Equal(px, tex!.Pixels);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[0])]
    public void UnreadableDataGivesAReasonNotAnException(byte[] data)
    {
        Assert.Null(Png.TryDecode(data, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void TruncatedPngIsRefused()
    {
        var bytes = Png.Encode(new byte[64 * 64 * 4], 64, 64);
        Assert.Null(Png.TryDecode(bytes[..(bytes.Length / 2)], out _));
    }
}
