namespace Numbloom.Engine.Tests;

using System.Numerics;
using Numbloom.Engine.Rendering;

/// <summary>
/// The window draws shapes from these quads without multisampling: summed over their triangles,
/// the colour must be whole inside, fade over one pixel centred on the true edge, and be nothing
/// beyond it, with every triangle facing the way the backend does not cull.
/// </summary>
public class FeatheredShapesTests
{
    // Signed distance to the true edge (negative inside) for each shape.
    public static TheoryData<string> Shapes => new() { "rounded", "pill", "disc", "ring" };

    private static (Action<FeatheredShapes> Make, Func<Vector2, float> Distance, RectF Box) Shape(string name)
    {
        switch (name)
        {
            case "rounded":
            {
                var r = new RectF(10.3f, 20.6f, 60f, 40f);
                return (s => s.RoundedRect(r, 12f), p => RoundedDistance(p, r, 12f), r);
            }
            case "pill":
            {
                var r = new RectF(5f, 5f, 80f, 30f);
                // A radius past half the shorter side is held there.
                return (s => s.RoundedRect(r, 99f), p => RoundedDistance(p, r, 15f), r);
            }
            case "disc":
            {
                // 41 segments: an odd count leaves the solid fan's last quad half empty.
                var c = new Vector2(40.25f, 30.75f);
                return (s => s.Ring(c, 0f, 26f), p => Vector2.Distance(p, c) - 26f, new RectF(14.25f, 4.75f, 52f, 52f));
            }
            default:
            {
                var c = new Vector2(40f, 40f);
                return (s => s.Ring(c, 18f, 30f), p => Math.Abs(Vector2.Distance(p, c) - 24f) - 6f, new RectF(10f, 10f, 60f, 60f));
            }
        }
    }

    private static float RoundedDistance(Vector2 p, RectF r, float radius)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var q = Vector2.Abs(p - c) - new Vector2(r.Width / 2 - radius, r.Height / 2 - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void CoverageIsWholeInsideFadesAcrossTheEdgeAndIsNothingBeyond(string name)
    {
        var (make, distance, box) = Shape(name);
        var shapes = new FeatheredShapes();
        make(shapes);
        Assert.Equal(0, shapes.Count % 4);
        var pos = shapes.Positions.ToArray();
        foreach (var (a, b, c) in Triangles(shapes.Count))
            Assert.True(Cross(pos[a], pos[b], pos[c]) >= -1e-3f, $"the triangle of vertices {a}, {b}, {c} turns clockwise");

        float worst = 0;
        string at = "";
        // Off the grid the shapes are built on, so no sample sits on an edge two triangles share.
        for (float y = box.Y - 3.0123f; y <= box.YMax + 3; y += 0.37f)
            for (float x = box.X - 3.0071f; x <= box.XMax + 3; x += 0.37f)
            {
                var p = new Vector2(x, y);
                float expected = Math.Clamp(0.5f - distance(p), 0f, 1f);
                float got = Coverage(shapes, p);
                // The arcs are polygons a few pixels a side: allow for their chords.
                if (Math.Abs(got - expected) > worst) { worst = Math.Abs(got - expected); at = $"({x:F2}, {y:F2}) got {got:F3}, want {expected:F3}"; }
            }
        Assert.True(worst <= 0.2f, $"coverage off by {worst:F3} at {at}");
    }

    [Fact]
    public void ARingThinnerThanThePixelKeepsOnlyTheColourItCovers()
    {
        var shapes = new FeatheredShapes();
        var c = new Vector2(0f, 0f);
        shapes.Ring(c, 20f, 20.4f);
        Assert.Equal(0.4f, Coverage(shapes, new Vector2(20.2f, 0.013f)), 0.02f);
        Assert.Equal(0f, Coverage(shapes, new Vector2(20.75f, 0.013f)), 0.001f);
        Assert.Equal(0f, Coverage(shapes, new Vector2(19.65f, 0.013f)), 0.001f);
        Assert.Equal(0f, Coverage(shapes, c), 0.001f);
    }

    [Fact]
    public void NothingIsMadeForAShapeOfNoSizeAndTheBufferServesShapesOfAnySize()
    {
        var shapes = new FeatheredShapes();
        shapes.RoundedRect(new RectF(0, 0, 0, 10), 4);
        Assert.Equal(0, shapes.Count);
        shapes.Ring(Vector2.Zero, 5, 5);
        Assert.Equal(0, shapes.Count);
        // Narrower than the smallest corner: the corners shrink with it.
        shapes.RoundedRect(new RectF(0, 0, 0.6f, 20), 4);
        Assert.True(shapes.Count > 0);
        shapes.Ring(Vector2.Zero, 400, 500);
        Assert.True(shapes.Count > 0);
        Assert.Equal(1f, Coverage(shapes, new Vector2(0, 450)), 0.001f);
        shapes.RoundedRect(new RectF(0, 0, 10, 10), 3);
        Assert.Equal(0f, Coverage(shapes, new Vector2(0, 450)), 0.001f);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    // Each quad is drawn as the triangles (0, 1, 2) and (0, 2, 3).
    private static IEnumerable<(int, int, int)> Triangles(int count)
    {
        for (int q = 0; q + 3 < count; q += 4)
        {
            yield return (q, q + 1, q + 2);
            yield return (q, q + 2, q + 3);
        }
    }

    // What the backend blends at a point: every triangle over it adds its interpolated alpha.
    private static float Coverage(FeatheredShapes s, Vector2 p)
    {
        var pos = s.Positions.ToArray();
        var alpha = s.Alphas.ToArray();
        float sum = 0;
        foreach (var (a, b, c) in Triangles(s.Count))
        {
            float area = Cross(pos[a], pos[b], pos[c]);
            if (area <= 1e-6f) continue;
            float w0 = Cross(pos[b], pos[c], p) / area;
            float w1 = Cross(pos[c], pos[a], p) / area;
            float w2 = 1 - w0 - w1;
            if (w0 < 0 || w1 < 0 || w2 < 0) continue;
            sum += w0 * alpha[a] + w1 * alpha[b] + w2 * alpha[c];
        }
        return sum;
    }
}
