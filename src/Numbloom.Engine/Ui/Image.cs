/*
 * Draws a sprite or a plain shape through IGraphics, using only its properties and the inherited
 * tint. Draw turns the fill settings into a cut rectangle and matching texture coordinates, lays
 * down any shadow, then takes one of three paths: sprite, circle or rounded rectangle. A set
 * sprite wins over the shape and casts no shadow.
 */
namespace Numbloom.Engine.Ui;

using Numbloom.Engine.Rendering;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical }
public enum ImageShape { Rectangle, Circle }

/// <summary>
/// A coloured shape or a sprite, optionally filled only up to <see cref="fillAmount"/>. A sprite
/// turns with the object's rotation; shapes stay upright.
/// </summary>
public sealed class Image : Graphic
{
    public Texture2D? sprite { get; set; }
    public ImageType type { get; set; }
    public FillMethod fillMethod { get; set; }
    public float fillAmount { get; set; } = 1f;
    /// <summary>Corner radius in layout units.</summary>
    public float cornerRadius { get; set; }
    public ImageShape shape { get; set; }
    public bool preserveAspect { get; set; } = true;
    /// <summary>A soft shadow this many layout units below the shape (0 = none).</summary>
    public float shadowOffset { get; set; }
    public Color shadowColor { get; set; } = new(0.15f, 0.12f, 0.2f, 0.14f);

    public override void Draw(IGraphics g, RectF r, float ppu)
    {
        float fill = type == ImageType.Filled ? Math.Clamp(fillAmount, 0f, 1f) : 1f;
        var color = Tint;
        if (fill <= 0f || color.A <= 0f) return;
        var dest = fillMethod == FillMethod.Horizontal ? r with { Width = r.Width * fill } : r with { Height = r.Height * fill };
        // Cut by the same fraction as dest, so a part-filled sprite is cropped, not squeezed: 0.25
        // of a 200 pixel width draws a quarter of the texture 50 pixels wide.
        var uv = fillMethod == FillMethod.Horizontal ? new RectF(0, 0, fill, 1) : new RectF(0, 0, 1, fill);
        if (shadowOffset > 0 && sprite is null)
        {
            // Taken from r, not dest, so a part-filled shape still casts its full shadow.
            var sr = r with { Y = r.Y - shadowOffset * ppu };
            if (shape == ImageShape.Circle) g.DrawRing(sr.Center, 0, Math.Min(r.Width, r.Height) / 2, shadowColor);
            else g.DrawRect(sr, shadowColor, Math.Min(cornerRadius * ppu, Math.Min(r.Width, r.Height) / 2));
        }
        if (sprite != null)
        {
            // Skipped for a partial fill, whose dest is already cut. A square sprite in 200 x 100
            // becomes 100 x 100, moved 50 to the right.
            if (preserveAspect && fill >= 1f && sprite.Height > 0)
            {
                float aspect = sprite.Width / (float)sprite.Height;
                float w = Math.Min(dest.Width, dest.Height * aspect), h = w / aspect;
                dest = new RectF(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - h) / 2, w, h);
            }
            DrawTextureTurned(g, sprite, dest, uv, color);
            return;
        }
        if (shape == ImageShape.Circle)
        {
            float rad = Math.Min(r.Width, r.Height) / 2;
            // A part-filled circle is drawn as a rounded bar: 100 x 100 at 0.3 leaves 30 x 100
            // with radius 15.
            if (fill >= 1f) g.DrawRing(r.Center, 0, rad, color);
            else g.DrawRect(dest, color, Math.Min(rad, Math.Min(dest.Width, dest.Height) / 2));
            return;
        }
        g.DrawRect(dest, color, Math.Min(cornerRadius * ppu, Math.Min(dest.Width, dest.Height) / 2));
    }
}
