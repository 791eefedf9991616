/*
 * Holds triangle geometry in local space and derives vertex normals and x-y bounds from it. The
 * arrays are parallel by vertex index, and each run of three entries in the triangle list picks
 * one triangle's corners. Derived data is handled in two ways: normals stay as last computed until
 * asked for again, while bounds are measured afresh on each read. The filter component carries
 * those bounds through its object's transform into world units.
 */
namespace Numbloom.Engine.Rendering;

using System.Numerics;

/// <summary>Triangles with texture coordinates, in the owning object's local space.</summary>
public sealed class Mesh
{
    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();
    public int[] triangles { get; set; } = Array.Empty<int>();
    public Vector3[] normals { get; private set; } = Array.Empty<Vector3>();
    public Vector4[] tangents { get; set; } = Array.Empty<Vector4>();

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        triangles = Array.Empty<int>();
        normals = Array.Empty<Vector3>();
        tangents = Array.Empty<Vector4>();
    }

    /// <summary>
    /// Call again after changing vertices or triangles. Each cross product's length is twice its
    /// triangle's area, so larger faces pull a shared vertex's normal harder. Corners (0,0,0),
    /// (1,0,0), (0,1,0) give (0,0,1): counter-clockwise faces +z.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]]; var b = vertices[triangles[i + 1]]; var c = vertices[triangles[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            n[triangles[i]] += face; n[triangles[i + 1]] += face; n[triangles[i + 2]] += face;
        }
        // A vertex in no triangle, or whose faces cancel out, sums to zero; normalizing that would
        // give NaN.
        for (int i = 0; i < n.Length; i++) n[i] = n[i] == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(n[i]);
        normals = n;
    }

    /// <summary>Bounds of the vertices in the x-y plane.</summary>
    public RectF Bounds
    {
        get
        {
            if (vertices.Length == 0) return default;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var v in vertices)
            {
                x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y);
                x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y);
            }
            return RectF.FromMinMax(x0, y0, x1, y1);
        }
    }
}

public sealed class MeshFilter : Component
{
    public Mesh mesh { get; set; } = new();

    /// <summary>The mesh's x-y bounds in world units.</summary>
    public RectF WorldBounds
    {
        get
        {
            var b = mesh.Bounds;
            var p0 = transform.TransformPoint(new Vector3(b.X, b.Y, 0));
            var p1 = transform.TransformPoint(new Vector3(b.XMax, b.YMax, 0));
            // A mirroring transform can swap the two corners, so they are sorted again.
            return RectF.FromMinMax(Math.Min(p0.X, p1.X), Math.Min(p0.Y, p1.Y), Math.Max(p0.X, p1.X), Math.Max(p0.Y, p1.Y));
        }
    }
}
