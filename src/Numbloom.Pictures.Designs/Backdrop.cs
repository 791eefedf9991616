/*
 * Paints one of eight flat-colour patterns over a square canvas area that runs from the origin to
 * size. Draw turns the theme's background colours into a wrapping lookup, then a switch on the
 * pattern name picks the geometry and takes its scale from the caller's random generator. Shapes
 * overlap and later ones cover earlier ones, so the loop order inside a case is part of the
 * picture. Heart and Star build the outlines for two of the cases and can be called on their own.
 */
using Numbloom.Forge.Imaging;
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Patterned backgrounds for compositions: they give a picture with a single emoji enough
/// areas to be worth colouring. Drawn without anti-aliasing so every shape is one flat colour.</summary>
public static class Backdrop
{
    /// <summary>
    /// Names the default case lists in its error; a new pattern needs an entry here and a case in
    /// Draw.
    /// </summary>
    public static readonly string[] Patterns = ["sunburst", "checker", "polka", "waves", "hearts", "rings", "quilt", "stars"];

    /// <summary>
    /// The number of picks taken from random depends on the pattern: two for waves, none for hearts
    /// and stars, one for the others. Adding or reordering a pick changes what a given seed draws.
    /// </summary>
    public static void Draw(SKCanvas canvas, string pattern, Theme theme, int size, SeededRandom random)
    {
        var c = theme.Background;
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill };
        // Wraps indices both ways, because waves starts at -1: with three colours, Col(-1) gives
        // (-1 + 3) % 3 = 2. An empty background would divide by zero.
        SKColor Col(int i) => ToSk(c[((i % c.Length) + c.Length) % c.Length]);
        float mid = size / 2f;
        switch (pattern)
        {
            case "sunburst":
            {
                int rays = random.Pick(new[] { 16, 20, 24 });
                float[] radii = [size * 0.48f, size * 0.62f, size * 0.76f];
                // Largest disc first, so smaller ones leave rings visible. The outermost radius is
                // size itself, beyond the corner distance of about 0.71 size. Ray counts are even,
                // so colours still alternate where the last ray meets the first.
                for (int ring = radii.Length; ring >= 0; ring--)
                {
                    float r = ring == radii.Length ? size : radii[ring];
                    for (int k = 0; k < rays; k++)
                    {
                        paint.Color = Col((k + ring) % 2);
                        using var path = new SKPathBuilder();
                        path.MoveTo(mid, mid);
                        path.ArcTo(new SKRect(mid - r, mid - r, mid + r, mid + r), k * 360f / rays, 360f / rays, false);
                        path.Close();
                        canvas.DrawPath(path, paint);
                    }
                }
                break;
            }
            case "checker":
            {
                canvas.Save();
                canvas.RotateDegrees(45, mid, mid);
                float cell = random.Pick(new[] { 112f, 128f, 144f });
                // The grid reaches at least 1.5 size from the centre each way, enough to cover the
                // corners after the 45 degree turn.
                int n = (int)(size * 1.5f / cell) + 2;
                for (int y = -n; y < n; y++)
                    for (int x = -n; x < n; x++)
                    {
                        // The bit test gives 0 or 1 for negative sums too: -3 & 1 is 1, while -3 %
                        // 2 is -1.
                        paint.Color = Col((x + y) & 1);
                        canvas.DrawRect(mid + x * cell, mid + y * cell, cell, cell, paint);
                    }
                canvas.Restore();
                break;
            }
            case "polka":
            {
                canvas.Clear(Col(0));
                float step = random.Pick(new[] { 120f, 136f });
                // y is an int, so the row spacing is truncated: a step of 120 gives 103. Odd rows
                // shift by half a step.
                for (int y = 0, row = 0; y < size + step; y += (int)(step * 0.866f), row++)
                    for (float x = row % 2 == 0 ? 0 : step / 2; x < size + step; x += step)
                    {
                        paint.Color = Col(1 + (row % 2));
                        canvas.DrawCircle(x, y, step * 0.28f, paint);
                    }
                break;
            }
            case "waves":
            {
                float band = random.Pick(new[] { 96f, 112f });
                float amp = band * 0.3f, period = random.Pick(new[] { 220f, 260f });
                int bands = (int)(size / band) + 3;
                // Each band is filled down to the bottom and the next covers all but its top
                // strip. The amplitude is 0.3 of a band, so neighbouring edges cannot cross.
                for (int b = -1; b <= bands; b++)
                {
                    paint.Color = Col(b);
                    using var path = new SKPathBuilder();
                    float top = b * band - band;
                    path.MoveTo(-10, size + 10);
                    for (int x = -10; x <= size + 10; x += 8)
                        path.LineTo(x, top + amp * MathF.Sin(x * MathF.Tau / period + b));
                    path.LineTo(size + 10, size + 10);
                    path.Close();
                    canvas.DrawPath(path, paint);
                }
                break;
            }
            case "hearts":
            case "stars":
            {
                canvas.Clear(Col(0));
                float step = 150;
                for (int row = 0; row * step * 0.86f < size + step; row++)
                    for (float x = row % 2 == 0 ? step / 2 : 0; x < size + step; x += step)
                    {
                        paint.Color = Col(1 + (row % 2));
                        float y = row * step * 0.86f + step * 0.2f;
                        using var shape = pattern == "hearts" ? Heart(x, y, step * 0.36f) : Star(x, y, step * 0.34f, step * 0.15f, 5, -90);
                        canvas.DrawPath(shape, paint);
                    }
                break;
            }
            case "rings":
            {
                float width = random.Pick(new[] { 64f, 76f });
                int n = (int)(size * 0.75f / width) + 2;
                // Discs shrink towards the centre; drawn the other way, the largest would hide the
                // rest.
                for (int k = n; k >= 0; k--)
                {
                    paint.Color = Col(k % 3);
                    canvas.DrawCircle(mid, mid, k * width + width, paint);
                }
                break;
            }
            case "quilt":
            {
                float cell = size / random.Pick(new[] { 6f, 7f, 8f });
                for (int y = 0; y * cell < size; y++)
                    for (int x = 0; x * cell < size; x++)
                    {
                        float x0 = x * cell, y0 = y * cell;
                        paint.Color = Col((x + y) % 3);
                        canvas.DrawRect(x0, y0, cell, cell, paint);
                        paint.Color = Col((x + y + 1) % 3);
                        using var tri = new SKPathBuilder();
                        // Equals the parity of x + y, so the triangle alternates between the upper
                        // right and lower left half. With three distinct colours, no two cells
                        // then share a colour along a common edge.
                        bool flip = ((x * 7 + y * 3) & 1) == 0;
                        tri.MoveTo(x0, y0);
                        tri.LineTo(x0 + cell, flip ? y0 : y0 + cell);
                        tri.LineTo(flip ? x0 + cell : x0, y0 + cell);
                        tri.Close();
                        canvas.DrawPath(tri, paint);
                    }
                break;
            }
            default:
                throw new ForgeException($"unknown backdrop pattern '{pattern}'; use {string.Join(", ", Patterns)}");
        }
    }

    public static SKColor ToSk(Rgba c) => Shapes.ToSk(c);

    /// <summary>
    /// Lets the cases pass a builder directly; the detached path is disposed here, the builder by
    /// its caller.
    /// </summary>
    static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The tip lies 0.9 r below the centre and the notch 0.45 r above it. The caller must dispose
    /// the returned path.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float r)
    {
        var path = new SKPathBuilder();
        path.MoveTo(cx, cy + r * 0.9f);
        path.CubicTo(cx - r * 1.4f, cy - r * 0.1f, cx - r * 0.8f, cy - r * 1.1f, cx, cy - r * 0.45f);
        path.CubicTo(cx + r * 0.8f, cy - r * 1.1f, cx + r * 1.4f, cy - r * 0.1f, cx, cy + r * 0.9f);
        path.Close();
        using (path) return path.Detach();
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float startDegrees) =>
        Shapes.Star(cx, cy, outer, inner, points, startDegrees);
}
