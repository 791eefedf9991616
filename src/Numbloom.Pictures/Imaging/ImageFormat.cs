namespace Numbloom.Pictures.Imaging;

/// <summary>The image files the decoder reads.</summary>
public enum ImageFormat
{
    Png,
    Jpeg,
    Bmp,
    Gif,
}
