/*
 * Finds which mesh lies under a screen point. Colliders join the host's list in Awake and leave it
 * in OnDestroy, and a cast walks that list. The camera turns the screen point into world x-y, each
 * eligible collider's triangles are tested there, and the hit with the smallest z wins.
 */
namespace Numbloom.Engine.Rendering;

using System.Numerics;

/// <summary>A collision shape made from a mesh; rays from an orthographic camera hit it in the x-y plane.</summary>
public sealed class MeshCollider : Component
{
    public Mesh? sharedMesh { get; set; }

    protected internal override void Awake() => Host.Colliders.Add(this);
    protected internal override void OnDestroy() => Host.Colliders.Remove(this);
}

public struct RaycastHit
{
    public MeshCollider? collider;
    public Vector3 point;
    public Vector2 textureCoord;
}

/// <summary>Ray casts from a camera through a screen point, against mesh colliders of the active scene.</summary>
public static class Physics
{
    /// <summary>
    /// Returns false with a default hit when nothing is struck. The default mask of -1 has every
    /// bit set, so it accepts all layers; layer 3 alone is mask 8.
    /// </summary>
    public static bool Raycast(Camera cam, Vector3 screenPoint, out RaycastHit hit, int layerMask = -1)
    {
        hit = default;
        var world = cam.ScreenToWorldPoint(screenPoint);
        float bestZ = float.PositiveInfinity;
        bool found = false;
        foreach (var col in cam.Host.Colliders)
        {
            var go = col.gameObject;
            if (!go.ActiveInHierarchy || (layerMask & (1 << go.Layer)) == 0) continue;
            if (!col.enabled || col.sharedMesh is null) continue;
            // The strict comparison keeps the earlier collider in the list when two hits have
            // equal z.
            if (TryHit(col, new Vector2(world.X, world.Y), out var uv, out float z) && z < bestZ)
            {
                bestZ = z;
                found = true;
                hit = new RaycastHit { collider = col, point = new Vector3(world.X, world.Y, z), textureCoord = uv };
            }
        }
        return found;
    }

    /// <summary>
    /// Stops at the first triangle containing the point, in list order, even if a later one
    /// overlaps it. A hit reads uv by vertex index, so the mesh needs a uv entry for each corner
    /// used.
    /// </summary>
    private static bool TryHit(MeshCollider col, Vector2 p, out Vector2 uv, out float z)
    {
        uv = default; z = 0;
        var m = col.sharedMesh!;
        var t = col.transform;
        for (int i = 0; i + 2 < m.triangles.Length; i += 3)
        {
            int ia = m.triangles[i], ib = m.triangles[i + 1], ic = m.triangles[i + 2];
            var a = t.TransformPoint(m.vertices[ia]); var b = t.TransformPoint(m.vertices[ib]); var c = t.TransformPoint(m.vertices[ic]);
            float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            // Twice the signed area in x-y; triangles seen edge-on are skipped before the
            // division. Dividing by the signed value makes either winding work.
            if (MathF.Abs(d) < 1e-12f) continue;
            // Barycentric weights: for corners (0,0), (1,0), (0,1) and point (0.25,0.25), d is 1
            // and the weights are 0.5, 0.25, 0.25.
            float wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
            float wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
            float wc = 1 - wa - wb;
            const float eps = -1e-6f;
            if (wa < eps || wb < eps || wc < eps) continue;
            uv = m.uv[ia] * wa + m.uv[ib] * wb + m.uv[ic] * wc;
            // The edge tolerance admits slightly negative weights, which can push uv just outside
            // 0..1.
            uv = Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
            z = a.Z * wa + b.Z * wb + c.Z * wc;
            return true;
        }
        return false;
    }
}
