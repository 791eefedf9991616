namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>The three files of one picture, encoded and ready to write.</summary>
public sealed record PicturePackage(byte[] Mask, string Regions, byte[] Small, PictureStats Stats);

/// <summary>Figures of one picture, for summaries.</summary>
public sealed record PictureStats(int Colors, int Areas, double SmallestRadius);
