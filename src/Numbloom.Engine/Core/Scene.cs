namespace Numbloom.Engine;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>Every live object of the scene, depth first in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects() => roots.ToArray().SelectMany(r => r.SelfAndDescendants()).Where(g => !g.IsDestroyed);

    /// <summary>Adds every live object of the scene, in the order of <see cref="AllObjects"/>.</summary>
    internal void AddLiveObjectsTo(List<GameObject> into)
    {
        foreach (var root in roots) root.AddSelfAndDescendantsTo(into, liveOnly: true);
    }

    /// <summary>The first live object with that name, in the order of <see cref="AllObjects"/>.</summary>
    public GameObject? Find(string name) => FirstLive(name, static (go, n) => go.Name == n);

    /// <summary>
    /// The first object's camera, in the order of <see cref="AllObjects"/>, that is a main one and
    /// active; only each object's first camera counts, as the lookup always did.
    /// </summary>
    internal Rendering.Camera? FindMainCamera() =>
        FirstLive(0, static (go, _) => go.GetComponent<Rendering.Camera>() is { isMain: true, isActiveAndEnabled: true })
            ?.GetComponent<Rendering.Camera>();

    // Depth first in hierarchy order, without an iterator per level; the argument keeps the
    // match a static lambda, so a lookup allocates nothing.
    private GameObject? FirstLive<TArg>(TArg arg, Func<GameObject, TArg, bool> match)
    {
        foreach (var root in roots)
            if (FirstLiveIn(root, arg, match) is { } found) return found;
        return null;
    }

    private static GameObject? FirstLiveIn<TArg>(GameObject go, TArg arg, Func<GameObject, TArg, bool> match)
    {
        if (!go.IsDestroyed && match(go, arg)) return go;
        foreach (var child in go.Transform.ChildList)
            if (FirstLiveIn(child.gameObject, arg, match) is { } found) return found;
        return null;
    }

    public override string ToString() => Name;
}
