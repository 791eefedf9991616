namespace Numbloom.Engine;

/// <summary>An object template: a factory that builds a fresh object tree under a parent.</summary>
public sealed class Template
{
    private readonly Func<GameHost, Transform?, GameObject> build;

    public Template(string name, Func<GameHost, Transform?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(GameHost host, Transform? parent = null)
    {
        var go = build(host, parent);
        if (parent != null && go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        return go;
    }
}
