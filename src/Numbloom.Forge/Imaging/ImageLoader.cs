namespace Numbloom.Forge.Imaging;

/// <summary>Reads PNG, JPEG and SVG files supplied by users. Sizes are checked from the header before
/// anything is decoded, so a hostile file cannot make us allocate gigabytes.</summary>
public static class ImageLoader
{
    public const long MaxPixels = PngCodec.MaxPixels;
    public const int MaxDimension = PngCodec.MaxDimension;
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

    /// <summary>Decodes PNG, JPEG, BMP or GIF bytes to RGBA, refusing empty, oversized, truncated and
    /// fully transparent images.</summary>
    public static RgbaImage Decode(byte[] data, string name)
    {
        RgbaImage image;
        try
        {
            var header = ImageHeader.Read(data) ?? throw new ForgeException($"{name}: not a PNG, JPEG or SVG image");
            CheckSize(header.Width, header.Height, name);
            image = PngCodec.Decode(data);
        }
        catch (PictureException e)
        {
            throw new ForgeException($"{name}: {e.Message}");
        }
        if (IsFullyTransparent(image))
            throw new ForgeException($"{name}: the image is fully transparent; there is nothing to colour");
        return image;
    }

    public static void CheckSize(int width, int height, string name)
    {
        try
        {
            PngCodec.CheckDecodable(new ImageHeader(ImageFormat.Png, width, height));
        }
        catch (PictureException e)
        {
            throw new ForgeException($"{name}: {e.Message}");
        }
        if (width < MinDimension || height < MinDimension)
            throw new ForgeException($"{name}: {width} x {height} is too small; each side must be at least {MinDimension} pixels");
    }

    static bool IsFullyTransparent(RgbaImage image)
    {
        var px = image.Pixels;
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 0) return false;
        return true;
    }
}
