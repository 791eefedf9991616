namespace Numbloom.Game.Tests.Mine;

using Numbloom.Pictures.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;
using SkiaSharp;

/// <summary>An import's mask is deflated in bands side by side: the file must stay one valid PNG that
/// every decoder reads back to the same pixels.</summary>
public class MaskEncodingTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(7)]
    public void A_mask_in_bands_decodes_to_the_same_pixels_as_one_stream(int parts)
    {
        const int size = 300;
        var image = new RgbaImage(size, size);
        var rng = new Random(5);
        // Ink lines and some noise, so every band has both long runs and literals.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                image.Pixels[(y * size + x) * 4 + 3] = (byte)(x % 37 == 0 || (x + y) % 53 == 0 ? 255 : rng.Next(10) == 0 ? rng.Next(256) : 0);
        var banded = CompactPng.Encode(image, parts);
        Assert.NotEqual(CompactPng.Encode(image), banded);
        Assert.Equal(image.Pixels, PngCodec.Decode(banded).Pixels);
        // A second decoder that checks the stream's checksum.
        using var bitmap = SKBitmap.Decode(banded, new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.NotNull(bitmap);
        Assert.Equal(image.Pixels, bitmap.Bytes);
    }
}
