/*
 * Draws a mandala from a seed as a stack of shrinking layers. Generate picks the symmetry and a
 * palette, paints the background, then works inwards from the rim: each layer paints its ornament
 * and then a disc in a new colour that serves as the ground for the next one. All random choices
 * come from one generator, so their order is part of what a seed means.
 */
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Mandalas: rings of petals, dots, stars and scallops with n-fold polar symmetry, drawn
/// from the outside in. The seed fixes symmetry, layers and colours.</summary>
public static class MandalaGenerator
{
    public static RgbaImage Generate(ulong seed, int size = 1024)
    {
        var random = new SeededRandom(seed * 7919 + 17);
        int fold = random.Pick(new[] { 10, 12, 14, 16 });
        var palette = Palette(random);
        using var canvas = new RasterCanvas(size, size);
        var c = canvas.Canvas;
        float mid = size / 2f;
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill };
        int last = 0;
        // Picks a colour other than the background at index 0 and other than the one used just
        // before, so successive paints differ. The palette has at least five colours besides the
        // background, so the loop finds another.
        SKColor Next()
        {
            int k;
            do k = random.Next(1, palette.Length); while (k == last);
            last = k;
            return Shapes.ToSk(palette[k]);
        }
        c.Clear(Shapes.ToSk(palette[0]));
        // Rays behind the circle and fans in the corners: the background is more than one plain area.
        paint.Color = Next();
        // Stepping by 2 leaves every second sector empty. With fold 12, twelve rays of 15 degrees
        // start 30 degrees apart.
        for (int k = 0; k < fold * 2; k += 2)
        {
            using var ray = new SKPathBuilder();
            ray.MoveTo(mid, mid);
            // The circle is centred on the picture with a radius of 1.5 sizes, beyond the corners,
            // so the rays run off all the edges.
            ray.ArcTo(new SKRect(-size, -size, size * 2, size * 2), k * 180f / fold, 180f / fold, false);
            ray.Close();
            using var path = ray.Detach();
            c.DrawPath(path, paint);
        }
        paint.Color = Next();
        foreach (var (x, y) in new[] { (0f, 0f), (size, 0f), (0f, size), (size, (float)size) })
            c.DrawCircle(x, y, size * 0.14f, paint);

        float r = size * 0.48f;
        int layers = 0;
        // The radius starts at 0.48 of the size and shrinks by one depth per layer. The cap on
        // depth stops it at 0.05 or above, so the loop leaves between 0.05 and 0.07 for the centre
        // disc.
        while (r > size * 0.07f)
        {
            // The outermost layer is always a scallop. Listing petals twice gives them two chances
            // in six.
            string kind = layers == 0 ? "scallop" : random.Pick(new[] { "petals", "pointed", "dots", "star", "scallop", "petals" });
            float depth = Math.Min(r - size * 0.05f, size * (float)random.Range(0.055, 0.085));
            float inner = r - depth;
            // Half of the 360 / fold step, so about half the layers sit in the gaps of an unturned
            // one.
            float offset = random.NextDouble() < 0.5 ? 0 : 180f / fold;
            int count = depth > size * 0.09f && fold <= 8 && random.NextDouble() < 0.4 ? fold * 2 : fold;
            paint.Color = Next();
            switch (kind)
            {
                case "petals":
                case "pointed":
                    for (int i = 0; i < count; i++)
                    {
                        // The half-width is 95 percent of half a petal's share of the inner
                        // circle: about 99 for 12 petals at radius 400.
                        using var p = Petal(mid, inner, r, (float)(Math.PI * inner / count * 0.95), kind == "pointed");
                        c.Save();
                        c.RotateDegrees(offset + i * 360f / count, mid, mid);
                        c.DrawPath(p, paint);
                        c.Restore();
                    }
                    // A disc under the next layer closes the gaps between petals.
                    paint.Color = Next();
                    c.DrawCircle(mid, mid, inner + depth * 0.2f, paint);
                    break;
                case "dots":
                    c.DrawCircle(mid, mid, r - depth * 0.55f, paint);
                    paint.Color = Next();
                    // The second limit is 70 percent of half the spacing, which keeps neighbouring
                    // dots from touching.
                    float dot = (float)Math.Min(depth * 0.36f, Math.PI * (r - depth / 2) / count * 0.7f);
                    for (int i = 0; i < count; i++)
                    {
                        double a = (offset + i * 360.0 / count) * Math.PI / 180;
                        float rr = r - depth * 0.5f;
                        c.DrawCircle(mid + rr * (float)Math.Cos(a), mid + rr * (float)Math.Sin(a), dot, paint);
                    }
                    paint.Color = Next();
                    c.DrawCircle(mid, mid, inner - depth * 0.15f, paint);
                    break;
                case "star":
                    using (var s = Shapes.Star(mid, mid, r, inner, count, offset - 90))
                        c.DrawPath(s, paint);
                    paint.Color = Next();
                    c.DrawCircle(mid, mid, inner * 0.96f, paint);
                    break;
                default:
                {
                    // Circles centred at r - bump just reach r. The disc through their centres has
                    // the same colour, so only their outer halves show as the scalloped edge.
                    float bump = (float)Math.Min(depth * 0.5f, Math.PI * r / count * 0.55f);
                    for (int i = 0; i < count; i++)
                    {
                        double a = (offset + i * 360.0 / count) * Math.PI / 180;
                        c.DrawCircle(mid + (r - bump) * (float)Math.Cos(a), mid + (r - bump) * (float)Math.Sin(a), bump, paint);
                    }
                    c.DrawCircle(mid, mid, r - bump, paint);
                    paint.Color = Next();
                    c.DrawCircle(mid, mid, inner, paint);
                    break;
                }
            }
            r = inner;
            layers++;
        }
        paint.Color = Next();
        c.DrawCircle(mid, mid, Math.Max(r * 0.8f, size * 0.04f), paint);
        return canvas.ToImage();
    }

    /// <summary>
    /// Builds one petal pointing straight up from the centre; the caller rotates it into place and
    /// disposes it. The pointed form meets in a tip, while the round one arrives at the top
    /// horizontally. A quadratic curve goes half way to its control point, so 1.6 gives a bulge of
    /// 0.8 halfWidth.
    /// </summary>
    static SKPath Petal(float mid, float inner, float outer, float halfWidth, bool pointed)
    {
        var p = new SKPathBuilder();
        float y0 = mid - inner, y1 = mid - outer, ym = (y0 + y1) / 2;
        p.MoveTo(mid, y0);
        if (pointed)
        {
            p.QuadTo(mid - halfWidth * 1.6f, ym, mid, y1);
            p.QuadTo(mid + halfWidth * 1.6f, ym, mid, y0);
        }
        else
        {
            p.CubicTo(mid - halfWidth * 1.3f, y0 - (y0 - y1) * 0.3f, mid - halfWidth, y1, mid, y1);
            p.CubicTo(mid + halfWidth, y1, mid + halfWidth * 1.3f, y0 - (y0 - y1) * 0.3f, mid, y0);
        }
        p.Close();
        using (p) return p.Detach();
    }

    /// <summary>A light background and five to seven colours around a base hue and its complement.</summary>
    static Rgba[] Palette(SeededRandom random)
    {
        double hue = random.Range(0, 360);
        int n = random.Next(5, 8);
        var colors = new List<Rgba> { Hsl.ToRgb(hue + 30, 0.5, 0.93) };
        // Up to seven colours are taken from the front of this list, so it needs seven entries.
        // Even with five, the complement at 180 is included. Sums below 0 or above 360 are wrapped
        // by Hsl.ToRgb.
        double[] offsets = [0, 25, -25, 180, 150, 205, 50];
        for (int i = 0; i < n; i++)
            colors.Add(Hsl.ToRgb(hue + offsets[i], random.Range(0.45, 0.85), random.Range(0.35, 0.8)));
        return [.. colors];
    }
}
