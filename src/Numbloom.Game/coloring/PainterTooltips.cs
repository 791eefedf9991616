namespace Numbloom.Game.Coloring;

/// <summary>What the colouring scene's icon-only buttons say when the mouse rests on them.</summary>
public static class PainterTooltips
{
    public const string Back = "Back to the gallery";
    public const string HintFill = "Fill hint: colours every area of this number (A)";
    public const string HintBlink = "Blink hint: shows where this number's areas are (B)";
    public const string HintNumber = "Number hint: flies to an area of this number (H)";
    public const string ResetCamera = "Whole picture";
    public const string Save = "Save to Pictures";
    public const string Share = "Share";
    public const string Rate = "Rate the game";
    public const string Like = "Our page";
    public const string CloseColorPanel = "Close, keeping the colour";

    /// <summary>The brush button names the mode that is on, since its icon alone does not say what a drag does.</summary>
    public static string Brush(bool brushOn) =>
        brushOn ? "Brush mode: dragging paints (hold Space to move)" : "Move mode: dragging moves the picture";
}
