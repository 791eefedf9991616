/*
 * Paints one named repeating pattern over the whole sketch. Draw raises the cell to the pattern's
 * minimum, sets up a wrapping colour lookup, then runs the branch for the name. The loops start
 * before the picture's edge and run past it, so shapes cut by the border still appear there.
 * Branches that turn the canvas restore it before they finish. Some patterns draw random numbers
 * from the sketch, so their look depends on the seed and on the order of those draws.
 */
using Numbloom.Forge.Imaging;
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Repeating backgrounds at any scale (cell size in pixels) in two to four colours. None of
/// them leaves a straight band along an edge of the picture.</summary>
public static class Patterns
{
    /// <summary>
    /// Shown in the error for an unknown name. Draw picks its branch by the switch and not from
    /// this array, so a new pattern has to be added in both places.
    /// </summary>
    public static readonly string[] Names =
        ["polka", "checker", "diagonal", "chevron", "hexagons", "scales", "waves", "bricks", "triangles", "argyle", "hearts", "stars", "sunburst", "rings", "confetti", "petals"];

    /// <summary>Smallest cell at which each pattern's shapes still make areas big enough to tap.</summary>
    static readonly Dictionary<string, float> MinCell = new()
    {
        ["hearts"] = 86, ["stars"] = 86, ["petals"] = 104, ["confetti"] = 96, ["chevron"] = 64, ["scales"] = 56, ["argyle"] = 60,
    };

    public static void Draw(Sketch s, string name, Rgba[] c, float cell)
    {
        // A name without an entry in MinCell gets a floor of 48. Asking for hearts at 70 gives 86,
        // while argyle at 70 stays 70 because its floor is 60.
        cell = Math.Max(cell, MinCell.GetValueOrDefault(name, 48));
        int n = s.Size;
        float mid = n / 2f;
        // Wraps an index into the colour array. C# keeps the sign of a remainder, so the length is
        // added and the remainder taken again: with three colours, -1 gives -1, then 2, then index
        // 2. Loops below start at negative rows and rely on this. An empty array divides by zero.
        Rgba C(int i) => c[((i % c.Length) + c.Length) % c.Length];
        var canvas = s.Canvas;
        switch (name)
        {
            case "polka":
                s.Clear(C(0));
                // Rows lie 0.866 of a cell apart, about half the square root of three, and odd
                // rows shift by half a cell, so a dot is equally far from its neighbours in the
                // row and in the rows beside it.
                for (int row = -1; row * cell * 0.866f < n + cell; row++)
                    for (float x = row % 2 == 0 ? 0 : cell / 2; x < n + cell; x += cell)
                        s.Circle(x, row * cell * 0.866f, cell * 0.3f, C(1 + ((row & 1) == 0 ? 0 : 1)));
                break;
            case "checker":
                canvas.Save();
                canvas.RotateDegrees(45, mid, mid);
                // Turned by 45 degrees, the picture's corners fall at about -0.21 and 1.21 times
                // its size in grid coordinates, so the grid has to overshoot on both sides.
                // Masking with 1 gives 0 or 1 for negative sums too, which a plain remainder would
                // not.
                for (int y = -12; y < n / cell + 12; y++)
                    for (int x = -12; x < n / cell + 12; x++)
                        s.Rect(x * cell - n * 0.25f, y * cell - n * 0.25f, cell, cell, C((x + y) & 1));
                canvas.Restore();
                break;
            case "diagonal":
                canvas.Save();
                canvas.RotateDegrees(-35, mid, mid);
                // Strips run from -n to 2n so that their ends stay outside the turned picture.
                for (int k = -20; k * cell < n * 2; k++) s.Rect(-n, k * cell - n * 0.2f, n * 3, cell, C(k));
                canvas.Restore();
                break;
            case "chevron":
                s.Clear(C(0));
                for (int k = -2; k * cell < n + cell * 2; k++)
                {
                    // One closed zigzag band: the top edge runs left to right, then the bottom
                    // edge comes back half a cell lower. Bands repeat every full cell, so half a
                    // cell of background stays between them.
                    using var b = new SKPathBuilder();
                    float y = k * cell;
                    b.MoveTo(-cell, y);
                    for (float x = -cell; x <= n + cell; x += cell) { b.LineTo(x + cell / 2, y - cell / 2); b.LineTo(x + cell, y); }
                    b.LineTo(n + cell * 2, y + cell / 2);
                    for (float x = n + cell; x >= -cell; x -= cell) { b.LineTo(x + cell / 2, y); b.LineTo(x, y + cell / 2); }
                    b.Close();
                    s.Fill(b, C(k + 1));
                }
                break;
            case "hexagons":
            {
                // A hexagon standing on a point is r times the square root of three wide, and its
                // rows interlock at 1.5 r with odd rows shifted by half a width.
                float r = cell / 2, w = r * MathF.Sqrt(3);
                for (int row = -1; row * r * 1.5f < n + r; row++)
                    for (int col = -1; col * w < n + w; col++)
                    {
                        float x = col * w + (row % 2 == 0 ? 0 : w / 2), y = row * r * 1.5f;
                        // The extra half pixel of radius makes neighbours overlap slightly, so no
                        // hairline of background shows in the seams.
                        using var hex = Frames.Make("hexagon", x, y, r + 0.5f);
                        canvas.Save();
                        canvas.RotateDegrees(30, x, y);
                        // The remainder lies between -2 and 2, so adding 3 gives 1 to 5, which C
                        // then wraps.
                        s.Fill(hex, C((col + 2 * row) % 3 + 3));
                        canvas.Restore();
                    }
                break;
            }
            case "scales":
                s.Clear(C(0));
                // Rows are drawn from the bottom up: a row covers the upper part of the one below
                // it, leaving the lower arcs visible as scales. Reversing the loop would turn them
                // upside down. The radius of 0.56 cells makes circles in a row overlap.
                for (int row = (int)(n / (cell * 0.5f)) + 2; row >= -1; row--)
                    for (float x = row % 2 == 0 ? 0 : cell / 2; x < n + cell; x += cell)
                        s.Circle(x, row * cell * 0.5f, cell * 0.56f, C(row));
                break;
            case "waves":
            {
                float amp = cell * 0.22f, period = cell * 2.2f, band = cell * 0.62f;
                // Every wave is filled down to the bottom edge and the next one is painted over
                // it, so just a strip about one band high remains of each. Starting at -2 keeps
                // the first crest line above the picture, even at its lowest swing.
                for (int k = -2; k * band < n + cell * 2; k++)
                {
                    using var b = new SKPathBuilder();
                    float top = k * band;
                    b.MoveTo(-10, n + 10);
                    for (int x = -10; x <= n + 10; x += 6) b.LineTo(x, top + amp * MathF.Sin(x * MathF.Tau / period + k * 0.9f));
                    b.LineTo(n + 10, n + 10);
                    b.Close();
                    s.Fill(b, C(k));
                }
                break;
            }
            case "bricks":
                canvas.Save();
                canvas.RotateDegrees(-12, mid, mid);
                // Bricks are one cell wide and half a cell high, with odd courses shifted by half
                // a brick. The negative start and the offset cover the corners of the turned
                // picture.
                for (int row = -6; row * cell * 0.5f < n * 1.4f; row++)
                    for (int col = -6; col * cell < n * 1.4f; col++)
                        s.Rect(col * cell + (row % 2 == 0 ? 0 : cell / 2) - n * 0.2f, row * cell * 0.5f - n * 0.2f, cell, cell * 0.5f, C(col + row * 2));
                canvas.Restore();
                break;
            case "triangles":
                for (int row = -1; row * cell * 0.866f < n + cell; row++)
                    for (int col = -2; col * cell / 2 < n + cell; col++)
                    {
                        float y = row * cell * 0.866f, x = col * cell / 2f;
                        // Columns advance by half a cell and alternate between pointing up and
                        // down. In row 0, column 0 points up with its tip at half a cell, and
                        // column 1 points down from that tip, so the two share a slanted edge.
                        bool up = ((col + row) & 1) == 0;
                        s.Polygon(C(col + row * 3), up
                            ? [new(x, y + cell * 0.866f), new(x + cell / 2, y), new(x + cell, y + cell * 0.866f)]
                            : [new(x, y), new(x + cell, y), new(x + cell / 2, y + cell * 0.866f)]);
                    }
                break;
            case "argyle":
                s.Clear(C(0));
                for (int row = -1; row * cell < n + cell; row++)
                    for (int col = -1; col * cell < n + cell; col++)
                    {
                        // Diamonds are a full cell tall but 0.68 of a cell wide, which leaves the
                        // background visible between them.
                        float x = col * cell + (row % 2 == 0 ? 0 : cell / 2), y = row * cell;
                        s.Polygon(C(1 + ((row + col) & 1)), new(x, y - cell * 0.5f), new(x + cell * 0.34f, y), new(x, y + cell * 0.5f), new(x - cell * 0.34f, y));
                    }
                break;
            case "hearts":
            case "stars":
                s.Clear(C(0));
                for (int row = -1; row * cell * 0.86f < n + cell; row++)
                    for (float x = row % 2 == 0 ? cell / 2 : 0; x < n + cell; x += cell)
                    {
                        float y = row * cell * 0.86f + cell * 0.2f;
                        using var shape = name == "hearts" ? Frames.Make("heart", x, y, cell * 0.3f) : Frames.Make("star", x, y, cell * 0.3f);
                        s.Fill(shape, C(1 + (row & 1)));
                    }
                break;
            case "sunburst":
            case "rings":
            {
                // A polar checker: rings cut into sectors, centred off the middle.
                float cx = mid + s.Jitter(n * 0.3f), cy = mid + s.Jitter(n * 0.3f);
                int sectors = name == "sunburst" ? 24 : 16;
                float width = name == "sunburst" ? cell * 2.2f : cell * 1.1f;
                // The truncated quotient plus one makes the largest disc's radius exceed 1.5 times
                // the picture size, enough to cover it from a centre off the middle.
                int count = (int)(n * 1.5f / width) + 1;
                // Largest disc first, since each smaller one is painted over the middle of the
                // last. The disc gives the even sectors colour k and the wedges give the odd ones
                // k + 1, so colours shift by one from ring to ring. Sector counts must stay even
                // for the first and last sectors to differ.
                for (int k = count; k >= 0; k--)
                {
                    float r = k * width + width * 0.6f;
                    s.Circle(cx, cy, r, C(k));
                    for (int j = 1; j < sectors; j += 2)
                    {
                        // The innermost disc stays whole, because wedges meeting there would
                        // shrink to slivers.
                        if (k == 0) break;
                        using var b = new SKPathBuilder();
                        b.MoveTo(cx, cy);
                        b.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), j * 360f / sectors, 360f / sectors, false);
                        b.Close();
                        s.Fill(b, C(k + 1));
                    }
                }
                break;
            }
            case "confetti":
                s.Clear(C(0));
                for (float y = 0; y < n + cell; y += cell)
                    for (float x = 0; x < n + cell; x += cell)
                    {
                        float px = x + s.Jitter(cell * 0.25f), py = y + s.Jitter(cell * 0.25f), r = cell * (float)s.Random.Range(0.18, 0.28);
                        // The lower bound of 1 keeps the range from being empty when there is a
                        // single colour; C then wraps back to that colour.
                        var col = C(1 + s.Random.Next(0, Math.Max(1, c.Length - 1)));
                        switch (s.Random.Next(0, 3))
                        {
                            case 0: s.Circle(px, py, r, col); break;
                            case 1: { using var st = Frames.Make("star", px, py, r * 1.2f); s.Fill(st, col); break; }
                            default: s.Canvas.Save(); s.Canvas.RotateDegrees(s.Jitter(60), px, py); s.Rect(px - r * 1.2f, py - r * 0.55f, r * 2.4f, r * 1.1f, col); s.Canvas.Restore(); break;
                        }
                    }
                break;
            case "petals":
                s.Clear(C(0));
                for (int row = -1; row * cell < n + cell; row++)
                    for (int col = -1; col * cell < n + cell; col++)
                    {
                        float x = col * cell + (row % 2 == 0 ? 0 : cell / 2), y = row * cell;
                        for (int p = 0; p < 4; p++)
                        {
                            s.Canvas.Save();
                            // Each petal is drawn straight above the centre and turned into place
                            // at 45, 135, 225 or 315 degrees. It spans 0.03 to 0.41 of a cell from
                            // the centre, so the four don't meet in the middle.
                            s.Canvas.RotateDegrees(p * 90 + 45, x, y);
                            s.Oval(x, y - cell * 0.22f, cell * 0.12f, cell * 0.19f, C(1 + (row & 1)));
                            s.Canvas.Restore();
                        }
                    }
                break;
            default:
                throw new ForgeException($"unknown pattern '{name}'; use {string.Join(", ", Names)}");
        }
    }
}
