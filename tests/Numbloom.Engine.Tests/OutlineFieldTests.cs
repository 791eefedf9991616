namespace Numbloom.Engine.Tests;

using Numbloom.Engine.Headless;
using Numbloom.Engine.Rendering;

public sealed class OutlineFieldTests
{
    private const int Size = 48;
    private const float Zoom = 8f;
    private static readonly Color32 Above = new(255, 255, 0), Below = new(0, 255, 255), Clear = new(255, 255, 255);

    /// <summary>The tool's mask of a boundary along y = slope * x + offset (see <see cref="Region"/>).</summary>
    private static (byte[] Mask, byte[] Paint) Diagonal(float slope, float offset) =>
        Region((x, y) => y + 0.5f > slope * (x + 0.5f) + offset);

    private static byte[] DrawDeep(byte[] mask, byte[] paint, bool outlined)
    {
        int side = (int)(Size * Zoom);
        var g = new HeadlessGraphics(side, side);
        var fill = new Texture2D(Size, Size, paint) { Filter = FilterMode.Point };
        var maskTex = new Texture2D(Size, Size, mask) { Filter = FilterMode.Point };
        var dest = new RectF(0, 0, side, side);
        g.BeginTarget(null, Color.White);
        if (outlined) g.DrawOutlined(fill, OutlineField.FromMask(mask, Size, Size, maskTex), dest, Color.White);
        else
        {
            g.DrawTexture(fill, dest, new RectF(0, 0, 1, 1), Color.White);
            g.DrawTexture(maskTex, dest, new RectF(0, 0, 1, 1), Color.White);
        }
        g.EndTarget();
        return g.ReadScreen(out _, out _);
    }

    /// <summary>
    /// Per screen column away from the borders, where the line's upper edge crosses half ink (from
    /// the green channel, which both areas hold at 255 and the ink at 0), then the largest distance
    /// of those crossings from their least-squares straight line.
    /// </summary>
    private static float EdgeStray(byte[] screen)
    {
        int side = (int)(Size * Zoom);
        var xs = new List<float>();
        var ys = new List<float>();
        for (int x = side / 6; x < side * 5 / 6; x++)
        {
            for (int y = side - 2; y > 0; y--)
            {
                float gHere = screen[(y * side + x) * 4 + 1], gAbove = screen[((y + 1) * side + x) * 4 + 1];
                if (gHere < 128 && gAbove >= 128)
                {
                    xs.Add(x + 0.5f);
                    ys.Add(y + 0.5f + (128f - gHere) / Math.Max(1f, gAbove - gHere));
                    break;
                }
            }
        }
        Assert.True(xs.Count > side / 2, "the line was not found in most columns");
        float mx = xs.Average(), my = ys.Average();
        float sxy = 0, sxx = 0;
        for (int i = 0; i < xs.Count; i++) { sxy += (xs[i] - mx) * (ys[i] - my); sxx += (xs[i] - mx) * (xs[i] - mx); }
        float b = sxy / sxx;
        float norm = MathF.Sqrt(1 + b * b);
        return Enumerable.Range(0, xs.Count).Max(i => MathF.Abs(ys[i] - (my + b * (xs[i] - mx))) / norm);
    }

    /// <summary>Gentle slopes step every few pixels, steep ones every pixel or two; each at four sub-pixel phases.</summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.45f)]
    [InlineData(0.55f)]
    [InlineData(0.7f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    [InlineData(-0.45f)]
    [InlineData(-0.7f)]
    [InlineData(-1f)]
    public void A_diagonal_outline_at_the_deepest_zoom_stays_within_a_pixel_and_a_half_of_a_straight_line(float slope)
    {
        foreach (float phase in new[] { -0.3f, 0.1f, 0.37f, 0.77f })
        {
            var (mask, paint) = Diagonal(slope, 24f - slope * 24f + phase);
            // The same measure finds the mask's own steps: drawn as pixels the edge strays several pixels.
            Assert.True(EdgeStray(DrawDeep(mask, paint, outlined: false)) > 2.5f);
            Assert.InRange(EdgeStray(DrawDeep(mask, paint, outlined: true)), 0f, 1.5f);
        }
    }

    /// <summary>
    /// Smoothing the edge must not thin a line nor eat into an area: the centre of every solid ink
    /// pixel of the mask is drawn as ink, and of every pixel without ink in its area's colour.
    /// </summary>
    [Fact]
    public void The_smoothed_edge_keeps_every_solid_pixel_inked_and_every_open_pixel_filled()
    {
        Func<int, int, bool> Disc(float r) => (x, y) => (x + 0.5f - 24f) * (x + 0.5f - 24f) + (y + 0.5f - 24f) * (y + 0.5f - 24f) < r * r;
        var shapes = new[] { Disc(5f), Disc(8f), Disc(12f), (x, y) => x >= 16 && y >= 16 && x < 34 && y < 34, (x, y) => y + 0.5f > 0.3f * (x + 0.5f) + 17.1f };
        foreach (var inside in shapes)
        {
            var (mask, paint) = Region(inside);
            var screen = DrawDeep(mask, paint, outlined: true);
            int side = (int)(Size * Zoom);
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    byte a = mask[(y * Size + x) * 4 + 3];
                    int sx = (int)((x + 0.5f) * Zoom), sy = (int)((y + 0.5f) * Zoom);
                    var c = screen.AsSpan(((sy * side) + sx) * 4, 4);
                    if (a == 255) Assert.True(c[1] < 128, $"solid ink at ({x}, {y}) is not drawn as ink");
                    if (a == 0) Assert.True(c[1] > 128 && (inside(x, y) ? c[2] < 128 : c[0] < 128), $"the area at ({x}, {y}) does not show its colour");
                }
        }
    }

    /// <summary>
    /// A mask as the picture tool draws one of the boundary around the pixels <paramref name="inside"/>
    /// says: solid ink on the pixels either side of it, then coverage 1.5 - distance; and a paint
    /// buffer with the two areas filled and the solid ink left clear, as the fill leaves it.
    /// </summary>
    private static (byte[] Mask, byte[] Paint) Region(Func<int, int, bool> inside)
    {
        var edge = new bool[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool s = inside(x, y);
                edge[y * Size + x] = (x > 0 && inside(x - 1, y) != s) || (x < Size - 1 && inside(x + 1, y) != s)
                    || (y > 0 && inside(x, y - 1) != s) || (y < Size - 1 && inside(x, y + 1) != s);
            }
        var mask = new byte[Size * Size * 4];
        var paint = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int best = int.MaxValue;
                for (int v = Math.Max(0, y - 2); v <= Math.Min(Size - 1, y + 2); v++)
                    for (int u = Math.Max(0, x - 2); u <= Math.Min(Size - 1, x + 2); u++)
                        if (edge[v * Size + u]) best = Math.Min(best, (u - x) * (u - x) + (v - y) * (v - y));
                byte a = best switch { 0 => 255, 1 => 128, 2 => 22, _ => 0 };
                int i = (y * Size + x) * 4;
                mask[i + 3] = a;
                var c = a == 255 ? Clear : inside(x, y) ? Above : Below;
                (paint[i], paint[i + 1], paint[i + 2], paint[i + 3]) = (c.R, c.G, c.B, (byte)255);
            }
        return (mask, paint);
    }

    [Fact]
    public void The_fill_never_shows_past_the_line_nor_the_clear_colour_under_it()
    {
        var (mask, paint) = Diagonal(0.45f, 12.2f);
        var screen = DrawDeep(mask, paint, outlined: true);
        int side = (int)(Size * Zoom);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int i = (y * side + x) * 4;
                var c = new Color32(screen[i], screen[i + 1], screen[i + 2]);
                // Ink is mixed into the areas' colours only; white would be the clear paint peeking out.
                Assert.False(c.R > 200 && c.B > 200, $"clear paint shows at ({x}, {y})");
                float lineY = 0.45f * (x + 0.5f) / Zoom + 12.2f;
                float py = (y + 0.5f) / Zoom;
                if (py > lineY + 2.5f) Assert.True(c.R > c.B, $"the lower area's colour shows above the line at ({x}, {y})");
                if (py < lineY - 2.5f) Assert.True(c.B > c.R, $"the upper area's colour shows below the line at ({x}, {y})");
            }
    }
}
