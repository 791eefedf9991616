using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;

namespace Numbloom.Forge.Imaging;

/// <summary>Renders SVG without anti-aliasing, so flat art keeps only its own fill colours.</summary>
public static partial class SvgRenderer
{
    [GeneratedRegex(@"<svg\b", RegexOptions.CultureInvariant)]
    private static partial Regex RootElement();

    public static string MakeCrisp(string svg) => RootElement().Replace(svg, "<svg shape-rendering=\"crispEdges\"", 1);

    /// <summary>Loads SVG markup as a Skia picture (crisp edges); throws a ForgeException when it cannot be parsed.</summary>
    public static SKPicture LoadPicture(string svg, string name)
    {
        if (!RootElement().IsMatch(svg)) throw new ForgeException($"{name}: not an SVG document");
        var doc = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = doc.FromSvg(MakeCrisp(svg));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ForgeException($"{name}: the SVG cannot be read ({e.Message})");
        }
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            throw new ForgeException($"{name}: the SVG has no drawable size");
        return picture;
    }

    /// <summary>Renders the SVG to fit a <paramref name="size"/> square, centred on white.</summary>
    public static RgbaImage Render(string svg, int size, string name)
    {
        var picture = LoadPicture(svg, name);
        using var surface = new RasterCanvas(size, size);
        surface.Canvas.Clear(SKColors.White);
        DrawFitted(surface.Canvas, picture, new SKRect(0, 0, size, size));
        return surface.ToImage();
    }

    /// <summary>Draws the picture scaled to fit <paramref name="target"/>, keeping its aspect ratio.</summary>
    public static void DrawFitted(SKCanvas canvas, SKPicture picture, SKRect target)
    {
        var bounds = picture.CullRect;
        float scale = Math.Min(target.Width / bounds.Width, target.Height / bounds.Height);
        canvas.Save();
        canvas.Translate(target.MidX - bounds.MidX * scale, target.MidY - bounds.MidY * scale);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
