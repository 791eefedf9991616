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
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
            if (FindIn(root, name) is { } found) return found;
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.IsDestroyed && go.Name == name) return go;
        foreach (var child in go.Transform.ChildList)
            if (FindIn(child.gameObject, name) is { } found) return found;
        return null;
    }

    /// <summary>The first object's camera, in the order of <see cref="AllObjects"/>, that is a main one and active.</summary>
    internal Rendering.Camera? FindMainCamera()
    {
        foreach (var root in roots)
            if (FindMainCamera(root) is { } found) return found;
        return null;
    }

    // Only each object's first camera counts, as the lookup always did.
    private static Rendering.Camera? FindMainCamera(GameObject go)
    {
        if (!go.IsDestroyed && go.GetComponent<Rendering.Camera>() is { isMain: true, isActiveAndEnabled: true } cam) return cam;
        foreach (var child in go.Transform.ChildList)
            if (FindMainCamera(child.gameObject) is { } found) return found;
        return null;
    }

    public override string ToString() => Name;
}
