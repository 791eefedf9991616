using Numbloom.Forge.Imaging;
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>A square canvas for composed pictures: flat fills without anti-aliasing (every shape one
/// colour, so every shape becomes an area), emoji art placed and turned, and the picture's seed.</summary>
public sealed class Sketch : IDisposable
{
    readonly RasterCanvas surface;
    readonly EmojiSet? emoji;
    readonly SKPaint paint = new() { IsAntialias = false, Style = SKPaintStyle.Fill };

    public Sketch(EmojiSet? emoji, ulong seed, int size = 1024)
    {
        this.emoji = emoji;
        surface = new RasterCanvas(size, size);
        Size = size;
        Random = new SeededRandom(seed * 0x9E3779B97F4A7C15UL + 0x5EED);
    }

    public int Size { get; }
    public SeededRandom Random { get; }
    /// <summary>How skies are drawn (see <see cref="Scenic.SkyStyles"/>): pictures of one category
    /// each get their own, so their settings do not repeat one another.</summary>
    public string Sky { get; init; } = "rays";
    public SKCanvas Canvas => surface.Canvas;

    public void Clear(Rgba c) => Canvas.Clear(ToSk(c));

    public void Fill(SKPath path, Rgba c)
    {
        paint.Color = ToSk(c);
        Canvas.DrawPath(path, paint);
    }

    public void Fill(SKPathBuilder builder, Rgba c)
    {
        using var path = builder.Detach();
        Fill(path, c);
    }

    public void Circle(float x, float y, float r, Rgba c)
    {
        paint.Color = ToSk(c);
        Canvas.DrawCircle(x, y, r, paint);
    }

    public void Oval(float x, float y, float rx, float ry, Rgba c)
    {
        paint.Color = ToSk(c);
        Canvas.DrawOval(x, y, rx, ry, paint);
    }

    public void Rect(float x, float y, float w, float h, Rgba c)
    {
        paint.Color = ToSk(c);
        Canvas.DrawRect(x, y, w, h, paint);
    }

    public void RoundRect(float x, float y, float w, float h, float r, Rgba c)
    {
        paint.Color = ToSk(c);
        Canvas.DrawRoundRect(x, y, w, h, r, r, paint);
    }

    public void Polygon(Rgba c, params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) b.LineTo(points[i]);
        b.Close();
        Fill(b, c);
    }

    /// <summary>Draws an emoji icon into a square of side <paramref name="size"/> centred on (x, y),
    /// turned by <paramref name="degrees"/> and mirrored when <paramref name="flip"/>.</summary>
    public void Emoji(string name, float x, float y, float size, float degrees = 0, bool flip = false)
    {
        if (emoji is null) throw new ForgeException("this picture needs the emoji icon set");
        var picture = SvgRenderer.LoadPicture(emoji.Svg(name), name);
        Canvas.Save();
        Canvas.Translate(x, y);
        if (degrees != 0) Canvas.RotateDegrees(degrees);
        if (flip) Canvas.Scale(-1, 1);
        SvgRenderer.DrawFitted(Canvas, picture, new SKRect(-size / 2, -size / 2, size / 2, size / 2));
        Canvas.Restore();
    }

    /// <summary>Runs <paramref name="draw"/> with drawing limited to <paramref name="clip"/>.</summary>
    public void Clipped(SKPath clip, Action draw)
    {
        Canvas.Save();
        Canvas.ClipPath(clip, SKClipOperation.Intersect, false);
        draw();
        Canvas.Restore();
    }

    public float Jitter(float amount) => (float)Random.Range(-amount, amount);

    public bool Chance(double p) => Random.NextDouble() < p;

    public T Pick<T>(IReadOnlyList<T> items) => Random.Pick(items);

    public RgbaImage ToImage() => surface.ToImage();

    public static SKColor ToSk(Rgba c) => new(c.R, c.G, c.B, 255);

    public void Dispose()
    {
        paint.Dispose();
        surface.Dispose();
    }
}
