/*
 * Composes whole pictures from a drawn setting and emoji icons. Make opens one Sketch for the
 * seed, lets a single scene method paint on it, and returns its image. The scene methods work from
 * back to front, so the order of their calls decides what covers what. They place icons mostly
 * through Row and Scatter, which cycle through the recipe's list. Positions and choices come from
 * the sketch's random source, so adding, removing or reordering random calls changes the pictures
 * of existing seeds.
 */
using Numbloom.Forge.Imaging;
using SkiaSharp;
using static Numbloom.Forge.Generators.Scenic;

namespace Numbloom.Forge.Generators;

/// <summary>Scenes of several subjects: an aquarium, a garden, a night sky, a table of sweets, a
/// meadow, birds on branches, a street, a winter night, a pond and a picnic. The icons come from the
/// recipe, their places and turns from the seed.</summary>
public static class Scenes
{
    /// <summary>
    /// Lists the accepted names for the error message. The switch in Make does the dispatch, so
    /// both need the same entries. The "land:" form is handled apart and is not listed.
    /// </summary>
    public static readonly string[] Names = ["aquarium", "garden", "nightsky", "sweets", "meadow", "birds", "street", "winter", "pond", "picnic", "party", "spooky"];

    public static RgbaImage Make(EmojiSet emoji, string scene, string[] icons, ulong seed, string sky = "rays")
    {
        // The sky style is checked and set before any scene starts to draw.
        using var s = new Sketch(emoji, seed) { Sky = Scenic.CheckSky(sky) };
        // "land:" followed by a landscape kind puts the icons into that landscape; the slice from
        // 5 drops the prefix. The comparison is exact, so "Land:" would end up in the switch and
        // throw.
        if (scene.StartsWith("land:", StringComparison.Ordinal))
        {
            Outdoors(s, scene[5..], icons);
            return s.ToImage();
        }
        switch (scene)
        {
            case "aquarium": Aquarium(s, icons); break;
            case "garden": Garden(s, icons); break;
            case "nightsky": NightSky(s, icons); break;
            case "sweets": Sweets(s, icons); break;
            case "meadow": Meadow(s, icons); break;
            case "birds": Birds(s, icons); break;
            case "street": Street(s, icons); break;
            case "winter": Winter(s, icons); break;
            case "pond": Pond(s, icons); break;
            case "picnic": Picnic(s, icons); break;
            case "party": Party(s, icons); break;
            case "spooky": Spooky(s, icons); break;
            default: throw new ForgeException($"unknown scene '{scene}'; use {string.Join(", ", Names)}");
        }
        return s.ToImage();
    }

    /// <summary>Places icons in a jittered row between x0 and x1 around height y.</summary>
    static void Row(Sketch s, string[] icons, int count, float x0, float x1, float y, float size, float spread = 30, float turn = 12, int offset = 0)
    {
        // Splits the span into equal steps and centres one icon in each: three icons between 0 and
        // n stand at one sixth, one half and five sixths of n before jitter.
        float step = (x1 - x0) / count;
        for (int k = 0; k < count; k++)
            s.Emoji(icons[(k + offset) % icons.Length], x0 + (k + 0.5f) * step + s.Jitter(step * 0.15f), y + s.Jitter(spread),
                size * (float)s.Random.Range(0.85, 1.15), s.Jitter(turn), s.Chance(0.4));
    }

    /// <summary>Places icons at free spots of a grid over a region, skipping some cells.</summary>
    static void Scatter(Sketch s, string[] icons, SKRect region, int cols, int rows, float size, double keep, int offset = 0)
    {
        float cw = region.Width / cols, ch = region.Height / rows;
        // Moves on only when an icon is placed, so a skipped cell doesn't use one up and the icons
        // follow each other in list order.
        int k = offset;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                if (!s.Chance(keep)) continue;
                // Icons start from the cell centre and the jitter is scaled to the cell, so a
                // finer grid also scatters them less.
                float x = region.Left + (c + 0.5f) * cw + s.Jitter(cw * 0.2f), y = region.Top + (r + 0.5f) * ch + s.Jitter(ch * 0.2f);
                s.Emoji(icons[k++ % icons.Length], x, y, size * (float)s.Random.Range(0.8, 1.2), s.Jitter(20), s.Chance(0.5));
            }
    }

    /// <summary>Subjects standing in a generated landscape: a row in front, two more further back.</summary>
    static void Outdoors(Sketch s, string kind, string[] icons)
    {
        // The kind is checked before anything is drawn, and the message lists the valid ones.
        if (!Landscapes.Kinds.Contains(kind)) throw new ForgeException($"unknown landscape '{kind}'; use {string.Join(", ", Landscapes.Kinds)}");
        float n = s.Size;
        Landscapes.Draw(s, kind, null);
        // The back row comes first and smaller, so the front row can overlap it. Each row has
        // three icons. With five in the list, the back row shows icons 3, 4 and 0 and the front
        // row 0, 1 and 2; with three, both rows show the same ones.
        Row(s, icons, 3, n * 0.05f, n * 0.95f, n * 0.62f, n * 0.16f, 10, 6, 3);
        Row(s, icons, 3, 0, n, n * 0.84f, n * 0.26f, 12, 8);
    }

    /// <summary>
    /// Layers water, light rays, sand and stones, then weed, corals and the shell, then the icons,
    /// with the bubbles on top of everything.
    /// </summary>
    static void Aquarium(Sketch s, string[] icons)
    {
        float n = s.Size;
        var water = Hex("#0d47a1", "#1565c0", "#1e88e5", "#42a5f5", "#64b5f6", "#90caf9");
        float band = n / (float)s.Random.Range(5.5, 7.5);
        // Picks lighter blues near the surface: k = 0 takes index 5, the lightest, k = 3 takes
        // index 2, and from k = 5 on it stays at 0, the darkest. The first layer starts above the
        // picture and is flat, so that no gap shows along the top.
        for (int k = 0; k < 8; k++)
            Hill(s, k == 0 ? -20 : k * band - band * 0.4f, k == 0 ? 0 : 14, 3 + k % 3, k * 1.7f + s.Jitter(1), water[Math.Min(water.Length - 1, 5 - Math.Min(5, k))]);
        // Light rays from the surface.
        for (int k = 0; k < 3; k++)
        {
            float x = n * (0.2f + k * 0.3f) + s.Jitter(40);
            s.Polygon(H("#bbdefb"), new(x - 30, -5), new(x + 30, -5), new(x + 150, n * 0.6f), new(x + 70, n * 0.6f));
        }
        Hill(s, n * 0.84f, 22, 3, s.Jitter(3), H("#ffe0a3"));
        Stones(s, n * 0.86f, n * 0.9f, 7, H("#a1887f"), H("#8d6e63"));
        Hill(s, n * 0.92f, 16, 4, s.Jitter(3), H("#f4c26b"));
        Stones(s, n * 0.95f, n * 0.99f, 9, H("#bcaaa4"), H("#a1887f"));
        for (int k = 0; k < 5; k++)
        {
            float x = n * (0.08f + k * 0.21f) + s.Jitter(30), top = n * (float)s.Random.Range(0.45, 0.65);
            using var b = new SKPathBuilder();
            // Traces the left edge of a weed strand from root to tip, and the next loop returns
            // down the right edge. Both use the same sway dx, so the strand bends as one piece
            // while it narrows from 34 pixels at the root to 6 at the tip.
            for (int i = 0; i <= 20; i++) { float t = i / 20f, y = n * 0.9f - (n * 0.9f - top) * t; float dx = 18 * MathF.Sin(t * 9 + k); if (i == 0) b.MoveTo(x - 14 + dx, y); else b.LineTo(x - 14 * (1 - t) + dx, y); }
            for (int i = 20; i >= 0; i--) { float t = i / 20f, y = n * 0.9f - (n * 0.9f - top) * t; float dx = 18 * MathF.Sin(t * 9 + k); b.LineTo(x + 14 * (1 - t) + dx + 6, y); }
            b.Close();
            s.Fill(b, k % 2 == 0 ? H("#2e7d32") : H("#43a047"));
        }
        s.Emoji("coral", n * 0.2f + s.Jitter(40), n * 0.82f, n * 0.24f);
        s.Emoji("coral", n * 0.78f + s.Jitter(40), n * 0.84f, n * 0.2f, 0, true);
        s.Emoji("spiral-shell", n * 0.5f + s.Jitter(60), n * 0.9f, n * 0.11f);
        Scatter(s, icons, new SKRect(n * 0.05f, n * 0.1f, n * 0.95f, n * 0.72f), 3, 3, n * 0.2f, 0.75);
        for (int k = 0; k < 30; k++)
            s.Circle(n * (float)s.Random.Range(0.05, 0.95), n * (float)s.Random.Range(0.05, 0.75), (float)s.Random.Range(13, 24), H("#e1f5fe"));
    }

    static void Garden(Sketch s, string[] icons)
    {
        float n = s.Size;
        // The sun stands near the left or the right side, and the sky bands use the same centre so
        // that they surround it.
        float sx = n * (s.Chance(0.5) ? 0.18f : 0.82f);
        SkyBands(s, sx, n * 0.12f, n * 0.12f, Hex("#3f9be8", "#64b5f6", "#8fd0fa", "#b8e6fb", "#fff3b0"), 14);
        Sun(s, sx, n * 0.12f, n * 0.07f, H("#ffd54f"), H("#ffb300"));
        Cloud(s, n * 0.5f + s.Jitter(100), n * 0.14f, n * 0.09f, H("#eef7fc"));
        Hill(s, n * 0.5f, 40, 2.2f, s.Jitter(3), H("#9ccc65"));
        Fence(s, n * 0.74f, n * 0.24f, n * 0.06f, H("#f0e0c0"), H("#d7b98a"));
        Hill(s, n * 0.76f, 18, 3, s.Jitter(3), H("#66bb6a"));
        Hill(s, n * 0.9f, 14, 4, s.Jitter(3), H("#43a047"));
        // Sorts icons by parts of their names: bees, butterflies and beetles fly and everything
        // else is planted. At least one icon has to count as a flower, because Row can't work with
        // an empty array.
        var flowers = icons.Where(i => !i.Contains("bee") && !i.Contains("butterfly") && !i.Contains("beetle")).ToArray();
        // Except also removes duplicates. A recipe without flyers gets a honeybee, so that Scatter
        // has something to place.
        var flyers = icons.Except(flowers).DefaultIfEmpty("honeybee").ToArray();
        Row(s, flowers, 5, 0, n, n * 0.78f, n * 0.2f, 24);
        Row(s, flowers, 4, n * 0.1f, n * 0.9f, n * 0.93f, n * 0.16f, 10, 10, 2);
        Scatter(s, flyers, new SKRect(n * 0.3f, n * 0.22f, n * 0.95f, n * 0.46f), 3, 1, n * 0.15f, 0.9);
    }

    /// <summary>
    /// Stars come before the moon and the icons, so that these cover any star behind them. The
    /// houses go between the far hill and the near one.
    /// </summary>
    static void NightSky(Sketch s, string[] icons)
    {
        float n = s.Size;
        SkyBands(s, n * 0.5f + s.Jitter(200), n * 1.15f, n * 0.15f, Hex("#0b0f3a", "#14195a", "#1f2a78", "#2f3c96", "#4a3f9e", "#6a4fb0", "#8e63c4"), 18);
        for (int k = 0; k < 40; k++)
        {
            using var star = Frames.Make("star", n * (float)s.Random.Range(0.03, 0.97), n * (float)s.Random.Range(0.03, 0.7), (float)s.Random.Range(14, 24));
            // Every third star, starting with the first, takes the lighter yellow.
            s.Fill(star, k % 3 == 0 ? H("#fff59d") : H("#ffe082"));
        }
        s.Emoji("crescent-moon", n * (s.Chance(0.5) ? 0.16f : 0.84f), n * 0.15f, n * 0.2f, s.Jitter(20));
        Scatter(s, icons, new SKRect(n * 0.04f, n * 0.22f, n * 0.96f, n * 0.72f), 3, 2, n * 0.24f, 0.85);
        Hill(s, n * 0.82f, 30, 2, s.Jitter(3), H("#3b2f6e"));
        for (int k = 0; k < 6; k++)
        {
            float x = n * (0.08f + k * 0.17f) + s.Jitter(20), y = n * 0.86f;
            // A house is a body 60 pixels wide, a roof that overhangs it by 10 on both sides, and
            // a window centred on x.
            s.Rect(x - 30, y - 50, 60, 60, H("#4a3f8a"));
            s.Polygon(H("#6a4fb0"), new(x - 40, y - 50), new(x, y - 90), new(x + 40, y - 50));
            s.Rect(x - 12, y - 35, 24, 24, H("#ffd54f"));
        }
        Hill(s, n * 0.9f, 22, 3, s.Jitter(3), H("#251d4d"));
    }

    /// <summary>
    /// Needs at least two icons: the first goes on the cake stand, and the rows draw on the rest,
    /// which must not be empty.
    /// </summary>
    static void Sweets(Sketch s, string[] icons)
    {
        float n = s.Size;
        var wall = Palettes.Get(s.Pick(new[] { "candy", "love", "peach", "mint" }));
        // The pattern is clipped to the wall, which reaches slightly below the table's top edge at
        // 0.6 n. The table is painted afterwards and covers the overlap, so no gap can open
        // between the two.
        using (var clip = Rect(0, 0, n, n * 0.62f))
            s.Clipped(clip, () => Patterns.Draw(s, s.Pick(new[] { "diagonal", "polka", "argyle", "hearts" }), [wall[0], wall[1], wall[2]], s.Pick(new float[] { 70, 90, 110 })));
        Bunting(s, -20, n + 20, n * 0.05f, n * 0.12f, 9, H("#8d6e63"), [wall[3], H("#ffd54f"), H("#4fc3f7")]);
        // The table: cloth with a scalloped hem.
        var cloth = Palettes.Get(s.Pick(new[] { "rose", "sea", "mint", "sunny" }));
        using (var top = Rect(-10, n * 0.6f, n + 20, n * 0.45f))
            s.Clipped(top, () => Patterns.Draw(s, "checker", [cloth[3], cloth[4]], 90));
        // Circles of radius 40 set 80 apart just touch. The strip drawn next covers them down to a
        // little below their centres, leaving the lower halves as the scalloped hem.
        for (float x = -30; x < n + 60; x += 80) s.Circle(x, n * 0.6f, 40, cloth[0]);
        s.Rect(-10, n * 0.56f, n + 20, n * 0.045f, cloth[0]);
        // A cake stand in the middle.
        float cx = n * 0.5f + s.Jitter(60);
        s.Polygon(H("#b0bec5"), new(cx - 24, n * 0.56f), new(cx + 24, n * 0.56f), new(cx + 60, n * 0.6f), new(cx - 60, n * 0.6f));
        s.RoundRect(cx - 170, n * 0.5f, 340, 30, 15, H("#90a4ae"));
        s.Emoji(icons[0], cx, n * 0.34f, n * 0.3f);
        Row(s, icons.Skip(1).ToArray(), 4, 0, n, n * 0.78f, n * 0.2f, 30, 10);
        // Offset 2 counts in the list without the cake icon, so this row starts with the recipe's
        // fourth icon and wraps if there are fewer.
        Row(s, icons.Skip(1).ToArray(), 2, 0, n, n * 0.45f, n * 0.17f, 20, 8, 2);
    }

    /// <summary>
    /// All the hills are painted before the icons, so no slope cuts an icon off. The trees stand
    /// between the far hill and the nearer ones.
    /// </summary>
    static void Meadow(Sketch s, string[] icons)
    {
        float n = s.Size;
        float sx = n * (float)s.Random.Range(0.2, 0.8);
        SkyBands(s, sx, n * 0.2f, n * 0.11f, Hex("#2fa9ea", "#4fc3f7", "#81d4fa", "#b0e4f8", "#fff1b8"), 12);
        Sun(s, sx, n * 0.2f, n * 0.06f, H("#ffd54f"), H("#ffb74d"), 10);
        Cloud(s, n * (float)s.Random.Range(0.15, 0.85), n * 0.1f, n * 0.08f, H("#eef7fc"));
        Hill(s, n * 0.42f, 50, 1.6f, s.Jitter(3), H("#aed581"));
        for (int k = 0; k < 3; k++) RoundTree(s, n * (0.12f + k * 0.38f) + s.Jitter(40), n * 0.5f, n * 0.22f, H("#8d6e63"), H("#43a047"), H("#2e7d32"));
        Hill(s, n * 0.6f, 40, 2.2f, s.Jitter(3), H("#8bc34a"));
        Hill(s, n * 0.8f, 30, 2.8f, s.Jitter(3), H("#689f38"));
        Row(s, icons, 3, 0, n, n * 0.66f, n * 0.24f, 20, 6);
        Row(s, icons, 3, 0, n, n * 0.88f, n * 0.22f, 10, 6, 3);
    }

    static void Birds(Sketch s, string[] icons)
    {
        float n = s.Size;
        SkyBands(s, n * (float)s.Random.Range(0.3, 0.7), n * 1.1f, n * 0.15f, Hex("#5aa9e6", "#7fc8f8", "#a6dcf5", "#c9ecf7", "#ffe8a3", "#ffd08a", "#ffb88a"), 16);
        Cloud(s, n * 0.25f + s.Jitter(80), n * 0.15f, n * 0.08f, H("#f0f8ff"));
        Cloud(s, n * 0.75f + s.Jitter(80), n * 0.3f, n * 0.06f, H("#e3f2fd"));
        // Two branches reaching in from the sides.
        for (int side = 0; side < 2; side++)
        {
            float y = n * (side == 0 ? 0.48f : 0.74f) + s.Jitter(30);
            // Equality binds tighter than the exclusive or, so this flips the default side of the
            // branch on a coin toss. Each branch has its own toss, and both can come from the same
            // side.
            bool fromLeft = side == 0 ^ s.Chance(0.5);
            // The root lies 20 pixels outside the picture so that its blunt end is hidden; the tip
            // stops 0.2 n short of the far side.
            float x0 = fromLeft ? -20 : n + 20, x1 = fromLeft ? n * 0.8f : n * 0.2f;
            using var b = new SKPathBuilder();
            // The upper edge goes from root to tip and the lower edge comes back along the same
            // curve. The thickness falls from 50 pixels at the root to 6 at the tip.
            for (int i = 0; i <= 24; i++) { float t = i / 24f; float x = x0 + (x1 - x0) * t, yy = y + 30 * MathF.Sin(t * 3 + side) - 22 * (1 - t); if (i == 0) b.MoveTo(x, yy); else b.LineTo(x, yy); }
            for (int i = 24; i >= 0; i--) { float t = i / 24f; float x = x0 + (x1 - x0) * t, yy = y + 30 * MathF.Sin(t * 3 + side) + 22 * (1 - t) + 6; b.LineTo(x, yy); }
            b.Close();
            s.Fill(b, H("#795548"));
            for (int k = 0; k < 10; k++)
            {
                // Leaves follow the middle curve of the branch, from t = 0.06 to 0.87, alternating
                // above and below it. The sine must match the one in the outline, or they would
                // float free.
                float t = 0.06f + k * 0.09f, x = x0 + (x1 - x0) * t, yy = y + 30 * MathF.Sin(t * 3 + side);
                s.Canvas.Save();
                s.Canvas.RotateDegrees(k % 2 == 0 ? -35 : 35, x, yy);
                s.Oval(x, yy + (k % 2 == 0 ? -40 : 40), 22, 42, k % 2 == 0 ? H("#66bb6a") : H("#9ccc65"));
                s.Canvas.Restore();
            }
            // A branch from the right has x0 greater than x1, so the ends are sorted before they
            // are moved inwards. The offset gives the first branch icons 0 and 1 and the second 2
            // and 3.
            Row(s, icons, 2, Math.Min(x0, x1) + n * 0.1f, Math.Max(x0, x1) - n * 0.1f, y - n * 0.11f, n * 0.2f, 6, 5, side * 2);
        }
        Scatter(s, icons, new SKRect(n * 0.1f, n * 0.05f, n * 0.9f, n * 0.3f), 3, 1, n * 0.15f, 0.7, 4);
    }

    /// <summary>
    /// Houses, pavement, road and verge are painted in that order. The three groups of icons start
    /// at 0, 3 and 5, so a list of seven is used without repeats when no cell is skipped.
    /// </summary>
    static void Street(Sketch s, string[] icons)
    {
        float n = s.Size;
        SkyBands(s, n * (float)s.Random.Range(0.2, 0.8), n * 0.7f, n * 0.14f, Hex("#64b5f6", "#90caf9", "#b3dcfa", "#cfe8f7", "#ffe9a8"));
        Cloud(s, n * (float)s.Random.Range(0.2, 0.8), n * 0.12f, n * 0.08f, H("#f0f8ff"));
        var blocks = Hex("#ef9a9a", "#ffcc80", "#a5d6a7", "#90caf9", "#ce93d8", "#ffe082");
        for (float x = -20; x < n;)
        {
            float w = (float)s.Random.Range(110, 190), h = (float)s.Random.Range(n * 0.2, n * 0.42);
            var c = s.Pick(blocks);
            float top = n * 0.62f - h;
            // The body goes 10 pixels below the street line, and the pavement painted later hides
            // its lower end.
            s.Rect(x, top, w, h + 10, c);
            if (s.Chance(0.4)) s.Polygon(H("#8d6e63"), new(x - 8, top), new(x + w / 2, top - 50), new(x + w + 8, top));
            // The window grid stops before the far wall and the ground: a house 110 wide gets one
            // column and one 190 wide gets three, at 22, 78 and 134.
            for (float wy = top + 30; wy < n * 0.62f - 50; wy += 70)
                for (float wx = x + 22; wx < x + w - 40; wx += 56) s.Rect(wx, wy, 30, 38, H("#fff59d"));
            x += w + 6;
        }
        s.Rect(-10, n * 0.62f, n + 20, n * 0.05f, H("#bdbdbd"));
        s.Rect(-10, n * 0.67f, n + 20, n * 0.2f, H("#546e7a"));
        for (float x = 20; x < n; x += 140) s.Rect(x, n * 0.765f, 80, 14, H("#fff176"));
        Hill(s, n * 0.88f, 10, 6, s.Jitter(3), H("#7cb342"));
        Row(s, icons, 3, 0, n, n * 0.7f, n * 0.2f, 4, 0);
        Row(s, icons, 2, n * 0.1f, n * 0.9f, n * 0.8f, n * 0.22f, 4, 0, 3);
        Scatter(s, icons, new SKRect(n * 0.05f, n * 0.02f, n * 0.95f, n * 0.2f), 2, 1, n * 0.16f, 0.6, 5);
    }

    /// <summary>
    /// Snowy hills alternate with their contents: pines stand on the far one and icons on the
    /// middle one. The snowflakes are drawn after the icons but keep to the upper part of the
    /// picture, and the nearest drift comes last.
    /// </summary>
    static void Winter(Sketch s, string[] icons)
    {
        float n = s.Size;
        SkyBands(s, n * (float)s.Random.Range(0.3, 0.7), n * 0.95f, n * 0.13f, Hex("#1a237e", "#283593", "#3949ab", "#5c6bc0", "#7986cb", "#9fa8da", "#b39ddb"), 16);
        s.Emoji("crescent-moon", n * 0.82f, n * 0.13f, n * 0.15f);
        for (int k = 0; k < 26; k++)
        {
            using var star = Frames.Make("star", n * (float)s.Random.Range(0.03, 0.97), n * (float)s.Random.Range(0.03, 0.5), (float)s.Random.Range(13, 20));
            s.Fill(star, k % 2 == 0 ? H("#fff59d") : H("#e3f2fd"));
        }
        Hill(s, n * 0.58f, 40, 1.8f, s.Jitter(3), H("#cfe3f7"));
        for (int k = 0; k < 4; k++) Pine(s, n * (0.08f + k * 0.28f) + s.Jitter(30), n * 0.62f, n * 0.26f, H("#6d4c41"), H("#2e7d32"), H("#1b5e20"));
        Hill(s, n * 0.74f, 30, 2.4f, s.Jitter(3), H("#b0cdee"));
        Row(s, icons, 3, 0, n, n * 0.76f, n * 0.24f, 14, 6);
        for (int k = 0; k < 14; k++) s.Emoji("snowflake", n * (float)s.Random.Range(0.05, 0.95), n * (float)s.Random.Range(0.05, 0.45), n * 0.1f, s.Jitter(30));
        Hill(s, n * 0.91f, 16, 3, s.Jitter(3), H("#dbe9f8"));
        Stones(s, n * 0.95f, n * 0.99f, 8, H("#9fb8d8"), H("#b8cce6"));
    }

    /// <summary>
    /// The far bank and its trees are drawn before the water, the near bank after it, and the icons
    /// on top.
    /// </summary>
    static void Pond(Sketch s, string[] icons)
    {
        float n = s.Size;
        SkyBands(s, n * 0.5f, n * 0.32f, n * 0.1f, Hex("#2fa9ea", "#4fc3f7", "#81d4fa", "#b3e5fc", "#fff0b0"), 12);
        Hill(s, n * 0.3f, 30, 2, s.Jitter(3), H("#9ccc65"));
        for (int k = 0; k < 3; k++) RoundTree(s, n * (0.15f + k * 0.35f) + s.Jitter(30), n * 0.36f, n * 0.18f, H("#8d6e63"), H("#43a047"), H("#2e7d32"));
        using (var pond = new SKPathBuilder())
        {
            // The oval is wider than the picture and ends below it, so just its upper shore is
            // visible as a curve.
            pond.AddOval(new SKRect(-n * 0.15f, n * 0.42f, n * 1.15f, n * 1.25f));
            using var p = pond.Detach();
            s.Fill(p, H("#4fa3d9"));
            // Ripples and lily pads are clipped to the pond's outline, or they would run over the
            // grass. The same path is used for the fill and the clip, so it must stay alive until
            // this call is done.
            s.Clipped(p, () =>
            {
                for (int k = 1; k < 6; k++) Hill(s, n * 0.42f + k * n * 0.1f, 10, 4 + k, k * 1.1f, k % 2 == 0 ? H("#4fa3d9") : H("#3f8fc8"));
                for (int k = 0; k < 10; k++) s.Oval(n * (float)s.Random.Range(0.1, 0.9), n * (float)s.Random.Range(0.55, 0.95), 60, 30, H("#66bb6a"));
            });
        }
        Hill(s, n * 0.95f, 10, 5, s.Jitter(3), H("#7cb342"));
        Flowers(s, n * 0.96f, n * 0.99f, 10, Hex("#f06292", "#ffd54f", "#ba68c8"), H("#fff3c4"));
        Scatter(s, icons, new SKRect(n * 0.05f, n * 0.5f, n * 0.95f, n * 0.92f), 3, 2, n * 0.2f, 0.8);
    }

    static void Picnic(Sketch s, string[] icons)
    {
        float n = s.Size;
        Patterns.Draw(s, "waves", Hex("#9ccc65", "#8bc34a", "#aed581"), 110);
        var cloth = Palettes.Get(s.Pick(new[] { "festive", "sea", "rose", "sunny" }));
        float cx = n / 2 + s.Jitter(40), cy = n / 2 + s.Jitter(40);
        // The blanket's outline and its checks are drawn under one rotation, so they turn
        // together. Restoring the canvas before the icons are placed keeps them from turning with
        // the blanket.
        s.Canvas.Save();
        s.Canvas.RotateDegrees(s.Jitter(12), cx, cy);
        using (var blanket = Rect(cx - n * 0.42f, cy - n * 0.36f, n * 0.84f, n * 0.72f))
            s.Clipped(blanket, () => Patterns.Draw(s, "checker", [cloth[3], cloth[4]], (float)s.Random.Range(80, 110)));
        s.Canvas.Restore();
        Scatter(s, icons, new SKRect(n * 0.12f, n * 0.14f, n * 0.88f, n * 0.86f), 3, 3, n * 0.2f, 0.85);
        // A sparse, finer grid of small extras covers the whole picture, blanket and grass alike.
        Scatter(s, ["blossom", "four-leaf-clover", "lady-beetle"], new SKRect(0, 0, n, n), 4, 4, n * 0.11f, 0.25, 1);
    }

    /// <summary>
    /// The first icon is the large centrepiece and the others fill the two rows, so at least two
    /// icons are needed. The rows come after it and may overlap its edges.
    /// </summary>
    static void Party(Sketch s, string[] icons)
    {
        float n = s.Size;
        var c = Palettes.Get(s.Pick(new[] { "berry", "candy", "sunny", "love" }));
        Patterns.Draw(s, s.Pick(new[] { "confetti", "polka", "stars" }), [c[0], c[1], c[2]], (float)s.Random.Range(80, 130));
        Bunting(s, -20, n + 20, n * 0.04f, n * 0.1f, 8, H("#6d4c41"), Hex("#e53935", "#fdd835", "#1e88e5", "#43a047"));
        Bunting(s, -20, n + 20, n * 0.2f, n * 0.08f, 7, H("#6d4c41"), Hex("#8e24aa", "#fb8c00", "#00acc1"));
        s.Emoji(icons[0], n * 0.5f + s.Jitter(40), n * 0.6f, n * 0.38f);
        Row(s, icons.Skip(1).ToArray(), 2, 0, n, n * 0.82f, n * 0.2f, 10, 10);
        Row(s, icons.Skip(1).ToArray(), 2, 0, n, n * 0.45f, n * 0.17f, 10, 10, 2);
    }

    /// <summary>
    /// The moon sits at the centre of the sky bands, so these surround it as a glow. Houses stand
    /// between the far and the middle hill, and the darkest hill is painted over the foot of the
    /// picture at the end.
    /// </summary>
    static void Spooky(Sketch s, string[] icons)
    {
        float n = s.Size;
        SkyBands(s, n * 0.7f, n * 0.22f, n * 0.14f, Hex("#1a1035", "#2a1a55", "#3d2670", "#57358a", "#7a4aa0", "#ffb74d"), 14);
        s.Circle(n * 0.7f, n * 0.22f, n * 0.1f, H("#fff3b0"));
        for (int k = 0; k < 24; k++)
        {
            using var star = Frames.Make("star", n * (float)s.Random.Range(0.03, 0.97), n * (float)s.Random.Range(0.03, 0.5), (float)s.Random.Range(13, 20));
            s.Fill(star, H("#ffe9a8"));
        }
        Hill(s, n * 0.62f, 40, 1.7f, s.Jitter(3), H("#3e2a5c"));
        for (int k = 0; k < 5; k++)
        {
            float x = n * (0.1f + k * 0.2f) + s.Jitter(30), y = n * 0.7f;
            s.Rect(x - 40, y - 70, 80, 80, H("#5a3d7a"));
            s.Polygon(H("#7a4aa0"), new(x - 52, y - 70), new(x, y - 130), new(x + 52, y - 70));
            // The two windows mirror each other around x, each 22 wide and 6 away from the middle.
            s.Rect(x - 28, y - 55, 22, 26, H("#ffb74d"));
            s.Rect(x + 6, y - 55, 22, 26, H("#ffb74d"));
        }
        Hill(s, n * 0.78f, 30, 2.3f, s.Jitter(3), H("#2b1d40"));
        Row(s, icons, 3, 0, n, n * 0.8f, n * 0.22f, 10, 10);
        Scatter(s, icons, new SKRect(n * 0.05f, n * 0.3f, n * 0.95f, n * 0.58f), 3, 1, n * 0.17f, 0.8, 3);
        Hill(s, n * 0.94f, 12, 4, s.Jitter(3), H("#1c1330"));
    }

    /// <summary>
    /// Builds a path for clipping and paints nothing, unlike the sketch's own Rect. SKRect expects
    /// right and bottom edges, so the size is added to the position. The caller owns the path and
    /// disposes it once the clipped drawing is done.
    /// </summary>
    static SKPath Rect(float x, float y, float w, float h)
    {
        using var b = new SKPathBuilder();
        b.AddRect(new SKRect(x, y, x + w, y + h));
        return b.Detach();
    }
}
