namespace Numbloom.Engine;

using System.Numerics;

/// <summary>
/// Position, scale and rotation in a parent-child tree. Rotation only turns what an object draws
/// about its own pivot: positions, layout and hit tests stay axis-aligned (decoration spins, the
/// UI never does).
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    /// <summary>The children as the list itself, so engine walks enumerate them without boxing.</summary>
    internal List<Transform> ChildList => children;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }

    /// <summary>The rotation in world space: the parents' rotations, then this one.</summary>
    public Quaternion Rotation => Parent is null ? localRotation : Parent.Rotation * localRotation;

    /// <summary>
    /// Turn by Euler angles in degrees (about z, then x, then y), about the object's own axes or
    /// the world's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        const float toRadians = MathF.PI / 180f;
        var q = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRadians, eulerDegrees.X * toRadians, eulerDegrees.Z * toRadians);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else
        {
            var parent = Parent?.Rotation ?? Quaternion.Identity;
            LocalRotation = Quaternion.Inverse(parent) * q * parent * localRotation;
        }
    }

    public void Rotate(float xDegrees, float yDegrees, float zDegrees, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xDegrees, yDegrees, zDegrees), relativeTo);

    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>World position of this transform's origin (for UI: its pivot, in screen pixels).</summary>
    public virtual Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(LocalPivotInParent());
        set
        {
            var delta = value - Position;
            var s = Parent?.LossyScale ?? Vector3.One;
            localPosition += new Vector3(SafeDiv(delta.X, s.X), SafeDiv(delta.Y, s.Y), SafeDiv(delta.Z, s.Z));
        }
    }

    /// <summary>Where this transform's origin lies in the parent's local space.</summary>
    protected virtual Vector3 LocalPivotInParent() => localPosition;

    /// <summary>Map a point of this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + LossyScale * local;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{gameObject.Name} has {children.Count} children.");
        return children[index];
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? gameObject.Scene?.RootIndex(gameObject) ?? 0;

    /// <summary>Move this transform to <paramref name="index"/> among its siblings (earlier draws below).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is not { } p) return;
        p.children.Remove(this);
        p.children.Insert(Math.Clamp(index, 0, p.children.Count), this);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new ArgumentException("A transform cannot become its own descendant.", nameof(parent));
        var world = Position;
        var worldScale = LossyScale;
        Parent?.children.Remove(this);
        bool wasRoot = Parent is null;
        Parent = parent;
        parent?.children.Add(this);
        gameObject.OnParentChanged(wasRoot);
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            Position = world;
        }
    }

    /// <summary>Move to the end of the parent's children, so it is drawn over its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null || Parent.children[^1] == this) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>Find a descendant by a "/"-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current?.children.FirstOrDefault(c => c.gameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;
}
