namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.State;
using Numbloom.Pictures;

public sealed partial class RegionsManager
{
    public const int ThumbnailSize = 256;
    public const float CompletePanelGrowSeconds = 2f;

    /// <summary>Path of the thumbnail written by the last capture (for tests and the snapshot).</summary>
    public string? LastThumbnailPath { get; private set; }

    /// <summary>Capture the picture, store its thumbnail, then leave or show the finished panel.</summary>
    public IEnumerator combineTextures()
    {
        yield return new WaitForSeconds(0.1f);
        if (loadingPanel is { ActiveSelf: true })
        {
            highlightRegions(clickedRegionIndex, mPaintInstance!.unHighlightColor);
            yield return new WaitForSeconds(0.5f);
        }

        try
        {
            var thumbnail = Capture();
            if (thumbnail != null)
            {
                if (GameConfig.regionIcons is { } icons && N - 1 >= 0 && N - 1 < icons.Length) icons[N - 1] = thumbnail;
                WriteThumbnail(thumbnail);
            }
        }
        catch (Exception e)
        {
            // Whatever fails here, a leaving player must still reach the menu.
            Host.Log.Error($"Capture of {F} {N} failed: {e.Message}");
        }

        if (loadingPanel is { ActiveSelf: true })
        {
            StartCoroutine(loadScene());
            yield break;
        }

        yield return new WaitForSeconds(0.5f);
        // The overlay keeps the strip and the bars from taking taps under the finished picture.
        overlay?.SetActive(true);
        completePanel?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        if (completePanel != null && completePanel.Transform.ChildCount > 0)
        {
            var shown = completePanel.Transform.GetChild(0).gameObject;
            if (shown.GetComponent<RawImage>() is { } raw) raw.texture = viewRender;
            // The panel shows the live target, so keep the capture camera drawing from now on.
            if (render != null) render.enabled = true;
            Host.Tweens.Scale(this, shown.Transform, Vector3.One, CompletePanelGrowSeconds);
        }
        Host.Services.Analytics.DesignEvent("completed " + F);
    }

    /// <summary>Full-size capture into combinedTexture, and its 256 x 256 thumbnail.</summary>
    private Texture2D? Capture()
    {
        if (render is null || viewRender is null || combinedTexture is null) return null;
        var g = Host.Graphics;
        mPaintInstance?.UpdateTexture();
        Host.Renderer.RenderCamera(render);
        var full = g.ReadPixels(viewRender);
        int side = Math.Min(texWidth, Math.Min(viewRender.Width, viewRender.Height));
        var dest = combinedTexture.Pixels;
        for (int y = 0; y < side; y++)
            Buffer.BlockCopy(full, y * viewRender.Width * 4, dest, y * combinedTexture.Width * 4, side * 4);
        combinedTexture.Apply();

        using var rt = new RenderTexture(ThumbnailSize, ThumbnailSize, "thumbnail");
        g.BeginTarget(rt, Color.White);
        g.DrawTexture(combinedTexture, new RectF(0, 0, ThumbnailSize, ThumbnailSize), new RectF(0, 0, 1, 1), Color.White);
        g.EndTarget();
        var nTex = new Texture2D(ThumbnailSize, ThumbnailSize, g.ReadPixels(rt), $"{F}/{N}");
        nTex.Apply();
        return nTex;
    }

    // A full disk or a read-only folder must not keep a leaving player on the loading panel.
    private void WriteThumbnail(Texture2D nTex)
    {
        if (!PathSafety.IsSafeName(F))
        {
            Host.Log.Error($"Thumbnail not written: '{F}' is not a safe folder name.");
            return;
        }
        string path = "";
        try
        {
            var directory = GameConfig.regionIconPath();
            path = directory + "/" + PicturePaths.SavedThumbnailName(N);
            var files = Host.Services.Files;
            if (!files.DirectoryExists(directory)) files.CreateDirectory(directory);
            files.WriteAllBytesAtomic(path, Png.Encode(nTex));
            LastThumbnailPath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Host.Log.Error($"Thumbnail not written to {path}: {e.Message}");
        }
    }
}
