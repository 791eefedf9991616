namespace Numbloom.Engine;

using System.Numerics;

/// <summary>
/// A layout rectangle anchored in its parent's rectangle. The anchored position is the pivot's
/// offset from the anchor reference point, in the parent's local units; UI world positions are
/// screen pixels. Under a plain transform (a world-space label) the parent rectangle is a point.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>When set, the root rectangle takes this size instead of its size delta (a canvas).</summary>
    internal Vector2? RootSize { get; set; }

    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value, LocalPosition.Z);
    }

    /// <summary>Set both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Stretch over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    private RectF ParentRect => Parent is RectTransform p ? p.LocalRect : new RectF(0, 0, 0, 0);

    /// <summary>The size in local units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root) return root;
            var pr = ParentRect;
            return new Vector2((AnchorMax.X - AnchorMin.X) * pr.Width, (AnchorMax.Y - AnchorMin.Y) * pr.Height) + SizeDelta;
        }
    }

    /// <summary>The rectangle in this transform's own local units, relative to its pivot.</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    protected override Vector3 LocalPivotInParent()
    {
        var pr = ParentRect;
        var amin = new Vector2(pr.X + AnchorMin.X * pr.Width, pr.Y + AnchorMin.Y * pr.Height);
        var amax = new Vector2(pr.X + AnchorMax.X * pr.Width, pr.Y + AnchorMax.Y * pr.Height);
        var reference = amin + (amax - amin) * Pivot;
        return new Vector3(reference + AnchoredPosition, LocalPosition.Z);
    }

    /// <summary>The rectangle in world units (screen pixels for UI under a canvas).</summary>
    public RectF WorldRect => World(Position, LossyScale, LocalRect);

    /// <summary>
    /// <see cref="WorldRect"/> of a child of this transform, given this one's world position, scale
    /// and local rectangle, worked out once by the caller: each item of a long list then costs a few
    /// multiplications instead of a walk up the hierarchy.
    /// </summary>
    internal RectF ChildWorldRect(RectTransform child, Vector3 position, Vector3 scale, RectF local)
    {
        // Size and LocalPivotInParent of the child, with this rectangle as its parent's.
        var size = new Vector2((child.AnchorMax.X - child.AnchorMin.X) * local.Width, (child.AnchorMax.Y - child.AnchorMin.Y) * local.Height) + child.SizeDelta;
        var amin = new Vector2(local.X + child.AnchorMin.X * local.Width, local.Y + child.AnchorMin.Y * local.Height);
        var amax = new Vector2(local.X + child.AnchorMax.X * local.Width, local.Y + child.AnchorMax.Y * local.Height);
        var pivot = new Vector3(amin + (amax - amin) * child.Pivot + child.AnchoredPosition, child.LocalPosition.Z);
        var rect = new RectF(-child.Pivot.X * size.X, -child.Pivot.Y * size.Y, size.X, size.Y);
        return World(position + scale * pivot, scale * child.LocalScale, rect);
    }

    private static RectF World(Vector3 p, Vector3 s, RectF r)
    {
        float x0 = p.X + s.X * r.X, y0 = p.Y + s.Y * r.Y;
        float x1 = p.X + s.X * r.XMax, y1 = p.Y + s.Y * r.YMax;
        return RectF.FromMinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
