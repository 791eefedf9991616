namespace Numbloom.Game.Paint;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Pictures;

/// <summary>
/// A picture's mask, decoded and prepared for the fill as background work while the gallery's
/// loading bar runs, so the frame that opens the colouring scene does not decode a megapixel PNG.
/// One picture at a time; the paint surface takes it if it is the one it opens.
/// </summary>
public static class PicturePreload
{
    private static readonly TimeSpan TakeTimeout = TimeSpan.FromSeconds(10);

    // The preload under way belongs to the host that started it.
    private sealed class Pending
    {
        public BackgroundJob<PreloadedPicture>? Job;
        public BackgroundJob<Texture2D?>? PaintJob;
    }

    private static Pending Of(GameHost host) => host.Items.Get(() => new Pending());

    /// <summary>
    /// Start decoding picture <paramref name="number"/> of <paramref name="folder"/>. Its blank paint
    /// surface needs only the drawing's size: it is made beside the decode (<see cref="Paint"/>),
    /// so it is ready, and can be uploaded, frames before the mask.
    /// </summary>
    public static BackgroundJob<PreloadedPicture> Start(GameHost host, string folder, int number)
    {
        ArgumentNullException.ThrowIfNull(host);
        var assets = host.Services.Assets;
        // Both jobs need the layout: whichever starts first reads it, the other waits for that read.
        var layout = new Lazy<RegionLayout?>(() => ReadLayout(assets, folder, number));
        var pending = Of(host);
        pending.PaintJob = host.Background.Run(() => layout.Value is { Width: > 0, Height: > 0 } l ? BlankPaint(l.Width, l.Height, PainterClear) : null);
        var started = host.Background.Run(() => Load(assets, folder, number, RegionFill.DefaultThreshold, PainterClear, withPaint: false, layout.Value));
        pending.Job = started;
        return started;
    }

    /// <summary>The blank paint surface of the preload under way (null without one, or a result of null when the layout gives no size).</summary>
    public static BackgroundJob<Texture2D?>? Paint(GameHost host) => Of(host).PaintJob;

    // The colouring scene's paint surface starts this colour; a surface cleared to another is not used.
    private static readonly Color32 PainterClear = Coloring.PainterSettings.ClearColor;

    /// <summary>
    /// What the paint surface makes itself otherwise: the mask, refused from its header when its
    /// size is not the layout's, the fill prepared on it, the layout, and the blank paint surface.
    /// Touches nothing the game shares.
    /// </summary>
    public static PreloadedPicture Load(IAssetLoader assets, string folder, int number, byte threshold, Color32 paintClear)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return Load(assets, folder, number, threshold, paintClear, withPaint: true, ReadLayout(assets, folder, number));
    }

    private static PreloadedPicture Load(IAssetLoader assets, string folder, int number, byte threshold, Color32 paintClear, bool withPaint, RegionLayout? layout)
    {
        var mask = LoadMask(assets, folder, number, layout);
        RegionFill? fill = null;
        InkEdges? edges = null;
        OutlineField? outline = null;
        Texture2D? paint = null;
        if (mask is { Width: > 0, Height: > 0 })
        {
            fill = new RegionFill(mask.Pixels, mask.Width, mask.Height, threshold);
            edges = InkEdges.Find(mask.Pixels, mask.Width, mask.Height, threshold);
            outline = OutlineField.FromMask(mask.Pixels, mask.Width, mask.Height, mask);
            if (withPaint) paint = BlankPaint(mask.Width, mask.Height, paintClear);
        }
        return new PreloadedPicture(folder, number, mask, fill, threshold) { Edges = edges, Outline = outline, Layout = layout, Paint = paint, PaintClear = paintClear };
    }

    public static Texture2D? LoadMask(IAssetLoader assets, string folder, int number) =>
        LoadMask(assets, folder, number, ReadLayout(assets, folder, number));

    private static Texture2D? LoadMask(IAssetLoader assets, string folder, int number, RegionLayout? layout)
    {
        string path = PicturePaths.Mask(folder, number);
        return layout is { Width: > 0, Height: > 0 } ? assets.LoadTexture(path, layout.Width, layout.Height) : assets.LoadTexture(path);
    }

    private static RegionLayout? ReadLayout(IAssetLoader assets, string folder, int number)
    {
        if (assets.LoadText(PicturePaths.Layout(folder, number)) is not { } json) return null;
        try { return RegionLayout.Parse(json); }
        catch (FormatException) { return null; } // reported by the controller when it reads the layout
    }

    /// <summary>The paint surface as the scene clears it, point-filtered as it draws it.</summary>
    public static Texture2D BlankPaint(int width, int height, Color32 clear)
    {
        var pixels = new byte[width * height * 4];
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(clear.Packed);
        var tex = new Texture2D(width, height, pixels, "paint") { Filter = FilterMode.Point };
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The preloaded picture if it is <paramref name="folder"/> <paramref name="number"/> (waiting for
    /// it when it is still decoding), else null. Taking it ends the preload either way.
    /// </summary>
    public static PreloadedPicture? Take(GameHost host, string folder, int number)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pending = Of(host);
        var j = pending.Job;
        var p = pending.PaintJob;
        pending.Job = null;
        pending.PaintJob = null;
        if (j is null || (!j.IsDone && !j.Wait(TakeTimeout)) || j.Error != null || j.Result is not { } r) return null;
        if (r.Folder != folder || r.Number != number) return null;
        // The scene checks the surface's size against the mask's before it uses it.
        if (r.Paint is null && p is not null && (p.IsDone || p.Wait(TakeTimeout)) && p.Error is null && p.Result is { } blank)
            r = r with { Paint = blank };
        return r;
    }
}
