namespace Numbloom.Engine.Rendering;

/// <summary>
/// Something drawn with a material. Several renderers may share one material; reading
/// <see cref="material"/> gives this renderer its own copy first, so changing it changes only this
/// one, while changing <see cref="sharedMaterial"/> changes every renderer that uses it.
/// </summary>
public abstract class Renderer : Component
{
    private Material? current;
    private bool ownsMaterial;

    /// <summary>The material as it is drawn, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => current;
        set
        {
            current = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use.</summary>
    public Material? material
    {
        get
        {
            if (!ownsMaterial && current != null)
            {
                current = current.Clone(current.Name + " (own)");
                ownsMaterial = true;
            }
            return current;
        }
        set
        {
            current = value;
            ownsMaterial = value != null;
        }
    }
}
