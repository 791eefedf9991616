namespace Numbloom.Game.Paint;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Pictures;

/// <summary>
/// A picture decoded off the main thread: its mask, the fill and ink edges prepared on the mask's
/// pixels at <see cref="Threshold"/>, its region layout, and the blank paint surface, already
/// cleared to <see cref="PaintClear"/>, so the scene can upload it before its first frame.
/// </summary>
public sealed record PreloadedPicture(string Folder, int Number, Texture2D? Mask, RegionFill? Fill, byte Threshold)
{
    public InkEdges? Edges { get; init; }

    /// <summary>The distance field the magnified outline is drawn from.</summary>
    public OutlineField? Outline { get; init; }

    /// <summary>The layout as read from the package (its own checks are still the scene's to make); null when it could not be read.</summary>
    public RegionLayout? Layout { get; init; }

    /// <summary>The blank paint surface, the mask's size, every pixel <see cref="PaintClear"/>.</summary>
    public Texture2D? Paint { get; init; }

    public Color32 PaintClear { get; init; }
}
