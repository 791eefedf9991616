/*
 * Holds pixels as one flat byte array, four bytes each in R, G, B, A order, which the indexer and
 * Filled both rely on.
 */
namespace Numbloom.Pictures.Imaging;

/// <summary>An RGBA image with 8 bits per channel, rows from the top (PNG order).</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // A given array is kept, not copied, so later changes to it show in the image. A new one
        // starts as all zeros, and a size that overflows int throws.
        Pixels = pixels ?? new byte[checked(width * height * 4)];
        if (Pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {Pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            // With Width 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. The caller keeps x
            // below Width.
            int i = (y * Width + x) * 4;
            return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
        set
        {
            int i = (y * Width + x) * 4;
            Pixels[i] = value.R;
            Pixels[i + 1] = value.G;
            Pixels[i + 2] = value.B;
            Pixels[i + 3] = value.A;
        }
    }

    public static RgbaImage Filled(int width, int height, Rgba color)
    {
        var image = new RgbaImage(width, height);
        uint packed = color.Packed;
        // Packed has R in its lowest byte, so on a little-endian machine each uint lands as R, G,
        // B, A.
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(image.Pixels.AsSpan()).Fill(packed);
        return image;
    }
}
