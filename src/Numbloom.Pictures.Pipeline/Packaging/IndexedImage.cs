/*
 * Holds a palette picture whose constructor rejects a pixel array of the wrong length or an empty
 * palette.
 */
using Numbloom.Pictures.Pipeline.Imaging;

namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>A picture as palette indices, one per pixel, rows from the top.</summary>
public sealed class IndexedImage
{
    public IndexedImage(int width, int height, int[] indices, IReadOnlyList<Rgba> palette)
    {
        // A 4 x 3 picture needs exactly 12 entries.
        if (indices.Length != width * height)
            throw new ArgumentException($"expected {width * height} indices, got {indices.Length}", nameof(indices));
        if (palette.Count == 0) throw new ArgumentException("the palette is empty", nameof(palette));
        Width = width;
        Height = height;
        // Kept by reference, not copied: a later write to the caller's array changes this picture
        // too.
        Indices = indices;
        Palette = palette;
    }

    public int Width { get; }
    public int Height { get; }
    public int[] Indices { get; }
    public IReadOnlyList<Rgba> Palette { get; }
}
