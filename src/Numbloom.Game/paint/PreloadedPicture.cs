namespace Numbloom.Game.Paint;

using Numbloom.Engine.Rendering;

/// <summary>A picture's mask decoded off the main thread, and the fill and ink edges prepared on its pixels at <see cref="Threshold"/>.</summary>
public sealed record PreloadedPicture(string Folder, int Number, Texture2D? Mask, RegionFill? Fill, byte Threshold)
{
    public InkEdges? Edges { get; init; }
}
