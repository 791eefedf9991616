namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Limits that make a picture pleasant to colour.</summary>
public sealed record BuildOptions
{
    /// <summary>Mask side in pixels; the game's paint surface takes this size.</summary>
    public int Size { get; init; } = 1024;

    /// <summary>Smallest area, in pixels, that can still be tapped at the closest zoom.</summary>
    public int MinAreaPixels { get; init; } = 200;

    /// <summary>Smallest inscribed radius before ink is drawn. The ink takes about one and a half
    /// pixels off every side, so 10 leaves the 8 every finished area needs.</summary>
    public double MinRadius { get; init; } = 10;

    public int MinAreas { get; init; } = 10;
    public int MaxAreas { get; init; } = 400;
    public int MinColors { get; init; } = 4;
    public int MaxColors { get; init; } = 30;

    /// <summary>Bands of the mask compressed side by side: quicker, a slightly larger file. The library keeps 1,
    /// so its pictures rebuild byte for byte.</summary>
    public int MaskParts { get; init; } = 1;

    public static BuildOptions Default { get; } = new();
}
