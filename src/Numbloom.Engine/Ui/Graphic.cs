namespace Numbloom.Engine.Ui;

using Numbloom.Engine.Rendering;

/// <summary>Something drawn in a layout rectangle; may take pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => gameObject.RectTransform;

    /// <summary>Draw into <paramref name="screenRect"/> (pixels of the current target).</summary>
    public abstract void Draw(IGraphics g, RectF screenRect, float pixelsPerUnit);
}
