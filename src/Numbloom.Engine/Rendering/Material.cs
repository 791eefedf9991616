namespace Numbloom.Engine.Rendering;

/// <summary>Named texture properties and a colour; the shader decides which properties exist.</summary>
public sealed class Material
{
    private readonly HashSet<string> properties;
    private readonly Dictionary<string, ITextureSource?> textures = new();

    public Material(string name, params string[] shaderProperties)
    {
        Name = name;
        properties = new HashSet<string>(shaderProperties, StringComparer.Ordinal);
    }

    public string Name { get; }
    public Color color { get; set; } = Color.White;

    public bool HasProperty(string name) => properties.Contains(name);

    /// <summary>A copy with the same properties, textures and colour.</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, properties.ToArray()) { color = color };
        foreach (var (key, texture) in textures) copy.textures[key] = texture;
        return copy;
    }

    public ITextureSource? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, ITextureSource? texture)
    {
        if (!HasProperty(name)) return;
        textures[name] = texture;
    }
}

/// <summary>Draws the object's mesh with its material: each listed texture layer over the last.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Texture properties drawn in order, bottom first.</summary>
    public List<string> layers { get; } = new();

    public int sortingOrder { get; set; }

    /// <summary>
    /// When set, a view that magnifies the mesh past one screen pixel per field texel draws the
    /// first layer with this field's outline instead of all layers, so lines stay smooth up close.
    /// </summary>
    public OutlineField? outline { get; set; }
}
