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
        if (header.Format == ImageFormat.Png) CheckPngComplete(data);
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

    /// <summary>Walks the chunk list to the IEND chunk: a file cut short loses it, and the decoder
    /// would otherwise return rows it never read.</summary>
    static void CheckPngComplete(ReadOnlySpan<byte> data)
    {
        long offset = Signature.Length;
        while (offset + 12 <= data.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.Slice((int)offset, 4));
            if (length > int.MaxValue) throw new PictureException("the PNG file is corrupt (a chunk declares more than 2 GB)");
            bool end = data.Slice((int)offset + 4, 4).SequenceEqual("IEND"u8);
            offset += 12L + length;
            if (offset > data.Length) break;
            if (end) return;
        }
        throw new PictureException("the PNG file is truncated");
    }
}
