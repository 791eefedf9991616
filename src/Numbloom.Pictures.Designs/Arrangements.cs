using Numbloom.Forge.Imaging;
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Layouts of a few subjects that read at thumbnail size: a wreath around a medallion, a
/// pair in two frames, shelves of subjects, and one subject whole and large on a radiating ground.</summary>
public static class Arrangements
{
    /// <summary>The subject in a medallion, its companions in a ring around it.</summary>
    public static RgbaImage Wreath(EmojiSet emoji, string icon, string pattern, string palette, ulong seed, string[] companions)
    {
        var c = Palettes.Get(palette);
        using var s = new Sketch(emoji, seed);
        float n = s.Size, cx = n / 2, cy = n / 2;
        Patterns.Draw(s, pattern, [c[0], c[1], c[2]], (float)s.Random.Range(44, 60));
        float outer = n * (float)s.Random.Range(0.44, 0.48), around = outer - n * 0.12f;
        s.Circle(cx, cy, outer, c[3]);
        s.Circle(cx, cy, outer - n * 0.02f, c[4]);
        string medallion = s.Pick(new[] { "circle", "scallop", "hexagon", "star", "octagon" });
        float inner = n * (float)s.Random.Range(0.22, 0.27);
        using (var ring = Frames.Make(medallion, cx, cy, inner)) s.Fill(ring, c[3]);
        using (var fill = Frames.Make(medallion, cx, cy, inner - 18)) s.Fill(fill, c[2]);
        s.Emoji(icon, cx, cy, inner * 1.45f);
        int count = 10 + (int)(seed % 3);
        float phase = s.Jitter(0.3f);
        for (int k = 0; k < count; k++)
        {
            float a = phase + k * MathF.Tau / count;
            s.Emoji(companions.Length == 0 ? icon : companions[k % companions.Length], cx + around * MathF.Cos(a), cy + around * MathF.Sin(a),
                n * 0.14f, a * 180 / MathF.PI + 90, k % 2 == 1);
        }
        return s.ToImage();
    }

    /// <summary>Two subjects in two frames, side by side or one above the other, split by a wavy band.</summary>
    public static RgbaImage Duo(EmojiSet emoji, string first, string second, string style, string palette, ulong seed)
    {
        var parts = style.Split('/');
        string frame = parts[0], pattern = parts.Length > 1 ? parts[1] : "polka";
        var c = Palettes.Get(palette);
        using var s = new Sketch(emoji, seed);
        float n = s.Size;
        Patterns.Draw(s, pattern, [c[0], c[1], c[2]], (float)s.Random.Range(44, 60));
        bool across = seed % 2 == 0;
        using (var band = new SKPathBuilder())
        {
            for (int i = 0; i <= 32; i++)
            {
                float t = i / 32f * n, w = 40 * MathF.Sin(i / 32f * 6);
                var p = across ? new SKPoint(n / 2 - 46 + w, t) : new SKPoint(t, n / 2 - 46 + w);
                if (i == 0) band.MoveTo(p); else band.LineTo(p);
            }
            for (int i = 32; i >= 0; i--)
            {
                float t = i / 32f * n, w = 40 * MathF.Sin(i / 32f * 6);
                band.LineTo(across ? new SKPoint(n / 2 + 46 + w, t) : new SKPoint(t, n / 2 + 46 + w));
            }
            band.Close();
            s.Fill(band, c[3]);
        }
        for (int k = 0; k < 2; k++)
        {
            float along = n * (k == 0 ? 0.26f : 0.74f), x = across ? along : n / 2 + s.Jitter(60), y = across ? n / 2 + s.Jitter(60) : along;
            float r = n * 0.21f;
            using (var outer = Frames.Make(frame, x, y, r)) s.Fill(outer, c[3]);
            using (var inner = Frames.Make(frame, x, y, r - 22)) s.Fill(inner, k == 0 ? c[4] : c[2]);
            s.Emoji(k == 0 ? first : second, x, y, r * 1.3f, s.Jitter(8), k == 1);
        }
        // Small echoes of the pair in the free corners.
        var corners = new[] { (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f) };
        for (int k = 0; k < corners.Length; k++)
            s.Emoji(k % 2 == 0 ? first : second, corners[k].Item1 * n, corners[k].Item2 * n, n * 0.13f, s.Jitter(20), k >= 2);
        return s.ToImage();
    }

    /// <summary>Two or three shelves on a patterned wall, subjects standing on each.</summary>
    public static RgbaImage Shelves(EmojiSet emoji, string[] icons, string pattern, string palette, ulong seed)
    {
        var c = Palettes.Get(palette);
        using var s = new Sketch(emoji, seed);
        float n = s.Size;
        Patterns.Draw(s, pattern, [c[0], c[1], c[2]], (float)s.Random.Range(50, 70));
        int shelves = icons.Length >= 9 ? 3 : 2, per = Math.Max(2, icons.Length / shelves);
        float step = n / shelves;
        int k = 0;
        for (int row = 0; row < shelves; row++)
        {
            // Planks well clear of the bottom edge, so no strip of wall is left along it.
            float floor = (row + 1) * step - step * 0.25f;
            s.Rect(-10, floor, n + 20, 34, c[3]);
            foreach (float bx in new[] { n * 0.2f, n * 0.8f })
                s.Polygon(c[4], new(bx - 40, floor + 34), new(bx + 40, floor + 34), new(bx, floor + 80));
            float size = Math.Min(step * 0.7f, n / per * 0.8f);
            for (int i = 0; i < per; i++)
                s.Emoji(icons[k++ % icons.Length], (i + 0.5f) * n / per + s.Jitter(12), floor - size / 2 - 4, size, 0, s.Chance(0.3));
        }
        return s.ToImage();
    }

    /// <summary>One subject whole and large, on rays or rings, with small echoes of it in the corners.</summary>
    public static RgbaImage Portrait(EmojiSet emoji, string icon, string pattern, string palette, ulong seed, string[] companions)
    {
        var c = Palettes.Get(palette);
        using var s = new Sketch(emoji, seed);
        float n = s.Size;
        Patterns.Draw(s, pattern, [c[0], c[1], c[2]], (float)s.Random.Range(60, 90));
        float cx = n / 2 + s.Jitter(30), cy = n / 2 + s.Jitter(30);
        // The subject overlaps its backing, so no wide blank rim is left around a narrow subject.
        using (var blob = Frames.Make("scallop", cx, cy, n * 0.33f)) s.Fill(blob, c[3]);
        using (var blob = Frames.Make("scallop", cx, cy, n * 0.33f - 24)) s.Fill(blob, c[4]);
        s.Emoji(icon, cx, cy, n * 0.68f, s.Jitter(6), s.Chance(0.5));
        var spots = new[] { (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f), (0.5f, 0.07f), (0.07f, 0.5f), (0.93f, 0.5f), (0.5f, 0.93f) };
        for (int k = 0; k < spots.Length; k++)
            s.Emoji(companions.Length == 0 ? icon : companions[k % companions.Length], spots[k].Item1 * n, spots[k].Item2 * n, n * (k < 4 ? 0.15f : 0.11f), s.Jitter(20), k % 2 == 1);
        return s.ToImage();
    }
}
