using StbImageWriteSharp;

namespace Numbloom.Forge.Imaging;

/// <summary>PNG encoding. StbImageWriteSharp is pure managed code, so the bytes do not depend on
/// the machine's zlib: the same image always gives the same file.</summary>
public static class PngCodec
{
    public static byte[] Encode(RgbaImage image)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static byte[] EncodeJpeg(RgbaImage image, int quality)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, ms, quality);
        return ms.ToArray();
    }
}
