namespace Numbloom.RaylibBackend;

using System.Numerics;
using Numbloom.Engine;
using Raylib_cs;
using Color = Numbloom.Engine.Color;

/// <summary>
/// Rounded rectangles, circles and rings with smooth edges and no multisampling: each shape is
/// drawn solid up to half a pixel inside its edge, and a one-pixel fringe fades it out across the
/// edge, so the half-covered line falls on the edge itself. Multisampling the whole window would
/// cost a buffer four times the window's and, in software GL, half of every frame.
/// </summary>
public sealed partial class RaylibGraphics
{
    private const float Fringe = 1f;

    // Outline points of the shape being drawn and their outward normals, reused between draws.
    private Vector2[] outline = new Vector2[64];
    private Vector2[] normals = new Vector2[64];

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        if (skipping || rect.Width <= 0 || rect.Height <= 0) return;
        float half = Math.Min(rect.Width, rect.Height) / 2;
        float radius = Math.Min(cornerRadius, half);
        if (radius < 0.5f)
        {
            // Square corners sit on pixel edges in the layouts; a fringe would only soften them.
            Raylib.DrawRectangleRec(rect.ToTopLeft(TargetHeight), color.ToRaylib());
            return;
        }
        int perCorner = Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 * radius / 4f), 4, 64);
        int n = 4 * (perCorner + 1);
        Reserve(n);
        float h = TargetHeight;
        // Corner centres in raylib's top-left space, in the order the angle sweeps them (y runs down).
        float left = rect.X + radius, right = rect.XMax - radius;
        float top = h - rect.YMax + radius, bottom = h - rect.Y - radius;
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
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
                var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
                normals[k] = dir;
                outline[k++] = centre + dir * radius;
            }
        }
        FillOutline(n, color);
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        if (skipping || outerRadius <= 0 || innerRadius >= outerRadius) return;
        var c = new Vector2(center.X, TargetHeight - center.Y);
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Tau * outerRadius / 4f), 24, 256);
        Reserve(n);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            normals[i] = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        }
        if (innerRadius <= 0)
        {
            for (int i = 0; i < n; i++) outline[i] = c + normals[i] * outerRadius;
            FillOutline(n, color);
            return;
        }
        var rc = color.ToRaylib();
        float width = outerRadius - innerRadius;
        Rlgl.CheckRenderBatchLimit(n * 18);
        Rlgl.Begin(DrawMode.Triangles);
        if (width >= Fringe)
        {
            float inSolid = innerRadius + Fringe / 2, outSolid = outerRadius - Fringe / 2;
            Band(c, n, innerRadius - Fringe / 2, inSolid, rc, 0, rc.A);
            Band(c, n, inSolid, outSolid, rc, rc.A, rc.A);
            Band(c, n, outSolid, outerRadius + Fringe / 2, rc, rc.A, 0);
        }
        else
        {
            // Thinner than the fringe: as much colour as the ring covers, fading out to both sides.
            float mid = (innerRadius + outerRadius) / 2;
            byte peak = (byte)(rc.A * width / Fringe);
            Band(c, n, mid - Fringe / 2, mid, rc, 0, peak);
            Band(c, n, mid, mid + Fringe / 2, rc, peak, 0);
        }
        Rlgl.End();
    }

    private void Reserve(int n)
    {
        if (outline.Length >= n) return;
        outline = new Vector2[n];
        normals = new Vector2[n];
    }

    /// <summary>A convex outline: solid inside it, then the fringe across it.</summary>
    private void FillOutline(int n, Color color)
    {
        var rc = color.ToRaylib();
        Vector2 centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += outline[i];
        centre /= n;
        Rlgl.CheckRenderBatchLimit(n * 9);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = outline[i] - normals[i] * (Fringe / 2);
            var b = outline[j] - normals[j] * (Fringe / 2);
            Triangle(centre, rc.A, a, rc.A, b, rc.A, rc);
            var ao = outline[i] + normals[i] * (Fringe / 2);
            var bo = outline[j] + normals[j] * (Fringe / 2);
            Triangle(a, rc.A, ao, 0, bo, 0, rc);
            Triangle(a, rc.A, bo, 0, b, rc.A, rc);
        }
        Rlgl.End();
    }

    /// <summary>The band between two radii around a centre, its alpha running from one to the other.</summary>
    private void Band(Vector2 c, int n, float r0, float r1, Raylib_cs.Color rc, byte a0, byte a1)
    {
        r0 = Math.Max(r0, 0f);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var p0 = c + normals[i] * r0;
            var q0 = c + normals[j] * r0;
            var p1 = c + normals[i] * r1;
            var q1 = c + normals[j] * r1;
            Triangle(p0, a0, p1, a1, q1, a1, rc);
            Triangle(p0, a0, q1, a1, q0, a0, rc);
        }
    }

    // Back faces are culled: every triangle goes out in raylib's front-facing turn, whichever way it came.
    private static void Triangle(Vector2 a, byte aa, Vector2 b, byte ab, Vector2 c, byte ac, Raylib_cs.Color rc)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) { (b, c) = (c, b); (ab, ac) = (ac, ab); }
        Vertex(a, aa, rc);
        Vertex(b, ab, rc);
        Vertex(c, ac, rc);
    }

    private static void Vertex(Vector2 p, byte alpha, Raylib_cs.Color rc)
    {
        Rlgl.Color4ub(rc.R, rc.G, rc.B, alpha);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
