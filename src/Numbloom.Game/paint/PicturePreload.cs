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
    private static BackgroundJob<PreloadedPicture>? job;

    /// <summary>Start decoding picture <paramref name="number"/> of <paramref name="folder"/>.</summary>
    public static BackgroundJob<PreloadedPicture> Start(GameHost host, string folder, int number)
    {
        ArgumentNullException.ThrowIfNull(host);
        var assets = host.Services.Assets;
        var started = host.Background.Run(() => Load(assets, folder, number, RegionFill.DefaultThreshold));
        job = started;
        return started;
    }

    /// <summary>
    /// What the paint surface decodes itself otherwise: the mask, refused from its header when its
    /// size is not the layout's, and the fill prepared on it. Touches nothing the game shares.
    /// </summary>
    public static PreloadedPicture Load(IAssetLoader assets, string folder, int number, byte threshold)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var mask = LoadMask(assets, folder, number);
        RegionFill? fill = null;
        InkEdges? edges = null;
        if (mask is { Width: > 0, Height: > 0 })
        {
            fill = new RegionFill(mask.Pixels, mask.Width, mask.Height, threshold);
            edges = InkEdges.Find(mask.Pixels, mask.Width, mask.Height, threshold);
        }
        return new PreloadedPicture(folder, number, mask, fill, threshold) { Edges = edges };
    }

    public static Texture2D? LoadMask(IAssetLoader assets, string folder, int number)
    {
        string path = PicturePaths.Mask(folder, number);
        RegionLayout? layout = null;
        if (assets.LoadText(PicturePaths.Layout(folder, number)) is { } json)
        {
            try { layout = RegionLayout.Parse(json); }
            catch (FormatException) { } // reported by the controller when it reads the layout
        }
        return layout is { Width: > 0, Height: > 0 } ? assets.LoadTexture(path, layout.Width, layout.Height) : assets.LoadTexture(path);
    }

    /// <summary>
    /// The preloaded picture if it is <paramref name="folder"/> <paramref name="number"/> (waiting for
    /// it when it is still decoding), else null. Taking it ends the preload either way.
    /// </summary>
    public static PreloadedPicture? Take(string folder, int number)
    {
        var j = job;
        job = null;
        if (j is null || (!j.IsDone && !j.Wait(TakeTimeout)) || j.Error != null || j.Result is not { } r) return null;
        return r.Folder == folder && r.Number == number ? r : null;
    }

    public static void ResetStatics() => job = null;
}
