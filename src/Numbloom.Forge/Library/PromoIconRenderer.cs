/*
 * Draws one 256-pixel icon in two layers on a transparent canvas: a rounded gradient tile, then
 * the emoji's SVG fitted on top. The canvas is copied out as an image at the end.
 */
using Numbloom.Forge.Generators;
using Numbloom.Forge.Imaging;
using SkiaSharp;

namespace Numbloom.Forge.Library;

/// <summary>Promotion tile icons: an emoji, anti-aliased, on a soft rounded tile.</summary>
public static class PromoIconRenderer
{
    public const int Size = 256;

    public static RgbaImage Render(EmojiSet emoji, string icon, int index)
    {
        var svg = emoji.Svg(icon);
        using var canvas = new RasterCanvas(Size, Size);
        var c = canvas.Canvas;
        c.Clear(SKColors.Transparent);
        // Themes repeat in order: with 5 themes, index 7 takes theme 2. The index must not be
        // negative.
        var theme = Theme.All[index % Theme.All.Count];
        using (var paint = new SKPaint { IsAntialias = true })
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size),
                   [Backdrop.ToSk(theme.Halo), Backdrop.ToSk(theme.Background[0])], SKShaderTileMode.Clamp))
        {
            paint.Shader = shader;
            c.DrawRoundRect(8, 8, Size - 16, Size - 16, 48, 48, paint);
        }
        // Smooth edges here: icons are shown as they are, never filled.
        var doc = new Svg.Skia.SKSvg();
        var picture = doc.FromSvg(svg) ?? throw new ForgeException($"icon '{icon}' cannot be drawn");
        // The box runs from 44 to 212, 168 pixels square, leaving 36 pixels to each tile edge.
        SvgRenderer.DrawFitted(c, picture, new SKRect(44, 44, Size - 44, Size - 44));
        return canvas.ToImage();
    }
}
