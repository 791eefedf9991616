namespace Numbloom.Game.Export;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Pictures;
using SkiaSharp;

/// <summary>What a printed page needs of a picture, copied on the main thread.</summary>
/// <param name="Colors">Each number's colour as the picture shows it.</param>
/// <param name="IsColored">Whether area A of colour K is coloured already (it prints filled, without its number).</param>
/// <param name="Font">The game's font file, or null for the PDF's default face.</param>
public sealed record PrintSource(byte[] Mask, int Side, RegionLayout Layout, IReadOnlyList<Color32> Colors, Func<int, int, bool> IsColored, byte[]? Font);

/// <summary>
/// A colouring page as a PDF: the outline with every uncoloured area's number, coloured areas
/// filled, and a key of numbered colour swatches. A number that would print smaller than
/// <see cref="MinNumberPt"/> goes beside its area with a leader line. Safe off the main thread.
/// </summary>
public static class PrintPage
{
    public const float MinNumberPt = 6f, MaxNumberPt = 14f;
    private const float Margin = 36f, Gap = 14f, SwatchPt = 18f, KeyCellPt = 58f, KeyRowPt = 26f;
    private static readonly SKColor NumberInk = new(90, 90, 90), LeaderInk = new(150, 150, 150);

    public static byte[] Write(PrintSource source, PaperSize paper, string title)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(paper);
        using var stream = new MemoryStream();
        var metadata = new SKDocumentPdfMetadata { Title = title, Creator = "Numbloom", RasterDpi = 150 };
        using (var doc = SKDocument.CreatePdf(stream, metadata))
        {
            var canvas = doc.BeginPage(paper.Width, paper.Height);
            using var typeface = source.Font is { } font ? SKTypeface.FromData(SKData.CreateCopy(font)) : null;
            Draw(canvas, source, paper, typeface ?? SKTypeface.Default);
            doc.EndPage();
            doc.Close();
        }
        return stream.ToArray();
    }

    private static void Draw(SKCanvas canvas, PrintSource s, PaperSize paper, SKTypeface typeface)
    {
        int colors = s.Layout.Colors.Count;
        float width = paper.Width - 2 * Margin;
        int perRow = Math.Max(1, (int)(width / KeyCellPt));
        float keyHeight = (colors + perRow - 1) / perRow * KeyRowPt;
        float side = Math.Min(width, paper.Height - 2 * Margin - Gap - keyHeight);
        var picture = SKRect.Create(Margin + (width - side) / 2, Margin, side, side);
        float scale = side / s.Side;

        using (var image = Outline(s))
            canvas.DrawImage(image, picture, new SKSamplingOptions(SKFilterMode.Linear));

        using var font = new SKFont(typeface, MinNumberPt);
        using var ink = new SKPaint { Color = NumberInk, IsAntialias = true };
        using var leader = new SKPaint { Color = LeaderInk, IsAntialias = true, StrokeWidth = 0.5f, Style = SKPaintStyle.Stroke };
        var placed = new List<SKRect>();
        var small = new List<(SKPoint At, string Text)>();
        for (int k = 0; k < colors; k++)
        {
            string number = k.ToString(CultureInfo.InvariantCulture);
            for (int a = 0; a < s.Layout.Colors[k].Areas.Count; a++)
            {
                if (s.IsColored(k, a)) continue;
                var label = s.Layout.Colors[k].Areas[a];
                var at = new SKPoint(picture.Left + (float)label.X * scale, picture.Top + (s.Side - (float)label.Y) * scale);
                float size = Math.Min(MaxNumberPt, (float)label.Size * scale);
                font.Size = Math.Max(size, MinNumberPt);
                float textWidth = font.MeasureText(number);
                bool fits = size >= MinNumberPt && textWidth <= Math.Max((float)label.W * scale, font.Size) * 1.2f;
                if (!fits) { small.Add((at, number)); continue; }
                placed.Add(Centered(canvas, number, at, font, ink));
            }
        }

        // Numbers too small to print in place: beside the area, the nearest free spot, a line to it.
        font.Size = MinNumberPt;
        foreach (var (at, number) in small)
        {
            float w = font.MeasureText(number) + 1, h = MinNumberPt;
            SKRect? spot = null;
            for (float d = 7; d <= 42 && spot is null; d += 5)
                for (int dir = 0; dir < 12 && spot is null; dir++)
                {
                    double angle = Math.PI / 6 * dir + Math.PI / 12;
                    var c = new SKPoint(at.X + d * (float)Math.Cos(angle), at.Y - d * (float)Math.Sin(angle));
                    var box = SKRect.Create(c.X - w / 2, c.Y - h / 2, w, h);
                    if (picture.Contains(box) && !placed.Any(p => p.IntersectsWith(box))) spot = box;
                }
            var where = spot ?? SKRect.Create(at.X - w / 2, at.Y - h / 2, w, h);
            if (spot is { } sp)
            {
                canvas.DrawCircle(at, 0.8f, ink);
                canvas.DrawLine(at, Nearest(sp, at), leader);
            }
            placed.Add(Centered(canvas, number, new SKPoint(where.MidX, where.MidY), font, ink));
        }

        // The key: a swatch per number, the number beside it.
        font.Size = 11;
        using var swatch = new SKPaint { IsAntialias = true };
        using var edge = new SKPaint { Color = new SKColor(60, 60, 60), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.75f };
        float keyTop = picture.Bottom + Gap;
        for (int k = 0; k < colors; k++)
        {
            var c = s.Colors[k];
            float x = Margin + k % perRow * KeyCellPt, y = keyTop + k / perRow * KeyRowPt;
            var box = SKRect.Create(x, y, SwatchPt, SwatchPt);
            swatch.Color = new SKColor(c.R, c.G, c.B);
            canvas.DrawRoundRect(box, 3, 3, swatch);
            canvas.DrawRoundRect(box, 3, 3, edge);
            canvas.DrawText(k.ToString(CultureInfo.InvariantCulture), x + SwatchPt + 5, y + SwatchPt / 2 + font.Size * 0.36f, SKTextAlign.Left, font, ink);
        }
    }

    private static SKRect Centered(SKCanvas canvas, string text, SKPoint at, SKFont font, SKPaint paint)
    {
        float w = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        float capHeight = m.CapHeight > 0 ? m.CapHeight : font.Size * 0.7f;
        canvas.DrawText(text, at.X, at.Y + capHeight / 2, SKTextAlign.Center, font, paint);
        return SKRect.Create(at.X - w / 2, at.Y - capHeight / 2, w, capHeight);
    }

    private static SKPoint Nearest(SKRect r, SKPoint p) => new(Math.Clamp(p.X, r.Left, r.Right), Math.Clamp(p.Y, r.Top, r.Bottom));

    // The drawing as the scene shows it, coloured areas filled; grey only when nothing is coloured.
    private static SKImage Outline(PrintSource s)
    {
        var colors = s.Colors.ToArray();
        var canvas = new TimeLapseCanvas(s.Mask, s.Side, s.Layout, colors);
        bool any = false;
        for (int k = 0; k < s.Layout.Colors.Count; k++)
            for (int a = 0; a < s.Layout.Colors[k].Areas.Count; a++)
                if (s.IsColored(k, a)) { canvas.Apply(new TimeLapseStep(k, a)); any = true; }
        var pixels = new byte[s.Side * s.Side * 4];
        canvas.Render(pixels, s.Side);
        int n = s.Side;
        if (!any)
        {
            var gray = new byte[n * n];
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                    gray[y * n + x] = pixels[((n - 1 - y) * n + x) * 4];
            return SKImage.FromPixelCopy(new SKImageInfo(n, n, SKColorType.Gray8, SKAlphaType.Opaque), gray);
        }
        Numbloom.Engine.Imaging.Png.FlipRowsInPlace(pixels, n, n);
        return SKImage.FromPixelCopy(new SKImageInfo(n, n, SKColorType.Rgba8888, SKAlphaType.Opaque), pixels);
    }
}
