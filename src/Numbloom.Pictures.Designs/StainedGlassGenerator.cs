/*
 * Builds a palette image by giving each pixel a pane number and then each pane a colour. Generate
 * scatters one seed point per grid cell, numbers pixels by nearest seed and by side of the motif's
 * outline, and turns a strip just inside the outline into lead. It then collects which panes touch
 * and colours them in turn from a cool or a warm group. Inside holds the shape formulas, with
 * InStar as its polygon helper. Random draws come in a fixed order on the calling thread, so an
 * added or moved draw changes the pictures of existing seeds.
 */
namespace Numbloom.Forge.Generators;

/// <summary>Stained glass: Voronoi cells of jittered seed points, cut along a motif's outline, with
/// warm glass inside the motif and cool glass around it. Neighbouring panes never share a colour,
/// so every pane is its own area.</summary>
public static class StainedGlassGenerator
{
    /// <summary>
    /// A name added here also needs a case in Inside, where a name without one is drawn as the
    /// drop.
    /// </summary>
    public static readonly string[] Motifs =
        ["heart", "star", "flower", "sun", "moon", "drop", "diamond", "cross", "leaf", "tree", "house", "butterfly", "fish", "crown", "snowflake", "cat"];

    /// <summary>Width of the lead band around the motif, as a share of the picture's side.</summary>
    const float LeadWidth = 0.022f;

    public static IndexedImage Generate(string motif, ulong seed, int size = 1024)
    {
        if (!Motifs.Contains(motif)) throw new ForgeException($"unknown motif '{motif}'; use {string.Join(", ", Motifs)}");
        var random = new SeededRandom(seed * 104729 + 3);
        int grid = random.Next(10, 14);
        float cell = (float)size / grid;
        var px = new float[grid * grid];
        var py = new float[grid * grid];
        for (int gy = 0; gy < grid; gy++)
            for (int gx = 0; gx < grid; gx++)
            {
                // Jitter of at most 0.4 keeps each seed within the middle 80% of its own cell,
                // which the search window below relies on.
                px[gy * grid + gx] = (gx + 0.5f + (float)random.Range(-0.4, 0.4)) * cell;
                py[gy * grid + gx] = (gy + 0.5f + (float)random.Range(-0.4, 0.4)) * cell;
            }
        // Cool lies 150 to 210 degrees from warm, roughly across the colour wheel. With the steps
        // below, hues run from -20 to 318, so ToRgb has to take negative ones.
        double warmHue = random.Range(-20, 60), coolHue = warmHue + random.Range(150, 210);
        var warm = Enumerable.Range(0, 4).Select(i => Hsl.ToRgb(warmHue + i * 14, 0.75, 0.42 + i * 0.1)).ToArray();
        var cool = Enumerable.Range(0, 4).Select(i => Hsl.ToRgb(coolHue + i * 16, 0.55, 0.35 + i * 0.12)).ToArray();

        // Piece = Voronoi cell, split in two by the motif outline.
        var piece = new int[size * size];
        // Rows can run side by side because each writes just its own part of piece and none draws
        // from random.
        Parallel.For(0, size, y =>
        {
            int cy = Math.Min(grid - 1, (int)(y / cell));
            for (int x = 0; x < size; x++)
            {
                int cx = Math.Min(grid - 1, (int)(x / cell));
                int best = 0;
                float bestD = float.MaxValue;
                // Two cells each way are enough: the seed of the pixel's own cell is at most about
                // 0.9 * sqrt(2) = 1.27 cells away, a seed three columns or rows off at least about
                // 2.1.
                for (int gy = Math.Max(0, cy - 2); gy <= Math.Min(grid - 1, cy + 2); gy++)
                    for (int gx = Math.Max(0, cx - 2); gx <= Math.Min(grid - 1, cx + 2); gx++)
                    {
                        int k = gy * grid + gx;
                        float dx = x + 0.5f - px[k], dy = y + 0.5f - py[k];
                        float d = dx * dx + dy * dy;
                        if (d < bestD) { bestD = d; best = k; }
                    }
                // Pixel centres map to the motif square with y flipped: at size 1024, row 0
                // becomes y = 0.999, the top.
                bool inside = Inside(motif, (x + 0.5) / size * 2 - 1, 1 - (y + 0.5) / size * 2);
                // The low bit holds the side: cell 57 gives pane 114 outside the motif and 115
                // inside. Later steps read it back with & 1 and % 2.
                piece[y * size + x] = best * 2 + (inside ? 1 : 0);
            }
        });
        // A band of lead along the inside of the motif's outline, so the subject reads at a glance
        // (in the blank thumbnail too) instead of being one more edge between panes.
        var outside = new byte[size * size];
        for (int i = 0; i < outside.Length; i++) outside[i] = (piece[i] & 1) == 0 ? (byte)1 : (byte)0;
        var toOutside = DistanceTransform.Squared(size, size, outside);
        // Compared as squares, so no roots are needed: at size 1024 the band is 22.5 pixels wide
        // and the limit is 507.
        int leadWidth2 = (int)(size * LeadWidth * size * LeadWidth);
        // One past the last pane number: a grid of 12 has panes 0 to 287, and lead is 288.
        int lead = grid * grid * 2;
        for (int i = 0; i < piece.Length; i++)
            if ((piece[i] & 1) == 1 && toOutside[i] <= leadWidth2) piece[i] = lead;
        int pieces = lead + 1;
        var neighbours = new HashSet<int>[pieces];
        for (int i = 0; i < pieces; i++) neighbours[i] = [];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int a = piece[y * size + x];
                // Looking right and down meets every touching pair, and adding both directions
                // keeps the sets symmetric. Panes that meet only at a corner do not count as
                // neighbours.
                if (x + 1 < size && piece[y * size + x + 1] != a) { neighbours[a].Add(piece[y * size + x + 1]); neighbours[piece[y * size + x + 1]].Add(a); }
                if (y + 1 < size && piece[(y + 1) * size + x] != a) { neighbours[a].Add(piece[(y + 1) * size + x]); neighbours[piece[(y + 1) * size + x]].Add(a); }
            }
        // Greedy colouring: each pane takes a colour of its group that no coloured neighbour has.
        var palette = cool.Concat(warm).Append(Hsl.ToRgb(coolHue, 0.25, 0.22)).ToList();
        var color = new int[pieces];
        // -1 marks a pane not coloured yet; it equals no candidate, so such neighbours block
        // nothing.
        Array.Fill(color, -1);
        color[lead] = palette.Count - 1;
        for (int p = 0; p < lead; p++)
        {
            int group = p % 2 == 1 ? cool.Length : 0, n = p % 2 == 1 ? warm.Length : cool.Length;
            int start = random.Next(0, n);
            int chosen = group + start;
            for (int t = 0; t < n; t++)
            {
                // Starts at a random colour and wraps round the group: for a warm pane with start
                // 2 the order is 6, 7, 4, 5.
                int candidate = group + (start + t) % n;
                if (!neighbours[p].Any(q => color[q] == candidate)) { chosen = candidate; break; }
            }
            color[p] = chosen;
        }
        var indices = new int[size * size];
        for (int i = 0; i < indices.Length; i++) indices[i] = color[piece[i]];
        return new IndexedImage(size, size, indices, palette);
    }

    // Even-odd test against a regular star polygon pointing up.
    static bool InStar(double x, double y, double outer, double inner, int points)
    {
        bool inside = false;
        int n = points * 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            // Corners start straight up and step by half a point's angle, 36 degrees for five
            // points, alternating outer and inner radius.
            double ai = Math.PI / 2 + i * Math.PI / points, aj = Math.PI / 2 + j * Math.PI / points;
            double ri = i % 2 == 0 ? outer : inner, rj = j % 2 == 0 ? outer : inner;
            double xi = ri * Math.Cos(ai), yi = ri * Math.Sin(ai), xj = rj * Math.Cos(aj), yj = rj * Math.Sin(aj);
            // Counts edges crossed to the right of the point. The uneven comparison counts a
            // shared corner once and skips level edges, so yj - yi is never zero here.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    /// <summary>Motif shapes on the square [-1, 1] x [-1, 1], y up.</summary>
    static bool Inside(string motif, double x, double y)
    {
        double r = Math.Sqrt(x * x + y * y), a = Math.Atan2(y, x);
        switch (motif)
        {
            case "heart":
            {
                double hx = x / 0.62, hy = (y + 0.08) / 0.62;
                double t = hx * hx + hy * hy - 1;
                // The implicit heart curve (x² + y² - 1)³ = x²y³; its notch is at y = 0.54 and its
                // tip at y = -0.7.
                return t * t * t - hx * hx * hy * hy * hy <= 0;
            }
            case "star":
                return InStar(x, y + 0.05, 0.85, 0.36, 5);
            case "flower":
                // The absolute cosine repeats every 72 degrees, giving five petals that reach
                // 0.68, with notches at 0.3.
                return r <= 0.3 + 0.38 * Math.Abs(Math.Cos(2.5 * a));
            case "sun":
                return r <= 0.4 || (r <= 0.8 && Math.Cos(8 * a) > 0.35);
            case "moon":
                // A disc of radius 0.7 less a disc of radius 0.6 (0.36 squared out) set up and to
                // the right.
                return r <= 0.7 && (x - 0.3) * (x - 0.3) + (y - 0.15) * (y - 0.15) > 0.36;
            case "diamond":
                return Math.Abs(x) / 0.62 + Math.Abs(y) / 0.85 <= 1;
            case "cross":
                return (Math.Abs(x) <= 0.22 && Math.Abs(y) <= 0.82) || (Math.Abs(y - 0.2) <= 0.22 && Math.Abs(x) <= 0.6);
            case "leaf":
            {
                // A lens between two circles, turned a quarter, on a short stem.
                double u = (x + y) / Math.Sqrt(2), v = (y - x) / Math.Sqrt(2);
                // Both circles have radius 0.9, so the lens reaches 0.35 across and 0.71 along v;
                // the stem ends at 0.85 and shows beyond the lower right tip.
                return ((u - 0.55) * (u - 0.55) + v * v <= 0.81 && (u + 0.55) * (u + 0.55) + v * v <= 0.81)
                    || (Math.Abs(u) <= 0.06 && v < 0 && v > -0.85);
            }
            case "tree":
                return (y <= 0.8 && y >= -0.1 && Math.Abs(x) <= (0.8 - y) * 0.6) || (y < -0.1 && y >= -0.45 && Math.Abs(x) <= (0.25 - y) * 0.9)
                    || (Math.Abs(x) <= 0.12 && y < -0.45 && y >= -0.85);
            case "house":
                return (Math.Abs(x) <= 0.55 && y <= 0.15 && y >= -0.75) || (y > 0.15 && y <= 0.8 && Math.Abs(x) <= (0.8 - y) * 1.15);
            case "butterfly":
            {
                double ax = Math.Abs(x);
                bool upper = (ax - 0.42) * (ax - 0.42) / 0.16 + (y - 0.25) * (y - 0.25) / 0.2 <= 1;
                bool lower = (ax - 0.32) * (ax - 0.32) / 0.09 + (y + 0.38) * (y + 0.38) / 0.1 <= 1;
                return upper || lower || (ax <= 0.07 && Math.Abs(y) <= 0.7);
            }
            case "fish":
                return (x + 0.12) * (x + 0.12) / 0.36 + y * y / 0.16 <= 1 || (x > 0.35 && x <= 0.85 && Math.Abs(y) <= (x - 0.35) * 1.1);
            case "crown":
            {
                if (y < -0.55 || Math.Abs(x) > 0.75) return false;
                if (y <= 0.05) return true;
                // Three points over the band.
                double t = (x + 0.75) / 1.5 * 3 % 1;
                // Each third of the width is a tent: x = 0 gives t = 0.5 and a peak at 0.75, and t
                // near 0 falls back to the band.
                return y <= 0.05 + 0.7 * (1 - Math.Abs(t * 2 - 1));
            }
            case "snowflake":
            {
                if (r <= 0.2) return true;
                if (r > 0.85) return false;
                // Turns the point to its nearest arm, one every 60 degrees; off is the distance
                // from that arm's axis.
                double sector = Math.PI / 3, k = Math.Round(a / sector) * sector, off = Math.Abs(r * Math.Sin(a - k));
                return off <= 0.075 || (r > 0.45 && r < 0.7 && off <= 0.075 + (0.7 - r) * 0.45 && off <= 0.17);
            }
            case "cat":
            {
                bool head = x * x / 0.42 + (y + 0.08) * (y + 0.08) / 0.33 <= 1;
                double ax = Math.Abs(x);
                // Both slanted sides meet at height 0.8 over ax = 0.41, where each needs exactly
                // half the ear's width.
                bool ear = y > 0.2 && y <= 0.8 && ax >= 0.2 && ax <= 0.62 && (ax - 0.2) / 0.42 >= (y - 0.2) / 0.6 * 0.5 && (0.62 - ax) / 0.42 >= (y - 0.2) / 0.6 * 0.5;
                return head || ear;
            }
            default:
            {
                // A drop: a circle below and a point above.
                double dy = y + 0.25;
                // The taper narrows from 0.45 at the circle's centre to 0 at y = 0.75; the last
                // test holds it within the circle's radius, 0.447.
                return x * x + dy * dy <= 0.2 || (y > -0.25 && y < 0.75 && Math.Abs(x) <= 0.45 * (0.75 - y) / 1.0 && Math.Abs(x) < Math.Sqrt(0.2));
            }
        }
    }
}
