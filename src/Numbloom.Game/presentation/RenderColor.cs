namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;

/// <summary>
/// The colour of this object's material as one property, for animations: either the material
/// shared with every object that uses it, or this object's own copy.
/// </summary>
public sealed class RenderColor : Component
{
    public bool useSharedMaterial = true;
    private Renderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    private Renderer? Renderer => _renderer ??= GetComponent<Renderer>();

    public Color color
    {
        get
        {
            var r = Renderer ?? throw new InvalidOperationException($"{nameof(RenderColor)} on '{gameObject.Path}' has no renderer to read.");
            var m = (useSharedMaterial ? r.sharedMaterial : r.material)
                ?? throw new InvalidOperationException($"The renderer on '{gameObject.Path}' has no material to read.");
            return m.color;
        }
        set
        {
            if (Renderer is not { } r) return;
            if (useSharedMaterial && r.sharedMaterial is { } shared) shared.color = value;
            else if (r.material is { } own) own.color = value;
        }
    }
}
