namespace Numbloom.Game.Coloring;

using Numbloom.Engine;

/// <summary>
/// A camera move that frames every uncoloured area of a number (their labels' boxes), so the last
/// few can be found; hints and their counts are not touched.
/// </summary>
public sealed class NumberFraming(PictureProgress progress, CameraGlide glide)
{
    /// <summary>Share of the free area the framed labels may take.</summary>
    public const float Fill = 0.8f;
    /// <summary>World units of margin round a lone label, so one area is not framed at the deepest zoom.</summary>
    public const float LoneMargin = 60f;

    /// <summary>The world rectangle round colour K's uncoloured labels, or null when it has none.</summary>
    public RectF? Bounds(int k)
    {
        if (k < 0 || k >= progress.ColorCount) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int a = 0; a < progress.AreaCount(k); a++)
        {
            if (PictureProgress.IsStored(k, a)) continue;
            var rt = progress.Label(k, a).rectTransform;
            var p = rt.Position;
            var half = rt.Size / 2;
            x0 = Math.Min(x0, p.X - half.X - LoneMargin);
            y0 = Math.Min(y0, p.Y - half.Y - LoneMargin);
            x1 = Math.Max(x1, p.X + half.X + LoneMargin);
            y1 = Math.Max(y1, p.Y + half.Y + LoneMargin);
        }
        return x0 > x1 ? null : RectF.FromMinMax(x0, y0, x1, y1);
    }

    public void Frame(int k)
    {
        if (Bounds(k) is { } b) glide.Frame(b, Fill, 0f);
    }
}
