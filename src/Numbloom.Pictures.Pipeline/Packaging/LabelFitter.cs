namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Sizes a number label to the largest font whose box fits inside its area.</summary>
public static class LabelFitter
{
    // Box of a label in font-size units: digits are about 0.6 em wide, plus a margin.
    const double DigitWidth = 0.6, WidthMargin = 0.3, BoxHeight = 1.2;

    public static AreaLabel Fit(MaskPainter.Area area, int size, int digits)
    {
        int px = area.Pole % size, py = area.Pole / size;
        double r = Math.Sqrt(area.MaxDistance2);
        double aw = DigitWidth * digits + WidthMargin;
        int s = Math.Min(PictureBuilder.MaxFontSize, (int)(2 * r / Math.Sqrt(aw * aw + BoxHeight * BoxHeight)) + 2);
        int w = 1, h = 1;
        for (; s > 1; s--)
        {
            w = (int)Math.Ceiling(s * aw);
            h = (int)Math.Ceiling(s * BoxHeight);
            if (BoxInside(area.ComponentLabels, area.Label, px, py, w, h, size)) break;
        }
        if (s <= 1) { s = 1; w = 1; h = 1; }
        return new AreaLabel(px + 0.5, size - 1 - py + 0.5, w, h, s);
    }

    /// <summary>True when every pixel that a w x h box centred on pixel (px, py) overlaps belongs to
    /// component <paramref name="label"/>.</summary>
    public static bool BoxInside(int[] labels, int label, int px, int py, int w, int h, int size)
    {
        int x0 = px - w / 2, x1 = px + w / 2, y0 = py - h / 2, y1 = py + h / 2;
        if (x0 < 0 || y0 < 0 || x1 >= size || y1 >= size) return false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (labels[y * size + x] != label) return false;
        return true;
    }
}
