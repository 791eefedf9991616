using System.Buffers.Binary;
using StbImageSharp;

namespace Numbloom.Pictures.Imaging;

/// <summary>An image file's kind and declared size, read from its first bytes without decoding any
/// pixel, so a file that claims gigabytes of pixels costs nothing to refuse.</summary>
public readonly record struct ImageHeader(ImageFormat Format, int Width, int Height)
{
    public long Pixels => (long)Width * Height;

    /// <summary>The header of a PNG, JPEG, BMP or GIF file; null when the bytes are none of them.</summary>
    /// <exception cref="PictureException">The file is one of them but its header is cut short or corrupt.</exception>
    public static ImageHeader? Read(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith(PngCodec.Signature))
        {
            if (data.Length < 33 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
                throw new PictureException("the PNG file is truncated (no image header)");
            return new ImageHeader(ImageFormat.Png, BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4)));
        }
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
            return ReadJpeg(data);
        if (data.Length >= 2 && data[0] == 'B' && data[1] == 'M')
        {
            if (data.Length < 26) throw new PictureException("the BMP file is truncated (no image header)");
            // A negative height means rows stored from the top; the size is the same.
            int height = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(22, 4));
            return new ImageHeader(ImageFormat.Bmp, BinaryPrimitives.ReadInt32LittleEndian(data.Slice(18, 4)), height == int.MinValue ? 0 : Math.Abs(height));
        }
        if (data.StartsWith("GIF87a"u8) || data.StartsWith("GIF89a"u8))
        {
            if (data.Length < 10) throw new PictureException("the GIF file is truncated (no image header)");
            return new ImageHeader(ImageFormat.Gif, BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(6, 2)), BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(8, 2)));
        }
        return null;
    }

    static ImageHeader ReadJpeg(ReadOnlySpan<byte> data)
    {
        ImageInfo? info;
        try
        {
            // The info call walks the markers up to the frame header; it decodes no pixel.
            info = ImageInfo.FromStream(new MemoryStream(data.ToArray(), writable: false));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new PictureException($"the JPEG header is corrupt ({e.Message})");
        }
        return info is null
            ? throw new PictureException("the JPEG header is corrupt or truncated")
            : new ImageHeader(ImageFormat.Jpeg, info.Value.Width, info.Value.Height);
    }
}
