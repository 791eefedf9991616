using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline.Validation;

/// <summary>Finds letterbox bands: an area that is a plain rectangle spanning the whole width (or
/// height) of the picture along one of its edges, as left behind when an image of another shape is
/// padded to a square. A frame or a sky drawn as part of the picture has a shaped edge and passes.</summary>
public static class LetterboxRule
{
    /// <summary>Share of the picture's side a band must span; ink at the border takes a few pixels.</summary>
    const double Span = 0.98;
    /// <summary>Share of its bounding box a band fills: a straight-edged rectangle fills all of it.</summary>
    const double Solid = 0.97;
    /// <summary>How close to the border (in pixels) the band's outer side lies.</summary>
    const int EdgeSlack = 4;

    public static IEnumerable<string> Check(int[] labels, IReadOnlyList<MaskPainter.Area> areas, int size)
    {
        int n = areas.Count;
        var x0 = new int[n]; var y0 = new int[n]; var x1 = new int[n]; var y1 = new int[n];
        Array.Fill(x0, int.MaxValue); Array.Fill(y0, int.MaxValue); Array.Fill(x1, -1); Array.Fill(y1, -1);
        for (int y = 0, i = 0; y < size; y++)
            for (int x = 0; x < size; x++, i++)
            {
                int l = labels[i];
                if (l < 0) continue;
                if (x < x0[l]) x0[l] = x;
                if (x > x1[l]) x1[l] = x;
                if (y < y0[l]) y0[l] = y;
                if (y > y1[l]) y1[l] = y;
            }
        for (int l = 0; l < n; l++)
        {
            if (x1[l] < 0) continue;
            int w = x1[l] - x0[l] + 1, h = y1[l] - y0[l] + 1;
            if (areas[l].Pixels < Solid * w * h) continue;
            bool wide = w >= Span * size, tall = h >= Span * size;
            string? side = null;
            if (wide && !tall && y0[l] <= EdgeSlack) side = "top";
            else if (wide && !tall && y1[l] >= size - 1 - EdgeSlack) side = "bottom";
            else if (tall && !wide && x0[l] <= EdgeSlack) side = "left";
            else if (tall && !wide && x1[l] >= size - 1 - EdgeSlack) side = "right";
            if (side is not null)
                yield return $"Large: the area at ({areas[l].Pole % size}, {areas[l].Pole / size}) is a {w} x {h} band along the {side} edge (a letterbox; the frame must be part of the picture)";
        }
    }
}
