using System.Buffers.Binary;
using StbImageSharp;

namespace Numbloom.Forge.Imaging;

/// <summary>Reads PNG, JPEG and SVG files supplied by users. Sizes are checked from the header before
/// anything is decoded, so a hostile file cannot make us allocate gigabytes.</summary>
public static class ImageLoader
{
    public const long MaxPixels = 64L * 1024 * 1024;
    public const int MaxDimension = 16384;
    public const int MinDimension = 8;

    public static bool IsSvg(string path, ReadOnlySpan<byte> head)
    {
        if (path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return true;
        var text = System.Text.Encoding.UTF8.GetString(head[..Math.Min(head.Length, 512)]).TrimStart('\uFEFF', ' ', '\r', '\n', '\t');
        return text.StartsWith("<svg", StringComparison.Ordinal) || (text.StartsWith("<?xml", StringComparison.Ordinal) && text.Contains("<svg", StringComparison.Ordinal));
    }

    /// <summary>Loads a raster or SVG file; SVG is rendered to fit a square of <paramref name="svgSize"/>.</summary>
    public static RgbaImage Load(string path, int svgSize = 1024, bool allowSvg = true)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ForgeException($"{path}: cannot read the file ({e.Message})");
        }
        if (IsSvg(path, data))
            return !allowSvg ? throw new ForgeException($"{path}: SVG is flat art; use forge convert") : SvgRenderer.Render(System.Text.Encoding.UTF8.GetString(data), svgSize, path);
        return Decode(data, path);
    }

    /// <summary>Decodes PNG or JPEG bytes to RGBA, refusing empty, oversized, truncated and fully
    /// transparent images.</summary>
    public static RgbaImage Decode(byte[] data, string name)
    {
        var (width, height) = ReadHeader(data, name);
        CheckSize(width, height, name);
        ImageResult? result;
        try
        {
            result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ForgeException($"{name}: the image data is corrupt ({e.Message})");
        }
        if (result?.Data is null || result.Width != width || result.Height != height || result.Data.Length != width * height * 4)
            throw new ForgeException($"{name}: the image data is corrupt or truncated");
        var image = new RgbaImage(width, height, result.Data);
        if (IsFullyTransparent(image))
            throw new ForgeException($"{name}: the image is fully transparent; there is nothing to colour");
        return image;
    }

    public static void CheckSize(int width, int height, string name)
    {
        if (width <= 0 || height <= 0)
            throw new ForgeException($"{name}: the image has zero width or height ({width} x {height})");
        if (width > MaxDimension || height > MaxDimension)
            throw new ForgeException($"{name}: {width} x {height} is too large; each side may be at most {MaxDimension} pixels");
        if ((long)width * height > MaxPixels)
            throw new ForgeException($"{name}: {width} x {height} is {(long)width * height / 1_000_000} megapixels; at most {MaxPixels / (1024 * 1024)} are accepted");
        if (width < MinDimension || height < MinDimension)
            throw new ForgeException($"{name}: {width} x {height} is too small; each side must be at least {MinDimension} pixels");
    }

    static (int Width, int Height) ReadHeader(byte[] data, string name)
    {
        ReadOnlySpan<byte> pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        var span = data.AsSpan();
        if (span.StartsWith(pngSignature))
        {
            if (span.Length < 33 || !span.Slice(12, 4).SequenceEqual("IHDR"u8))
                throw new ForgeException($"{name}: the PNG file is truncated (no image header)");
            int width = BinaryPrimitives.ReadInt32BigEndian(span.Slice(16, 4));
            int height = BinaryPrimitives.ReadInt32BigEndian(span.Slice(20, 4));
            CheckSize(width, height, name);
            // A complete PNG ends with the IEND chunk; without it the pixel data may be cut short.
            if (span.Length < 45 || !span.Slice(span.Length - 8, 4).SequenceEqual("IEND"u8))
                throw new ForgeException($"{name}: the PNG file is truncated");
            return (width, height);
        }
        if (span.Length >= 3 && span[0] == 0xFF && span[1] == 0xD8 && span[2] == 0xFF)
        {
            ImageInfo? info;
            try
            {
                info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new ForgeException($"{name}: the JPEG header is corrupt ({e.Message})");
            }
            if (info is null)
                throw new ForgeException($"{name}: the JPEG header is corrupt or truncated");
            return (info.Value.Width, info.Value.Height);
        }
        throw new ForgeException($"{name}: not a PNG, JPEG or SVG image");
    }

    static bool IsFullyTransparent(RgbaImage image)
    {
        var px = image.Pixels;
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 0) return false;
        return true;
    }
}
