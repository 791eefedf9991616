/*
 * Models a scene node that owns one transform, a list of components and its membership of a scene.
 * The hierarchy itself lives in Transform, so parents and children are reached through it, and
 * most lookups recurse along that tree. Reparenting starts in Transform.SetParent, which calls
 * back into OnParentChanged so that the scene's root list and the Scene of the whole subtree
 * follow the new parent. Components are registered with the host when added and skipped by lookups
 * once destroyed.
 */
namespace Numbloom.Engine;

/// <summary>A named node of a scene with components and children.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Create an object in the host's current scene (a root until parented).</summary>
    public GameObject(GameHost host, string name, bool ui = false, Transform? parent = null)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Scene = host.SceneManager.BuildingScene ?? host.SceneManager.ActiveScene;
        // Starts as a root even when a parent is given: SetParent then calls OnParentChanged,
        // which needs Scene set and takes the object off the root list again.
        Scene.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} is not a UI object.");
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => components;
    /// <summary>The components as the list itself, so engine walks enumerate them without boxing.</summary>
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Recurses up to the root, so one inactive or destroyed ancestor makes the whole subtree
    /// inactive while each ActiveSelf keeps its own value.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.gameObject.ActiveInHierarchy ?? true);

    public void SetActive(bool value) => activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        // Attached and listed before the host is told, so registration meets a component that
        // already has its owner.
        component.Attach(this);
        components.Add(component);
        Host.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Evaluated lazily over the live list: adding or removing a component while enumerating the
    /// result throws.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.IsDestroyed).OfType<T>();

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Path of names from the root, "Canvas/Strip/3".</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.gameObject.Path + "/" + Name;

    /// <summary>
    /// Runs after Parent has changed. Root to child leaves the root list, child to root joins it,
    /// and child to child touches neither; a new parent also passes on its scene.
    /// </summary>
    internal void OnParentChanged(bool wasRoot)
    {
        if (wasRoot && Transform.Parent != null) Scene.RemoveRoot(this);
        else if (!wasRoot && Transform.Parent is null) Scene.AddRoot(this);
        if (Transform.Parent != null) MoveToScene(Transform.Parent.gameObject.Scene);
    }

    /// <summary>
    /// Sets Scene through the subtree only; root lists are the caller's job.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.gameObject.MoveToScene(scene);
    }

    internal void RemoveDestroyedComponent(Component c) => components.Remove(c);

    /// <summary>
    /// Adds this object and its descendants, depth first in hierarchy order (the order of
    /// <see cref="SelfAndDescendants"/> without an iterator per level); with <paramref name="liveOnly"/>
    /// the destroyed ones are left out, their descendants still walked.
    /// </summary>
    internal void AddSelfAndDescendantsTo(List<GameObject> into, bool liveOnly)
    {
        if (!liveOnly || !IsDestroyed) into.Add(this);
        foreach (var child in Transform.ChildList) child.gameObject.AddSelfAndDescendantsTo(into, liveOnly);
    }

    /// <summary>
    /// Copies the children at each level as the walk reaches it, so the caller may reparent objects
    /// between steps.
    /// </summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.gameObject.SelfAndDescendants())
                yield return d;
    }

    public override string ToString() => Path;
}
