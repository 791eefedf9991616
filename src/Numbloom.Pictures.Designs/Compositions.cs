using Numbloom.Forge.Imaging;
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Single-subject compositions: a subject in a frame, a large cropped subject, and a sheet of
/// framed stickers, each over a pattern whose scale comes from the seed.</summary>
public static class Compositions
{
    /// <summary>Pattern cells by seed, finest first: pictures of one category range from quick to
    /// detailed.</summary>
    static readonly float[] Scales = [40, 56, 44, 64, 48, 52];

    static float Scale(ulong seed) => Scales[(int)(seed % (ulong)Scales.Length)];

    /// <summary>A subject inside a frame (style "frame/pattern"), with a few small companions around it.</summary>
    public static RgbaImage Framed(EmojiSet emoji, string icon, string style, string palette, ulong seed, string[] companions)
    {
        var (frame, pattern) = Split(style, "circle", "polka");
        var c = Palettes.Get(palette);
        using var s = new Sketch(emoji, seed);
        float n = s.Size;
        Patterns.Draw(s, pattern, [c[0], c[1], c[2]], Scale(seed));
        float cx = n / 2 + s.Jitter(40), cy = n / 2 + s.Jitter(30), r = n * (float)s.Random.Range(0.33, 0.4);
        using (var outer = Frames.Make(frame, cx, cy, r)) s.Fill(outer, c[3]);
        using (var inner = Frames.Make(frame, cx, cy, r - FrameWidth)) s.Fill(inner, c[4]);
        Beads(s, frame, cx, cy, r, c[2]);
        float art = r * (frame is "heart" or "star" ? 1.05f : 1.35f);
        s.Emoji(icon, cx, cy + (frame == "heart" ? -r * 0.05f : 0), art);
        var corners = new[] { (0.14f, 0.14f), (0.86f, 0.14f), (0.14f, 0.86f), (0.86f, 0.86f) };
        for (int k = 0; k < corners.Length && companions.Length > 0; k++)
        {
            var (fx, fy) = corners[k];
            s.Emoji(companions[(k + (int)(seed % 7)) % companions.Length], fx * n + s.Jitter(20), fy * n + s.Jitter(20), n * 0.17f, s.Jitter(20), s.Chance(0.5));
        }
        return s.ToImage();
    }

    /// <summary>A subject so large the picture's edges cut into it, with a smaller one in the free corner.</summary>
    public static RgbaImage Cropped(EmojiSet emoji, string icon, string pattern, string palette, ulong seed, string? second)
    {
        var c = Palettes.Get(palette);
        using var s = new Sketch(emoji, seed);
        float n = s.Size;
        Patterns.Draw(s, pattern, [c[0], c[1], c[2]], Scale(seed) * 0.8f);
        bool left = s.Chance(0.5), up = s.Chance(0.5);
        // Large enough to run off an edge, small enough that the subject still reads as itself.
        float big = n * (float)s.Random.Range(0.8, 0.92);
        float cx = n * (left ? 0.4f : 0.6f), cy = n * (up ? 0.42f : 0.58f);
        s.Emoji(icon, cx, cy, big, s.Jitter(12), s.Chance(0.5));
        if (second is not null)
        {
            float sx = n * (left ? 0.84f : 0.16f), sy = n * (up ? 0.84f : 0.16f);
            using (var ring = Frames.Make("circle", sx, sy, n * 0.14f)) s.Fill(ring, c[3]);
            using (var fill = Frames.Make("circle", sx, sy, n * 0.14f - 22)) s.Fill(fill, c[4]);
            s.Emoji(second, sx, sy, n * 0.19f);
            // Two more small ones along the free edges.
            s.Emoji(second, n * (left ? 0.88f : 0.12f), n * 0.5f + s.Jitter(60), n * 0.14f, s.Jitter(25), s.Chance(0.5));
            s.Emoji(second, n * 0.5f + s.Jitter(60), n * (up ? 0.9f : 0.1f), n * 0.14f, s.Jitter(25), s.Chance(0.5));
        }
        return s.ToImage();
    }

    /// <summary>A sheet of framed stickers (2 x 2 or 3 x 3) over a fine pattern.</summary>
    public static RgbaImage Stickers(EmojiSet emoji, string[] icons, string style, string palette, ulong seed)
    {
        var (frame, pattern) = Split(style, "rounded", "diagonal");
        var c = Palettes.Get(palette);
        using var s = new Sketch(emoji, seed);
        float n = s.Size;
        Patterns.Draw(s, pattern, [c[0], c[1], c[2]], Math.Min(64, Scale(seed)));
        int grid = icons.Length >= 9 ? 3 : 2;
        float cell = n / grid;
        for (int k = 0; k < grid * grid; k++)
        {
            float cx = (k % grid + 0.5f) * cell + s.Jitter(cell * 0.05f), cy = (k / grid + 0.5f) * cell + s.Jitter(cell * 0.05f);
            float r = cell * 0.42f;
            s.Canvas.Save();
            s.Canvas.RotateDegrees(s.Jitter(8), cx, cy);
            using (var outer = Frames.Make(frame, cx, cy, r)) s.Fill(outer, k % 2 == 0 ? c[3] : c[4]);
            using (var inner = Frames.Make(frame, cx, cy, r - 22)) s.Fill(inner, k % 2 == 0 ? c[4] : c[2]);
            s.Emoji(icons[k % icons.Length], cx, cy, r * 1.3f);
            s.Canvas.Restore();
        }
        return s.ToImage();
    }

    /// <summary>Panels of different patterns at different scales, split by curves, with a medallion.</summary>
    public static RgbaImage Patchwork(string patterns, string palette, ulong seed)
    {
        var names = patterns.Split(',');
        var c = Palettes.Get(palette);
        var all = Palettes.Names.ToArray();
        var second = Palettes.Get(all[(Array.IndexOf(all, palette) + 1 + (int)(seed % 5)) % all.Length]);
        using var s = new Sketch(null, seed);
        float n = s.Size;
        int panels = names.Length;
        float phase = s.Jitter(3);
        // Sheets differ in the direction of their panels and in where their medallions sit.
        float angle = new[] { 0f, 38f, 90f, 142f }[(int)(seed % 4)] * MathF.PI / 180, cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        for (int k = 0; k < panels; k++)
        {
            // Panel k: between two wavy diagonals.
            using var b = new SKPathBuilder();
            float t0 = k / (float)panels, t1 = (k + 1) / (float)panels;
            // Panels run across the picture at the sheet's own angle; they reach past every corner.
            SKPoint Edge(float t, float u)
            {
                float x = -n * 0.5f + t * n * 2 + 60 * MathF.Sin(u * 5 + phase + t * 4) - n / 2, y = u * n * 2 - n;
                return new(n / 2 + x * cos - y * sin, n / 2 + x * sin + y * cos);
            }
            for (int i = 0; i <= 48; i++) { var p = Edge(k == 0 ? -1 : t0, i / 48f); if (i == 0) b.MoveTo(p); else b.LineTo(p); }
            for (int i = 48; i >= 0; i--) b.LineTo(Edge(k == panels - 1 ? 2 : t1, i / 48f));
            b.Close();
            using var clip = b.Detach();
            // Every other panel takes its colours from a second set, so the sheet is not one tint.
            var src = k % 2 == 0 ? c : second;
            var set = new[] { src[k % 3], src[(k + 1) % 3], src[3 + k % 2] };
            s.Clipped(clip, () => Patterns.Draw(s, names[k], set, Scales[(int)((seed + (ulong)k) % (ulong)Scales.Length)]));
        }
        string medallion = s.Pick(new[] { "circle", "hexagon", "scallop", "octagon", "diamond" });
        var spots = (seed / 4 % 3) switch
        {
            0 => new[] { (0.5f, 0.5f, 0.25f) },
            1 => [(0.3f, 0.32f, 0.17f), (0.7f, 0.68f, 0.17f)],
            _ => [(0.34f, 0.64f, 0.2f), (0.76f, 0.26f, 0.12f)],
        };
        foreach (var (fx, fy, fr) in spots)
        {
            float cx = n * fx + s.Jitter(50), cy = n * fy + s.Jitter(50), r = n * (fr + (float)s.Random.Range(-0.03, 0.04));
            using (var outer = Frames.Make(medallion, cx, cy, r)) s.Fill(outer, c[3]);
            using var inner = Frames.Make(medallion, cx, cy, r - 26);
            s.Clipped(inner, () => Patterns.Draw(s, s.Pick(new[] { "rings", "sunburst", "petals", "stars" }), [c[4], c[2], c[1]], Math.Max(r / 3, 48)));
        }
        return s.ToImage();
    }

    const float FrameWidth = 36;

    /// <summary>Beads along a frame's band, each as wide as the band, so the band becomes a string
    /// of beads and links to colour instead of one long ring.</summary>
    static void Beads(Sketch s, string frame, float cx, float cy, float r, Rgba c)
    {
        using var middle = Frames.Make(frame, cx, cy, r - FrameWidth / 2);
        using var measure = new SKPathMeasure(middle, true);
        float length = measure.Length, step = 96;
        int count = Math.Max(8, (int)(length / step));
        for (int k = 0; k < count; k++)
            if (measure.GetPosition(k * length / count, out var at)) s.Circle(at.X, at.Y, FrameWidth / 2 + 1, c);
    }

    static (string, string) Split(string style, string a, string b)
    {
        var parts = style.Split('/');
        return (parts.Length > 0 && parts[0] != "" ? parts[0] : a, parts.Length > 1 ? parts[1] : b);
    }
}
