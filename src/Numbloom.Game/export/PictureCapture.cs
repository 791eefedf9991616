namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Pictures;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// The capture of the picture: the capture camera renders it into a full-size target, which is
/// copied into a texture and shrunk to the gallery thumbnail, stored in the data folder.
/// </summary>
public sealed class PictureCapture
{
    public const int ThumbnailSize = 256;
    public const int TargetSize = 1024;

    private readonly GameHost host;

    public PictureCapture(GameHost host) => this.host = host;

    /// <summary>The full-size capture, texWidth x texWidth.</summary>
    public Texture2D? combinedTexture;
    /// <summary>Target of the capture camera.</summary>
    public RenderTexture? viewRender;

    /// <summary>Path of the thumbnail written by the last capture.</summary>
    public string? LastThumbnailPath { get; private set; }

    private static string F => GameConfig.folderName;
    private static int N => GameConfig.regionNumber;

    public void PrepareTexture(int texWidth) => combinedTexture = new Texture2D(texWidth, texWidth, "combined");

    public void PrepareTarget(EngineCamera? render)
    {
        viewRender = new RenderTexture(TargetSize, TargetSize, "viewRender");
        if (render != null) render.targetTexture = viewRender;
    }

    /// <summary>Capture, put the thumbnail into the gallery's list and write its file; failures are logged.</summary>
    public void CaptureAndStore(EngineCamera? render, MobilePaint? paint, int texWidth)
    {
        try
        {
            var thumbnail = Capture(render, paint, texWidth);
            if (thumbnail is null) return;
            if (GameConfig.regionIcons is { } icons && N - 1 >= 0 && N - 1 < icons.Length) icons[N - 1] = thumbnail;
            WriteThumbnail(thumbnail);
        }
        catch (Exception e)
        {
            // Whatever fails here, a leaving player must still reach the menu.
            host.Log.Error($"Capture of {F} {N} failed: {e.Message}");
        }
    }

    /// <summary>Full-size capture into combinedTexture, and its 256 x 256 thumbnail.</summary>
    private Texture2D? Capture(EngineCamera? render, MobilePaint? paint, int texWidth)
    {
        if (render is null || viewRender is null || combinedTexture is null) return null;
        var g = host.Graphics;
        paint?.UpdateTexture();
        host.Renderer.RenderCamera(render);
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
            host.Log.Error($"Thumbnail not written: '{F}' is not a safe folder name.");
            return;
        }
        string path = "";
        try
        {
            var directory = GameConfig.regionIconPath();
            path = directory + "/" + PicturePaths.SavedThumbnailName(N);
            var files = host.Services.Files;
            if (!files.DirectoryExists(directory)) files.CreateDirectory(directory);
            files.WriteAllBytesAtomic(path, Png.Encode(nTex));
            LastThumbnailPath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            host.Log.Error($"Thumbnail not written to {path}: {e.Message}");
        }
    }
}
