namespace Numbloom.Game.Export;

/// <summary>How an entry of the fill log came about (stored as its number).</summary>
public enum FillKind
{
    Tap = 0,
    Brush = 1,
    FillHint = 2,
    /// <summary>A whole colour took another colour (its area is -1).</summary>
    CustomColor = 3,
    /// <summary>An area's fill taken back by an undo (its key removed).</summary>
    Undone = 4,
}
