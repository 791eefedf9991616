namespace Numbloom.Pictures;

/// <summary>Sizes every package and saved thumbnail has.</summary>
public static class PictureSizes
{
    /// <summary>Side of a blank or saved thumbnail.</summary>
    public const int Thumbnail = 256;
}
