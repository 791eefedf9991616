namespace Numbloom.Engine.Ui;

using System.Numerics;
using Numbloom.Engine.Rendering;

/// <summary>
/// Something drawn in a layout rectangle; may take pointer hits. Its colour is tinted by its
/// material's colour when it has one.
/// </summary>
public abstract class Graphic : Renderer
{
    public Color color { get; set; } = Color.White;
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => gameObject.RectTransform;

    /// <summary>0..1: how much darker to draw (a button's hover and pressed states).</summary>
    public float shade { get; internal set; }

    /// <summary>Drawn see-through (a button that cannot be pressed), so it does not look like one that can.</summary>
    public bool dimmed { get; internal set; }

    /// <summary>How opaque a dimmed graphic draws.</summary>
    public const float DimmedAlpha = 0.45f;

    /// <summary>The colour drawn: <see cref="color"/> times the material's colour, darkened by <see cref="shade"/>, faded when dimmed.</summary>
    public Color Tint
    {
        get
        {
            var c = sharedMaterial is { } m
                ? new Color(color.R * m.color.R, color.G * m.color.G, color.B * m.color.B, color.A * m.color.A)
                : color;
            if (dimmed) c = new Color(c.R, c.G, c.B, c.A * DimmedAlpha);
            return shade <= 0f ? c : new Color(c.R * (1 - shade), c.G * (1 - shade), c.B * (1 - shade), c.A);
        }
    }

    /// <summary>Draw into <paramref name="screenRect"/> (pixels of the current target).</summary>
    public abstract void Draw(IGraphics g, RectF screenRect, float pixelsPerUnit);

    /// <summary>
    /// Draw a texture into a rectangle, turned by the object's rotation about the rectangle's
    /// point at the pivot's fractions (its centre for a centred pivot).
    /// </summary>
    protected void DrawTextureTurned(IGraphics g, ITextureSource texture, RectF dest, RectF uv, Color tint)
    {
        var rotation = transform.Rotation;
        if (rotation.IsIdentity)
        {
            g.DrawTexture(texture, dest, uv, tint);
            return;
        }
        var fraction = rectTransform.Pivot;
        var pivot = new Vector2(dest.X + fraction.X * dest.Width, dest.Y + fraction.Y * dest.Height);
        var origin = Turn(new Vector2(dest.X, dest.Y) - pivot, rotation) + pivot;
        var axisU = Turn(new Vector2(dest.Width, 0), rotation);
        var axisV = Turn(new Vector2(0, dest.Height), rotation);
        g.DrawTextureQuad(texture, origin, axisU, axisV, uv, tint);
    }

    private static Vector2 Turn(Vector2 v, Quaternion q)
    {
        var t = Vector3.Transform(new Vector3(v, 0), q);
        return new Vector2(t.X, t.Y);
    }
}
