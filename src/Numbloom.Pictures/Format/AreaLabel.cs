namespace Numbloom.Pictures;

/// <summary>One number label: centre in mask pixels (y up from the bottom row), box and font size.</summary>
public sealed record AreaLabel(double X, double Y, double W, double H, double Size);
