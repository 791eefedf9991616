/*
 * Builds image files in memory for the import tests, with no files needed on disk beforehand. The
 * PNG, JPEG, BMP and GIF makers all encode the same block drawing from BlockPixels, so formats can
 * be compared on equal content. Other helpers damage a good file or falsify its declared size, and
 * Write puts bytes on disk and returns the path to import.
 */
namespace Numbloom.Game.Tests.Mine;

using Numbloom.Engine.Imaging;

/// <summary>Small image files a player might pick.</summary>
internal static class Images
{
    private static readonly byte[][] Colors =
    [
        [220, 60, 60], [60, 160, 80], [50, 90, 210], [240, 200, 50], [150, 80, 200], [30, 30, 40],
    ];

    /// <summary>A drawing of blocks in six colours: enough colours and areas for every preset.</summary>
    public static byte[] Blocks(int size = 256, int cells = 6) => Png.Encode(BlockPixels(size, cells), size, size);

    public static byte[] Jpeg(int size = 256, int cells = 6) =>
        Numbloom.Pictures.Imaging.PngCodec.EncodeJpeg(new Numbloom.Pictures.Imaging.RgbaImage(size, size, BlockPixels(size, cells)), 90);

    public static byte[] Bmp(int size = 256, int cells = 6)
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteBmp(BlockPixels(size, cells), size, size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static byte[] Gif(int size = 256, int cells = 6)
    {
        var px = BlockPixels(size, cells);
        var histogram = new Dictionary<uint, long>();
        // The palette is built from the colours counted here, so counting must come before the
        // writer is created.
        Numbloom.Game.Export.GifPalette.Count(px, histogram);
        using var ms = new MemoryStream();
        var gif = new Numbloom.Game.Export.GifWriter(ms, size, size, Numbloom.Game.Export.GifPalette.FromHistogram(histogram));
        gif.AddFrame(px, 100);
        gif.Finish();
        return ms.ToArray();
    }

    /// <summary>The first part of a file, as a download cut short leaves it.</summary>
    public static byte[] Cut(byte[] file, double part = 0.6) => file[..(int)(file.Length * part)];

    /// <summary>A JPEG whose frame header declares another size than its data holds.</summary>
    public static byte[] JpegDeclaring(int width, int height)
    {
        var jpeg = Jpeg(64);
        // Starts after the two-byte start marker and stops while the four size bytes, up to i + 8,
        // still lie inside the array.
        for (int i = 2; i + 9 < jpeg.Length; i++)
            if (jpeg[i] == 0xFF && jpeg[i + 1] is 0xC0 or 0xC2)
            {
                // After the marker come two length bytes and one precision byte, so height sits at
                // offset 5 and width at 7, both big-endian.
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(i + 5), (ushort)height);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(i + 7), (ushort)width);
                return jpeg;
            }
        throw new InvalidOperationException("no frame header");
    }

    private static byte[] BlockPixels(int size, int cells)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A step right moves one colour on and a step down two, so touching blocks differ.
                // With 6 cells in 256 pixels, x = 100, y = 50 is column 2, row 1, giving colour 4.
                var c = Colors[(x * cells / size + 2 * (y * cells / size)) % Colors.Length];
                int i = (y * size + x) * 4;
                px[i] = c[0]; px[i + 1] = c[1]; px[i + 2] = c[2]; px[i + 3] = 255;
            }
        return px;
    }

    public static byte[] Solid(int size, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return Png.Encode(px, size, size);
    }

    /// <summary>
    /// Creates the folder when it is missing and overwrites a file of the same name.
    /// </summary>
    public static string Write(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
