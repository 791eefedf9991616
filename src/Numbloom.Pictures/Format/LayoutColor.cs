namespace Numbloom.Pictures;

/// <summary>One colour of a picture: its r, g, b, a bytes as written, and its areas in order.</summary>
public sealed record LayoutColor(int[] Color, List<AreaLabel> Areas);
