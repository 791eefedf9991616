using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;

namespace Numbloom.Pictures.Imaging;

/// <summary>The one image codec of the game and the picture tool. Encoding uses StbImageWriteSharp,
/// pure managed code, so the bytes do not depend on the machine's zlib: the same image always gives
/// the same file. Decoding reads the header first and refuses what is too large before any pixel is
/// allocated.</summary>
public static class PngCodec
{
    public static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Largest side decoded.</summary>
    public const int MaxDimension = 16384;

    /// <summary>Largest image decoded: 64 megapixels, 256 MB of RGBA.</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    public static byte[] Encode(RgbaImage image) => Encode(image.Pixels, image.Width, image.Height);

    /// <summary>Encodes RGBA bytes, rows from the top, as a PNG file.</summary>
    public static byte[] Encode(byte[] rgbaTopDown, int width, int height)
    {
        using var ms = new MemoryStream();
        Encode(rgbaTopDown, width, height, ms);
        return ms.ToArray();
    }

    /// <summary>Encodes RGBA bytes, rows from the top, as a PNG file written to <paramref name="output"/>.</summary>
    public static void Encode(byte[] rgbaTopDown, int width, int height, Stream output) =>
        new ImageWriter().WritePng(rgbaTopDown, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);

    public static byte[] EncodeJpeg(RgbaImage image, int quality)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(image.Pixels, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, quality);
        return ms.ToArray();
    }

    /// <summary>Refuses a declared size that is empty or larger than the decoder takes.</summary>
    /// <exception cref="PictureException">With the size in the message.</exception>
    public static void CheckDecodable(ImageHeader header)
    {
        if (header.Width <= 0 || header.Height <= 0)
            throw new PictureException($"the image has zero width or height ({header.Width} x {header.Height})");
        if (header.Width > MaxDimension || header.Height > MaxDimension)
            throw new PictureException($"{header.Width} x {header.Height} is too large; each side may be at most {MaxDimension} pixels");
        if (header.Pixels > MaxPixels)
            throw new PictureException($"{header.Width} x {header.Height} is too large: {header.Pixels / 1_000_000} megapixels; at most {MaxPixels / (1024 * 1024)} are accepted");
    }

    /// <summary>Decodes a PNG, JPEG, BMP or GIF (its first frame) to RGBA, rows from the top.</summary>
    /// <exception cref="PictureException">Not an image, too large, truncated or corrupt.</exception>
    public static RgbaImage Decode(byte[] data)
    {
        var header = ImageHeader.Read(data) ?? throw new PictureException("not a PNG, JPEG, BMP or GIF image");
        CheckDecodable(header);
        if (header.Format == ImageFormat.Png) CheckInflation(data, CheckPngComplete(data));
        ImageResult? result;
        try
        {
            result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new PictureException($"the image data is corrupt ({e.Message})");
        }
        if (result?.Data is null || result.Width != header.Width || result.Height != header.Height || result.Data.Length != header.Pixels * 4)
            throw new PictureException("the image data is corrupt or truncated");
        return new RgbaImage(result.Width, result.Height, result.Data);
    }

    /// <summary>The checks a decode makes of a PNG's data before its pixels: every chunk there up to IEND, and the
    /// image data inflating to no more than the header's rows.</summary>
    /// <exception cref="PictureException">Truncated or damaged.</exception>
    public static void CheckData(byte[] png) => CheckInflation(png, CheckPngComplete(png));

    /// <summary>Walks the chunk list to the IEND chunk: a file cut short loses it, and the decoder
    /// would otherwise return rows it never read. Returns the image data chunks' places.</summary>
    static List<(int Offset, int Length)> CheckPngComplete(ReadOnlySpan<byte> data)
    {
        var idat = new List<(int, int)>();
        long offset = Signature.Length;
        while (offset + 12 <= data.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.Slice((int)offset, 4));
            if (length > int.MaxValue) throw new PictureException("the PNG file is corrupt (a chunk declares more than 2 GB)");
            var type = data.Slice((int)offset + 4, 4);
            bool end = type.SequenceEqual("IEND"u8);
            if (type.SequenceEqual("IDAT"u8) && offset + 12 + length <= data.Length) idat.Add(((int)offset + 8, (int)length));
            offset += 12L + length;
            if (offset > data.Length) break;
            if (end) return idat;
        }
        throw new PictureException("the PNG file is truncated");
    }

    /// <summary>How many bytes the image data of a PNG inflates to, from its header: per row a
    /// filter byte and the row's packed samples, per pass when interlaced. -1 for a header the
    /// decoder will refuse anyway.</summary>
    public static long InflatedSize(ReadOnlySpan<byte> png)
    {
        if (png.Length < 33) return -1;
        long width = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4)), height = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        int depth = png[24], colour = png[25], interlace = png[28];
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16)) return -1;
        long bits = (long)channels * depth;
        long Rows(long w, long h) => w == 0 || h == 0 ? 0 : h * (1 + (w * bits + 7) / 8);
        if (interlace == 0) return Rows(width, height);
        ReadOnlySpan<int> passes = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        long total = 0;
        for (int i = 0; i < passes.Length; i += 4)
            total += Rows((width - passes[i] + passes[i + 2] - 1) / passes[i + 2], (height - passes[i + 1] + passes[i + 3] - 1) / passes[i + 3]);
        return total;
    }

    /// <summary>
    /// Inflates the image data into a small buffer, counting, and stops at the first byte past what
    /// the header's size needs: the decoder would otherwise grow its buffer for as long as the data
    /// goes on (a small file can hold gigabytes).
    /// </summary>
    static void CheckInflation(byte[] data, List<(int Offset, int Length)> idat)
    {
        long budget = InflatedSize(data);
        if (budget < 0) return; // the decoder refuses the header itself
        using var compressed = new MemoryStream();
        foreach (var (offset, length) in idat) compressed.Write(data, offset, length);
        compressed.Position = 0;
        long inflated = 0;
        try
        {
            using var z = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionMode.Decompress);
            var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(64 * 1024);
            try
            {
                int n;
                while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
                {
                    inflated += n;
                    if (inflated > budget)
                        throw new PictureException($"the image file is damaged: its image data inflates past the {budget} bytes a {BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16, 4))} x {BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20, 4))} image needs");
                }
            }
            finally { System.Buffers.ArrayPool<byte>.Shared.Return(buffer); }
        }
        catch (System.IO.InvalidDataException e)
        {
            throw new PictureException($"the image file is damaged ({e.Message})");
        }
    }
}
