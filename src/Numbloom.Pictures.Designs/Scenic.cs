using Numbloom.Forge.Imaging;
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Building blocks of generated scenes: banded skies, layered hills, water with reflections,
/// trees, clouds and bunting. Every edge is a smooth curve, drawn as flat fills.</summary>
public static class Scenic
{
    public static Rgba H(string hex) => Rgba.FromHex(hex);

    public static Rgba[] Hex(params string[] hex) => [.. hex.Select(Rgba.FromHex)];

    /// <summary>Ways to draw a sky: "rays" (bands round the light cut into sectors), "halo" (the
    /// bands alone), "stripes" (wavy bands across, lightest at the horizon), "clouds" (fewer
    /// stripes under a row of clouds) and "arcs" (wide arcs over the land, like a rainbow).</summary>
    public static readonly string[] SkyStyles = ["rays", "halo", "stripes", "clouds", "arcs"];

    public static string CheckSky(string sky) => SkyStyles.Contains(sky)
        ? sky : throw new ForgeException($"unknown sky '{sky}'; use {string.Join(", ", SkyStyles)}");

    /// <summary>A sky of concentric bands around (cx, cy), outermost first: a banded gradient that
    /// follows the light instead of running in straight stripes. With <paramref name="rays"/>, the
    /// bands are also cut into sectors of alternating shades, like rays of light. The sketch's sky
    /// style may draw the same colours another way.</summary>
    public static void SkyBands(Sketch s, float cx, float cy, float step, Rgba[] outerToInner, int rays = 0)
    {
        switch (s.Sky)
        {
            case "halo": Bands(s, cx, cy, step * 0.55f, [.. outerToInner.SelectMany(c => new[] { c, Shade(c, 6) })], 0); Drift(s, s.Size * 0.05f, Math.Clamp(cy, s.Size * 0.3f, s.Size * 0.5f), 13); break;
            case "stripes": Stripes(s, cy, outerToInner, false); Drift(s, s.Size * 0.04f, s.Size * 0.3f, 5); break;
            case "clouds": Stripes(s, cy, outerToInner, true); break;
            case "arcs": Arcs(s, outerToInner); Drift(s, s.Size * 0.05f, s.Size * 0.45f, 14); break;
            default: Bands(s, cx, cy, step, outerToInner, rays); break;
        }
    }

    // Wide arcs round a point far under the land, outermost at the top, each in two shades.
    static void Arcs(Sketch s, Rgba[] outerToInner)
    {
        float size = s.Size, cx = size * (0.5f + s.Jitter(0.2f)), cy = size * 1.45f;
        var colours = outerToInner.SelectMany(c => new[] { c, Shade(c, 6) }).ToArray();
        float outer = cy + size * 0.02f, inner = cy - size * 0.7f, step = (outer - inner) / colours.Length;
        s.Clear(colours[0]);
        for (int k = 1; k < colours.Length; k++) s.Circle(cx, cy, outer - k * step, colours[k]);
    }

    static void Bands(Sketch s, float cx, float cy, float step, Rgba[] outerToInner, int rays)
    {
        int n = outerToInner.Length;
        s.Clear(outerToInner[0]);
        for (int k = 0; k < n; k++)
        {
            float r = (n - k) * step + step * 0.6f;
            s.Circle(cx, cy, r, outerToInner[k]);
            if (rays <= 0 || k == n - 1) continue;
            var shade = Shade(outerToInner[k], k % 2 == 0 ? 9 : -9);
            for (int ray = 0; ray < rays; ray += 2)
            {
                using var b = new SKPathBuilder();
                b.MoveTo(cx, cy);
                b.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), ray * 360f / rays + k * 7, 360f / rays, false);
                b.Close();
                s.Fill(b, shade);
            }
        }
    }

    // Bands across the sky, darkest at the top; the light's height only tells where they end.
    // Light streaks (or clouds) break the bands up, so the sky keeps enough to colour.
    static void Stripes(Sketch s, float cy, Rgba[] outerToInner, bool clouds)
    {
        float size = s.Size;
        var colours = outerToInner;
        int n = colours.Length;
        float bottom = cy >= size * 0.8f ? size : size * 0.75f, band = bottom / n;
        float tilt = s.Jitter(0.12f);
        float Edge(int k, float x) => k * band + tilt * (x / size - 0.5f) * size * 0.5f + band * 0.28f * MathF.Sin(x / size * MathF.PI * 2.2f + k * 1.3f);
        s.Clear(colours[0]);
        for (int k = 1; k < n; k++)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(-10, size + 10);
            for (int x = -10; x <= size + 10; x += 4) b.LineTo(x, Edge(k, x));
            b.LineTo(size + 10, size + 10);
            b.Close();
            s.Fill(b, colours[k]);
        }
        if (clouds)
        {
            var white = H("#f4f8fb");
            int count = s.Random.Next(10, 13);
            for (int k = 0; k < count; k++)
            {
                float x = size * ((k / 2) * 2 + 0.5f + k % 2) / count + s.Jitter(size * 0.03f), y = bottom * (k % 2 == 0 ? (float)s.Random.Range(0.12, 0.35) : (float)s.Random.Range(0.45, 0.75));
                float r = size * (float)s.Random.Range(0.05, 0.08);
                Cloud(s, x, y, r, white);
                Cloud(s, x + r * 0.15f, y + r * 0.3f, r * 0.7f, Shade(white, -14));
            }
            return;
        }
        for (int k = 0; k < n - 1; k++)
            for (int j = 0; j < 4; j++)
            {
                float x = size * (j + (float)s.Random.Range(0.2, 0.8)) / 4;
                Streak(s, x, (Edge(k, x) + Edge(k + 1, x)) / 2, size * (float)s.Random.Range(0.12, 0.2), band * 0.4f, Shade(colours[k], 8));
            }
    }

    /// <summary>A long thin lens of light across the sky.</summary>
    public static void Streak(Sketch s, float x, float y, float length, float height, Rgba c)
    {
        height = Math.Max(height, 20);
        using var b = new SKPathBuilder();
        b.MoveTo(x - length / 2, y);
        b.QuadTo(x, y - height, x + length / 2, y);
        b.QuadTo(x, y + height, x - length / 2, y);
        b.Close();
        s.Fill(b, c);
    }

    // Clouds and streaks over a sky of bands or arcs, which alone leave little to colour.
    static void Drift(Sketch s, float top, float bottom, int least)
    {
        float size = s.Size;
        var white = H("#f4f8fb");
        int count = s.Random.Next(least, least + 3);
        for (int k = 0; k < count; k++)
        {
            float x = size * (k + 0.5f) / count + s.Jitter(size * 0.05f), y = top + (bottom - top) * (float)s.Random.Range(0.1, 0.9);
            if (k % 2 == 0) Streak(s, x, y, size * (float)s.Random.Range(0.16, 0.26), 24, Shade(white, -6));
            else Cloud(s, x, y, size * (float)s.Random.Range(0.045, 0.065), white);
        }
    }

    /// <summary>The colour lighter (positive) or darker by <paramref name="lightness"/> CIELAB units.</summary>
    public static Rgba Shade(Rgba c, double lightness)
    {
        var lab = CieLab.FromRgb(c);
        return (lab with { L = Math.Clamp(lab.L + lightness, 4, 96) }).ToRgb();
    }

    /// <summary>A hill line across the picture at height y, filled to the bottom (or to <paramref name="bottom"/>).</summary>
    public static void Hill(Sketch s, float y, float amplitude, float waves, float phase, Rgba c, float? bottom = null)
    {
        using var b = HillPath(s.Size, y, amplitude, waves, phase, bottom ?? s.Size + 10);
        s.Fill(b, c);
    }

    public static SKPath HillPath(int size, float y, float amplitude, float waves, float phase, float bottom)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-10, bottom);
        for (int x = -10; x <= size + 10; x += 4)
        {
            float t = x / (float)size;
            b.LineTo(x, y + amplitude * (MathF.Sin(t * MathF.PI * waves + phase) * 0.7f + MathF.Sin(t * MathF.PI * waves * 2.3f + phase * 1.7f) * 0.3f));
        }
        b.LineTo(size + 10, bottom);
        b.Close();
        return b.Detach();
    }

    /// <summary>A jagged mountain ridge with snow caps; returns its peaks.</summary>
    public static List<SKPoint> Ridge(Sketch s, float baseY, float height, int peaks, Rgba rock, Rgba? snow)
    {
        float w = s.Size;
        var points = new List<SKPoint> { new(-10, baseY) };
        for (int i = 0; i < peaks; i++)
        {
            float px = (i + 0.5f) * w / peaks + s.Jitter(w / peaks * 0.25f);
            points.Add(new SKPoint(px, baseY - height * (float)s.Random.Range(0.55, 1.0)));
            points.Add(new SKPoint((i + 1) * w / peaks + s.Jitter(20), baseY - height * (float)s.Random.Range(0.05, 0.3)));
        }
        points[^1] = new SKPoint(w + 10, points[^1].Y);
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(-10, baseY + 4);
            foreach (var p in points) b.LineTo(p);
            b.LineTo(w + 10, baseY + 4);
            b.Close();
            s.Fill(b, rock);
        }
        var tops = new List<SKPoint>();
        for (int i = 1; i < points.Count - 1; i += 2)
        {
            var top = points[i];
            tops.Add(top);
            if (snow is not { } white) continue;
            var left = points[i - 1];
            var right = points[i + 1];
            float f = 0.32f;
            var l = new SKPoint(top.X + (left.X - top.X) * f, top.Y + (left.Y - top.Y) * f);
            var r = new SKPoint(top.X + (right.X - top.X) * f, top.Y + (right.Y - top.Y) * f);
            float dip = (l.Y + r.Y) / 2 - top.Y;
            s.Polygon(white, top, r, new((top.X + r.X) / 2 + 8, top.Y + dip * 0.7f), new(top.X, top.Y + dip * 0.95f), new((top.X + l.X) / 2 - 8, top.Y + dip * 0.7f), l);
        }
        return tops;
    }

    /// <summary>Water from y down: wavy bands, with the given shapes mirrored into it.</summary>
    public static void Water(Sketch s, float y, Rgba[] bands, float bandHeight)
    {
        for (int k = 0; y + k * bandHeight < s.Size + bandHeight; k++)
            Hill(s, y + k * bandHeight, k == 0 ? 0 : bandHeight * 0.18f, 5 + k, k * 1.3f, bands[k % bands.Length]);
    }

    /// <summary>Reflection stripes: short wavy strokes of a colour under a light source at x.</summary>
    public static void Glints(Sketch s, float x, float y0, float y1, float width, Rgba c)
    {
        int rows = (int)((y1 - y0) / 44);
        for (int k = 0; k < rows; k++)
        {
            float y = y0 + 22 + k * 44, w = width * (1 - k * 0.6f / Math.Max(1, rows));
            s.RoundRect(x - w / 2 + s.Jitter(10), y, w, 22, 11, c);
        }
    }

    /// <summary>Little five-petal flowers scattered between heights y0 and y1.</summary>
    public static void Flowers(Sketch s, float y0, float y1, int count, Rgba[] petals, Rgba heart, float width = 0)
    {
        if (width <= 0) width = s.Size;
        for (int k = 0; k < count; k++)
        {
            float x = (k + 0.5f) * width / count + s.Jitter(width / count * 0.3f), y = (float)s.Random.Range(y0, y1), r = (float)s.Random.Range(13, 18);
            var c = petals[k % petals.Length];
            for (int p = 0; p < 5; p++)
            {
                float a = p * MathF.Tau / 5 + k;
                s.Circle(x + r * 1.1f * MathF.Cos(a), y + r * 1.1f * MathF.Sin(a), r, c);
            }
            s.Circle(x, y, r * 0.8f, heart);
        }
    }

    /// <summary>Rounded stones along a line.</summary>
    public static void Stones(Sketch s, float y0, float y1, int count, Rgba a, Rgba b)
    {
        for (int k = 0; k < count; k++)
            s.Oval((k + 0.5f) * s.Size / count + s.Jitter(30), (float)s.Random.Range(y0, y1), (float)s.Random.Range(26, 44), (float)s.Random.Range(16, 24), k % 2 == 0 ? a : b);
    }

    public static void Cloud(Sketch s, float x, float y, float r, Rgba c)
    {
        using var p = Frames.Make("cloud", x, y, r);
        s.Fill(p, c);
    }

    public static void Sun(Sketch s, float x, float y, float r, Rgba core, Rgba rays, int count = 10)
    {
        count = Math.Min(count, 10); // wide enough rays to tap
        for (int k = 0; k < count; k++)
        {
            float a = k * MathF.Tau / count, a0 = a - 0.24f, a1 = a + 0.24f;
            s.Polygon(rays, new(x + r * 1.12f * MathF.Cos(a0), y + r * 1.12f * MathF.Sin(a0)), new(x + r * 1.9f * MathF.Cos(a), y + r * 1.9f * MathF.Sin(a)),
                new(x + r * 1.12f * MathF.Cos(a1), y + r * 1.12f * MathF.Sin(a1)));
        }
        s.Circle(x, y, r, core);
        // A glow inside the disc, so a large sun is not one blank shape.
        if (r > 40) s.Circle(x, y, r * 0.62f, Shade(core, -10));
    }

    public static void RoundTree(Sketch s, float x, float y, float h, Rgba trunk, Rgba leaves, Rgba leaves2)
    {
        s.Polygon(trunk, new(x - h * 0.07f, y), new(x - h * 0.04f, y - h * 0.55f), new(x + h * 0.04f, y - h * 0.55f), new(x + h * 0.07f, y));
        s.Circle(x, y - h * 0.7f, h * 0.3f, leaves);
        s.Circle(x - h * 0.2f, y - h * 0.55f, h * 0.2f, leaves2);
        s.Circle(x + h * 0.22f, y - h * 0.58f, h * 0.19f, leaves2);
    }

    public static void Pine(Sketch s, float x, float y, float h, Rgba trunk, Rgba a, Rgba b)
    {
        s.Rect(x - h * 0.05f, y - h * 0.2f, h * 0.1f, h * 0.22f, trunk);
        for (int k = 0; k < 3; k++)
        {
            float top = y - h + k * h * 0.24f, bottom = y - h * 0.16f - (2 - k) * h * 0.14f, half = h * (0.2f + k * 0.06f);
            s.Polygon(k % 2 == 0 ? a : b, new(x, top), new(x + half, bottom), new(x - half, bottom));
        }
    }

    /// <summary>A string of pennants hanging in a curve from (x0, y0) to (x1, y0).</summary>
    public static void Bunting(Sketch s, float x0, float x1, float y0, float sag, int flags, Rgba line, Rgba[] colors)
    {
        SKPoint At(float t) => new(x0 + (x1 - x0) * t, y0 + sag * 4 * t * (1 - t));
        using (var b = new SKPathBuilder())
        {
            for (int i = 0; i <= 40; i++) { var p = At(i / 40f); if (i == 0) b.MoveTo(p.X, p.Y - 5); else b.LineTo(p.X, p.Y - 5); }
            for (int i = 40; i >= 0; i--) { var p = At(i / 40f); b.LineTo(p.X, p.Y + 5); }
            b.Close();
            s.Fill(b, line);
        }
        for (int k = 0; k < flags; k++)
        {
            var a = At((k + 0.15f) / flags);
            var c = At((k + 0.85f) / flags);
            var mid = At((k + 0.5f) / flags);
            float len = (c.X - a.X) * 1.1f;
            s.Polygon(colors[k % colors.Length], new(a.X, a.Y + 5), new(c.X, c.Y + 5), new(mid.X, mid.Y + 5 + len));
        }
    }

    /// <summary>A picket fence standing on y, pickets <paramref name="width"/> wide.</summary>
    public static void Fence(Sketch s, float y, float height, float width, Rgba wood, Rgba rail)
    {
        s.Rect(-10, y - height * 0.75f, s.Size + 20, height * 0.13f, rail);
        s.Rect(-10, y - height * 0.35f, s.Size + 20, height * 0.13f, rail);
        for (float x = width * 0.3f; x < s.Size; x += width * 1.6f)
            s.Polygon(wood, new(x, y), new(x, y - height + width * 0.5f), new(x + width / 2, y - height), new(x + width, y - height + width * 0.5f), new(x + width, y));
    }
}
