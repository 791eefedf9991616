namespace Numbloom.Engine.Ui;

using Numbloom.Engine.Rendering;

/// <summary>
/// A rectangle shaded between four corner colours. Change <see cref="corners"/> and call
/// <see cref="Redraw"/>: the gradient is baked into a small filtered texture, so every backend
/// draws it as a plain texture.
/// </summary>
public sealed class GradientImage : Graphic
{
    public const int BottomLeft = 0, BottomRight = 1, TopRight = 2, TopLeft = 3;
    private const int Resolution = 48;

    private readonly Texture2D texture = new(Resolution, Resolution, "gradient") { Filter = FilterMode.Bilinear };
    private bool drawn;

    public GradientImage() => raycastTarget = false;

    /// <summary>Bottom-left, bottom-right, top-right, top-left.</summary>
    public Color[] corners { get; } = { Color.White, Color.White, Color.White, Color.White };

    /// <summary>The baked gradient (for tests and captures).</summary>
    public Texture2D Texture
    {
        get
        {
            if (!drawn) Redraw();
            return texture;
        }
    }

    /// <summary>Bake the corner colours into the texture.</summary>
    public void Redraw()
    {
        drawn = true;
        var px = texture.Pixels;
        Color bl = corners[BottomLeft], br = corners[BottomRight], tr = corners[TopRight], tl = corners[TopLeft];
        for (int y = 0; y < Resolution; y++)
        {
            float v = y / (Resolution - 1f);
            var left = Color.Lerp(bl, tl, v);
            var right = Color.Lerp(br, tr, v);
            for (int x = 0; x < Resolution; x++)
            {
                var c = Color.Lerp(left, right, x / (Resolution - 1f)).ToColor32();
                int i = (y * Resolution + x) * 4;
                px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = c.A;
            }
        }
        texture.Apply();
    }

    public override void Draw(IGraphics g, RectF r, float ppu)
    {
        var tint = Tint;
        if (tint.A <= 0) return;
        // Sample texel centres so the corners come out exactly as set.
        const float half = 0.5f / Resolution;
        g.DrawTexture(Texture, r, new RectF(half, half, 1 - 2 * half, 1 - 2 * half), tint);
    }
}
