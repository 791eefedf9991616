/*
 * Builds the outline for a frame name from a centre and a size r. Make switches on the name, adds
 * the contours to a path builder and detaches the finished path, with the regular polygons going
 * through Poly. Y grows downwards, so y - r is the top.
 */
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Outlines a subject can sit in, each centred on (x, y) and about 2r across.</summary>
public static class Frames
{
    /// <summary>
    /// DailyRecipes steps through this list by index, so reordering or adding names changes which
    /// frame a date gets.
    /// </summary>
    public static readonly string[] Names = ["circle", "heart", "arch", "hexagon", "octagon", "star", "diamond", "scallop", "rounded", "shield", "cloud", "oval"];

    /// <summary>
    /// The caller owns the returned path; a name without a case throws.
    /// </summary>
    public static SKPath Make(string name, float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        switch (name)
        {
            case "circle": b.AddCircle(x, y, r); break;
            case "oval": b.AddOval(new SKRect(x - r * 0.82f, y - r, x + r * 0.82f, y + r)); break;
            case "heart":
                b.MoveTo(x, y + r * 0.95f);
                b.CubicTo(x - r * 1.55f, y - r * 0.05f, x - r * 0.95f, y - r * 1.25f, x, y - r * 0.5f);
                b.CubicTo(x + r * 0.95f, y - r * 1.25f, x + r * 1.55f, y - r * 0.05f, x, y + r * 0.95f);
                b.Close();
                break;
            case "arch":
                b.MoveTo(x - r * 0.8f, y + r);
                b.LineTo(x - r * 0.8f, y - r * 0.2f);
                // The oval's box runs from y - r to y + 0.6r, so its middle is y - 0.2r, just
                // where the left wall ends; the half turn passes over the top to the right wall.
                b.ArcTo(new SKRect(x - r * 0.8f, y - r, x + r * 0.8f, y + r * 0.6f), 180, 180, false);
                b.LineTo(x + r * 0.8f, y + r);
                b.Close();
                break;
            case "rounded": b.AddRoundRect(new SKRoundRect(new SKRect(x - r * 0.9f, y - r * 0.9f, x + r * 0.9f, y + r * 0.9f), r * 0.28f)); break;
            case "diamond": Poly(b, x, y, r * 1.05f, 4, -90); break;
            case "hexagon": Poly(b, x, y, r, 6, 0); break;
            // Starting at 22.5 degrees lays a flat side, not a corner, at the top.
            case "octagon": Poly(b, x, y, r, 8, 22.5f); break;
            case "star":
                for (int i = 0; i < 10; i++)
                {
                    // Even points are the tips and odd ones the notches, 36 degrees apart, with
                    // the first tip at the top.
                    float rr = i % 2 == 0 ? r * 1.08f : r * 0.62f, a = (-90 + i * 36) * MathF.PI / 180;
                    if (i == 0) b.MoveTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a)); else b.LineTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
                }
                b.Close();
                break;
            case "scallop":
            {
                const int bumps = 12;
                for (int i = 0; i <= bumps * 8; i++)
                {
                    float a = i * MathF.Tau / (bumps * 8);
                    // The sine's absolute value falls to zero every 30 degrees, which gives 12
                    // bumps between 0.92r and r.
                    float rr = r * (0.92f + 0.08f * MathF.Abs(MathF.Sin(a * bumps / 2)));
                    if (i == 0) b.MoveTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a)); else b.LineTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
                }
                b.Close();
                break;
            }
            case "shield":
                b.MoveTo(x - r * 0.85f, y - r * 0.85f);
                b.LineTo(x + r * 0.85f, y - r * 0.85f);
                b.LineTo(x + r * 0.85f, y);
                b.CubicTo(x + r * 0.85f, y + r * 0.6f, x + r * 0.3f, y + r * 0.9f, x, y + r * 1.05f);
                b.CubicTo(x - r * 0.3f, y + r * 0.9f, x - r * 0.85f, y + r * 0.6f, x - r * 0.85f, y);
                b.Close();
                break;
            case "cloud":
                // The pieces overlap as separate contours that merge only when filled by winding;
                // the box ends level with the side circles, at y + 0.6r.
                b.AddCircle(x - r * 0.45f, y + r * 0.1f, r * 0.5f);
                b.AddCircle(x + r * 0.45f, y + r * 0.1f, r * 0.5f);
                b.AddCircle(x, y - r * 0.25f, r * 0.6f);
                b.AddRect(new SKRect(x - r * 0.45f, y + r * 0.1f, x + r * 0.45f, y + r * 0.6f));
                break;
            default: throw new ForgeException($"unknown frame '{name}'; use {string.Join(", ", Names)}");
        }
        return b.Detach();
    }

    /// <summary>
    /// Corners lie 360/n degrees apart from start: n = 4 from -90 gives top, right, bottom, left.
    /// </summary>
    static void Poly(SKPathBuilder b, float x, float y, float r, int n, float start)
    {
        for (int i = 0; i < n; i++)
        {
            float a = (start + i * 360f / n) * MathF.PI / 180;
            if (i == 0) b.MoveTo(x + r * MathF.Cos(a), y + r * MathF.Sin(a)); else b.LineTo(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        b.Close();
    }
}
