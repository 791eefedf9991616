namespace Numbloom.Engine.Ui;

using Numbloom.Engine.Rendering;

/// <summary>Shows any texture or render target as it is.</summary>
public sealed class RawImage : Graphic
{
    public ITextureSource? texture { get; set; }
    public RectF uvRect { get; set; } = new(0, 0, 1, 1);
    public float cornerRadius { get; set; }

    public override void Draw(IGraphics g, RectF r, float ppu)
    {
        if (texture is null) return;
        DrawTextureTurned(g, texture, r, uvRect, Tint);
    }
}
