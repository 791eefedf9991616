namespace Numbloom.Engine.Imaging;

using Numbloom.Engine.Rendering;
using Numbloom.Pictures;
using Numbloom.Pictures.Imaging;

/// <summary>Textures to and from image files, through the shared codec: textures keep their rows
/// bottom-up, files top-down.</summary>
public static class Png
{
    /// <summary>Largest side the game decodes; larger files are refused from their header.</summary>
    public const int MaxDimension = PngCodec.MaxDimension;

    /// <summary>Decode an image file; returns null and a reason for anything unreadable.</summary>
    public static Texture2D? TryDecode(byte[] data, out string? error, string name = "")
    {
        error = null;
        try
        {
            var image = PngCodec.Decode(data);
            // The decoded buffer is ours alone: turn it bottom-up where it lies instead of copying 4 MiB.
            FlipRowsInPlace(image.Pixels, image.Width, image.Height);
            return new Texture2D(image.Width, image.Height, image.Pixels, name);
        }
        catch (PictureException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Decode an image file only if its header declares exactly <paramref name="width"/> x
    /// <paramref name="height"/>: any other size is refused before a pixel is decoded.</summary>
    public static Texture2D? TryDecode(byte[] data, out string? error, string name, int width, int height)
    {
        var size = TryReadSize(data, out error);
        if (size is null) return null;
        if (size.Value != (width, height))
        {
            error = $"it is {size.Value.Width} x {size.Value.Height}, not {width} x {height}";
            return null;
        }
        return TryDecode(data, out error, name);
    }

    /// <summary>The declared size of an image file, from its header alone; null and a reason when it has none.</summary>
    public static (int Width, int Height)? TryReadSize(byte[] data, out string? error)
    {
        error = null;
        try
        {
            if (ImageHeader.Read(data) is { } header) return (header.Width, header.Height);
            error = "not a PNG, JPEG, BMP or GIF image";
        }
        catch (PictureException e) { error = e.Message; }
        return null;
    }

    public static byte[] Encode(Texture2D texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    /// <summary>Encode bottom-up RGBA bytes as a PNG file.</summary>
    public static byte[] Encode(byte[] rgbaBottomUp, int width, int height) =>
        PngCodec.Encode(FlipRows(rgbaBottomUp, width, height), width, height);

    /// <summary>Swap top-down and bottom-up row order within the buffer.</summary>
    public static void FlipRowsInPlace(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        var row = System.Buffers.ArrayPool<byte>.Shared.Rent(stride);
        try
        {
            var tmp = row.AsSpan(0, stride);
            for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
            {
                var a = rgba.AsSpan(top * stride, stride);
                var b = rgba.AsSpan(bottom * stride, stride);
                a.CopyTo(tmp);
                b.CopyTo(a);
                tmp.CopyTo(b);
            }
        }
        finally { System.Buffers.ArrayPool<byte>.Shared.Return(row); }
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
