namespace Numbloom.Engine.Imaging;

using Numbloom.Engine.Rendering;
using StbImageSharp;
using StbImageWriteSharp;

/// <summary>PNG (and JPEG) decode into bottom-up RGBA textures, and PNG encode.</summary>
public static class Png
{
    /// <summary>Largest image the game decodes; larger files are refused before decoding.</summary>
    public const int MaxDimension = 16384;

    /// <summary>Decode an image file; returns null and a reason for anything unreadable.</summary>
    public static Texture2D? TryDecode(byte[] data, out string? error, string name = "")
    {
        error = null;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is null) { error = "not a readable image"; return null; }
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxDimension || info.Value.Height > MaxDimension)
            {
                error = $"image size {info.Value.Width} x {info.Value.Height} is out of range";
                return null;
            }
            var img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (img?.Data is null || img.Data.Length != img.Width * img.Height * 4) { error = "truncated image data"; return null; }
            return new Texture2D(img.Width, img.Height, FlipRows(img.Data, img.Width, img.Height), name);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or IOException or OverflowException or NullReferenceException)
        {
            error = "corrupt image: " + e.Message;
            return null;
        }
    }

    public static byte[] Encode(Texture2D texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    /// <summary>Encode bottom-up RGBA bytes as a PNG file.</summary>
    public static byte[] Encode(byte[] rgbaBottomUp, int width, int height)
    {
        var topDown = FlipRows(rgbaBottomUp, width, height);
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(topDown, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>Swap top-down and bottom-up row order.</summary>
    public static byte[] FlipRows(byte[] rgba, int width, int height)
    {
        var result = new byte[rgba.Length];
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * stride, result, (height - 1 - y) * stride, stride);
        return result;
    }
}
