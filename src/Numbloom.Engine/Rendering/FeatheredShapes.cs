namespace Numbloom.Engine.Rendering;

using System.Numerics;

/// <summary>
/// Quads for rounded rectangles, circles and rings with smooth edges, for a backend that does not
/// multisample: each shape is solid up to half a pixel inside its edge, and a one-pixel fringe fades
/// it out across the edge, so the half-covered line falls on the edge itself. Each quad is drawn as
/// the triangles (0, 1, 2) and (0, 2, 3), both turning counter-clockwise in engine space (y up): a
/// third fewer vertices to send than separate triangles. One instance is reused shape after shape.
/// </summary>
public sealed class FeatheredShapes
{
    /// <summary>Width of the fade across an edge, in pixels.</summary>
    public const float Fringe = 1f;

    private Vector2[] outline = new Vector2[64];
    private Vector2[] normals = new Vector2[64];
    private Vector2[] positions = new Vector2[1024];
    private float[] alphas = new float[1024];

    /// <summary>Vertices of the last shape: four per quad.</summary>
    public int Count { get; private set; }
    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, Count);
    /// <summary>How much of the shape's colour each vertex carries (0 to 1).</summary>
    public ReadOnlySpan<float> Alphas => alphas.AsSpan(0, Count);

    /// <summary>A rectangle with round corners (radius clamped to half the shorter side, at least half a pixel).</summary>
    public void RoundedRect(RectF rect, float radius)
    {
        Count = 0;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        radius = Math.Min(Math.Max(radius, 0.5f), Math.Min(rect.Width, rect.Height) / 2);
        int perCorner = Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 * radius / 4f), 4, 64);
        int n = 4 * (perCorner + 1);
        Reserve(n, n * 6 + 4);
        float left = rect.X + radius, right = rect.XMax - radius, bottom = rect.Y + radius, top = rect.YMax - radius;
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // The angle sweeps the corners in turn, from the top right one's right side.
            var centre = corner switch
            {
                0 => new Vector2(right, top),
                1 => new Vector2(left, top),
                2 => new Vector2(left, bottom),
                _ => new Vector2(right, bottom),
            };
            for (int i = 0; i <= perCorner; i++)
            {
                float a = (corner + (float)i / perCorner) * MathF.PI / 2;
                normals[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                outline[k] = centre + normals[k] * radius;
                k++;
            }
        }
        FillOutline(n);
    }

    /// <summary>A ring between two radii; an inner radius of zero or less makes a disc.</summary>
    public void Ring(Vector2 centre, float innerRadius, float outerRadius)
    {
        Count = 0;
        if (outerRadius <= 0 || innerRadius >= outerRadius) return;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Tau * outerRadius / 4f), 24, 256);
        Reserve(n, n * 12);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            normals[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        if (innerRadius <= 0)
        {
            for (int i = 0; i < n; i++) outline[i] = centre + normals[i] * outerRadius;
            FillOutline(n);
            return;
        }
        float width = outerRadius - innerRadius;
        if (width >= Fringe)
        {
            float inSolid = innerRadius + Fringe / 2, outSolid = outerRadius - Fringe / 2;
            Band(centre, n, innerRadius - Fringe / 2, inSolid, 0f, 1f);
            Band(centre, n, inSolid, outSolid, 1f, 1f);
            Band(centre, n, outSolid, outerRadius + Fringe / 2, 1f, 0f);
        }
        else
        {
            // Thinner than the fringe: as much colour as the ring covers, fading out to both sides.
            float mid = (innerRadius + outerRadius) / 2, peak = width / Fringe;
            Band(centre, n, mid - Fringe / 2, mid, 0f, peak);
            Band(centre, n, mid, mid + Fringe / 2, peak, 0f);
        }
    }

    private void Reserve(int points, int vertices)
    {
        if (outline.Length < points)
        {
            outline = new Vector2[points];
            normals = new Vector2[points];
        }
        if (positions.Length < vertices)
        {
            positions = new Vector2[vertices];
            alphas = new float[vertices];
        }
    }

    /// <summary>A convex outline, counter-clockwise: solid inside it, then the fringe across it.</summary>
    private void FillOutline(int n)
    {
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += outline[i];
        centre /= n;
        // The solid fan, two of its triangles to a quad; for an odd count the last quad's second
        // triangle is empty (its last corner repeats the one before).
        for (int i = 0; i < n; i += 2)
            Quad(centre, 1f, Inner(i), 1f, Inner((i + 1) % n), 1f, Inner(i + 2 > n ? 0 : (i + 2) % n), 1f);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(Inner(i), 1f, outline[i] + normals[i] * (Fringe / 2), 0f, outline[j] + normals[j] * (Fringe / 2), 0f, Inner(j), 1f);
        }
    }

    private Vector2 Inner(int i) => outline[i] - normals[i] * (Fringe / 2);

    /// <summary>The band between two radii around a centre, its alpha running from one to the other.</summary>
    private void Band(Vector2 c, int n, float r0, float r1, float a0, float a1)
    {
        r0 = Math.Max(r0, 0f);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(c + normals[i] * r0, a0, c + normals[i] * r1, a1, c + normals[j] * r1, a1, c + normals[j] * r0, a0);
        }
    }

    // Outlines that collapse (a pill's straight side, a band from the centre) give quads of no area;
    // those go out as they are.
    private void Quad(Vector2 a, float aa, Vector2 b, float ab, Vector2 c, float ac, Vector2 d, float ad)
    {
        Put(a, aa);
        Put(b, ab);
        Put(c, ac);
        Put(d, ad);
    }

    private void Put(Vector2 p, float alpha)
    {
        positions[Count] = p;
        alphas[Count] = alpha;
        Count++;
    }
}
