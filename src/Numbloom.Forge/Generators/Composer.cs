/*
 * Builds a picture from an SVG in layers: backdrop, halo disc, then the artwork. The order matters
 * because each layer hides what lies beneath it. The seed affects only the backdrop's dimensions.
 */
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Quantizing;
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>An emoji centred on a halo over a patterned backdrop.</summary>
public static class Composer
{
    public static RgbaImage Compose(string svg, string name, string pattern, Theme theme, ulong seed, int size = 1024)
    {
        var picture = SvgRenderer.LoadPicture(svg, name);
        var random = new SeededRandom(seed);
        using var canvas = new RasterCanvas(size, size);
        canvas.Canvas.Clear(Backdrop.ToSk(theme.Background[0]));
        Backdrop.Draw(canvas.Canvas, pattern, theme, size, random);
        using var paint = new SKPaint { IsAntialias = false, Color = Backdrop.ToSk(theme.Halo) };
        float mid = size / 2f;
        canvas.Canvas.DrawCircle(mid, mid, size * 0.37f, paint);
        // At size 1024 the art box is 573 pixels wide and the halo 758, so only the box's corners
        // reach past the disc.
        float art = size * 0.56f;
        SvgRenderer.DrawFitted(canvas.Canvas, picture, new SKRect(mid - art / 2, mid - art / 2, mid + art / 2, mid + art / 2));
        return canvas.ToImage();
    }
}
