namespace Numbloom.Game.Export;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Pictures;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// The capture of the picture: the capture camera renders it into a target of the mask's size,
/// which is read back once into a texture and shrunk on the CPU to the gallery thumbnail, stored
/// in the data folder.
/// </summary>
public sealed class PictureCapture : IDisposable
{
    public const int ThumbnailSize = 256;
    /// <summary>Side of the capture target when the mask's width is not known.</summary>
    public const int TargetSize = 1024;

    private readonly GameHost host;

    public PictureCapture(GameHost host) => this.host = host;

    /// <summary>The full-size capture, texWidth x texWidth.</summary>
    public Texture2D? combinedTexture;
    /// <summary>Target of the capture camera.</summary>
    public RenderTexture? viewRender;

    /// <summary>Path of the thumbnail written by the last capture.</summary>
    public string? LastThumbnailPath { get; private set; }

    /// <summary>Turns the full-size pixels into the thumbnail's; tests put a failing one in.</summary>
    internal Func<byte[], int, int, byte[]> Shrinker { get; set; } = ThumbnailScaler.Shrink;

    // The read-back buffer the full-size texture wraps, until the next capture or the scene's end.
    private ReadBuffer? held;

    private static string F => GameConfig.folderName;
    private static int N => GameConfig.regionNumber;

    /// <summary>Kept for callers that size the capture early; the texture itself is made from the read-back.</summary>
    public void PrepareTexture(int texWidth) => preparedWidth = texWidth;

    private int preparedWidth;

    public void PrepareTarget(EngineCamera? render)
    {
        // The picture's own size, so that the capture covers the whole view of any mask, 2048 too.
        int side = preparedWidth > 0 ? preparedWidth : TargetSize;
        viewRender = new RenderTexture(side, side, "viewRender");
        if (render != null) render.targetTexture = viewRender;
        ReadBuffer.Warm(host, viewRender.Width * viewRender.Height * 4);
        // The finishing frame must not make the framebuffer; nor should the opening one, already full.
        if (render != null) host.Scheduler.Start(render, PrepareGpuTarget(viewRender));
    }

    /// <summary>Seconds after the scene opens before the target is made, a step per frame.</summary>
    public const float TargetPrepareDelay = 0.25f;

    private IEnumerator PrepareGpuTarget(RenderTexture target)
    {
        yield return new WaitForSeconds(TargetPrepareDelay);
        // A few steps at most: a backend that never gets there leaves the rest to the first draw.
        for (int step = 0; step < 4 && !host.Graphics.Prepare(target); step++) yield return null;
    }

    /// <summary>
    /// Capture, put the thumbnail into the gallery's list and write its file, all at once (the
    /// window is closing); failures are logged.
    /// </summary>
    public void CaptureAndStore(EngineCamera? render, MobilePaint? paint, int texWidth)
    {
        if (!Render(render, paint)) return;
        if (ReadBack(texWidth) is not { } shot) return;
        try { shot = Shrink(shot); }
        catch (Exception e)
        {
            host.Log.Error(ShrinkFailed(shot, e));
            return;
        }
        Show(shot);
        Stored(Write(shot));
    }

    /// <summary>
    /// The same over a few frames, so that finishing or leaving never stalls one: the camera draws
    /// in this frame and the result is read back in the next; shrinking it on the CPU, then
    /// encoding and writing the thumbnail's PNG, run as background work while the frames go on.
    /// </summary>
    public IEnumerator CaptureAndStoreOverFrames(EngineCamera? render, MobilePaint? paint, int texWidth)
    {
        if (!Render(render, paint)) yield break;
        yield return null;
        if (ReadBack(texWidth) is not { } shot) yield break;
        // Nothing waits for the work (the way back to the gallery takes far longer than shrinking
        // and writing 256 x 256 pixels). The owner is not the scene: a leaving player's gallery
        // still gets the thumbnail.
        var lease = shot.Buffer;
        lease?.Take();
        host.Background.Run(() => Shrink(shot), job =>
        {
            lease?.Drop();
            if (job.Error is { } e) { host.Log.Error(ShrinkFailed(shot, e)); return; }
            var small = job.Result!;
            Show(small);
            host.Background.Run(() => Write(small), written =>
                Stored(written.Error is null ? written.Result : Shot.Failed(small, $"Thumbnail of {small.Folder} {small.Number} not written: {written.Error.Message}")));
        });
    }

    /// <summary>The scene ends: the targets go, and the read-back buffer serves the next capture.</summary>
    public void Dispose()
    {
        viewRender?.Dispose();
        ReleaseCombined();
    }

    /// <summary>What one capture made: the thumbnail's pixels, where its file went, what failed.</summary>
    private sealed record Shot(string Folder, int Number, byte[] Full, int Side, string Directory, string FileName)
    {
        public byte[]? Thumbnail { get; init; }
        public string? WrittenTo { get; init; }
        public string? Error { get; init; }
        /// <summary>The pooled buffer <see cref="Full"/> lives in, when it is one.</summary>
        public ReadBuffer? Buffer { get; init; }

        public static Shot Failed(Shot s, string error) => s with { Error = error };
    }

    private static string ShrinkFailed(Shot shot, Exception e) => $"Thumbnail of {shot.Folder} {shot.Number} not made: {e.Message}";

    private bool Render(EngineCamera? render, MobilePaint? paint)
    {
        if (render is null || viewRender is null) return false;
        try
        {
            paint?.UpdateTexture();
            host.Renderer.RenderCamera(render);
            return true;
        }
        catch (Exception e)
        {
            // Whatever fails here, a leaving player must still reach the menu.
            host.Log.Error($"Capture of {F} {N} failed: {e.Message}");
            return false;
        }
    }

    // The one copy of the result is the read-back itself: the full-size texture wraps it.
    private Shot? ReadBack(int texWidth)
    {
        if (viewRender is null) return null;
        var buffer = ReadBuffer.Rent(host, viewRender.Width * viewRender.Height * 4);
        try
        {
            host.Graphics.ReadPixels(viewRender, buffer.Pixels);
            int width = texWidth > 0 ? texWidth : preparedWidth;
            int side = Math.Min(width, Math.Min(viewRender.Width, viewRender.Height));
            ReleaseCombined();
            if (width == viewRender.Width && width == viewRender.Height)
            {
                combinedTexture = new Texture2D(width, width, buffer.Pixels, "combined");
                held = buffer;
            }
            else
            {
                combinedTexture = new Texture2D(width, width, "combined");
                for (int y = 0; y < side; y++)
                    Buffer.BlockCopy(buffer.Pixels, y * viewRender.Width * 4, combinedTexture.Pixels, y * width * 4, side * 4);
                buffer.Drop();
            }
            combinedTexture.Apply();
            string directory = PathSafety.IsSafeName(F) ? GameConfig.regionIconPath() : "";
            // Only a wrapping texture keeps the buffer; a copied one gave it back already.
            return new Shot(F, N, combinedTexture.Pixels, width, directory, PicturePaths.SavedThumbnailName(N)) { Buffer = ReferenceEquals(held, buffer) ? buffer : null };
        }
        catch (Exception e)
        {
            if (!ReferenceEquals(held, buffer)) buffer.Drop();
            host.Log.Error($"Capture of {F} {N} failed: {e.Message}");
            return null;
        }
    }

    // Save and Share copy the pixels when they start, so only a running shrink may still read them.
    private void ReleaseCombined()
    {
        combinedTexture?.Dispose();
        combinedTexture = null;
        held?.Drop();
        held = null;
    }

    // Off the main thread: reads only the shot.
    private Shot Shrink(Shot shot) => shot with { Thumbnail = Shrinker(shot.Full, shot.Side, ThumbnailSize), Full = Array.Empty<byte>(), Buffer = null };

    // Off the main thread: touches only the shot and the file system.
    // A full disk or a read-only folder must not keep a leaving player on the loading panel.
    private Shot Write(Shot shot)
    {
        if (!PathSafety.IsSafeName(shot.Folder)) return shot with { Error = $"Thumbnail not written: '{shot.Folder}' is not a safe folder name." };
        string path = shot.Directory + "/" + shot.FileName;
        try
        {
            var files = host.Services.Files;
            if (!files.DirectoryExists(shot.Directory)) files.CreateDirectory(shot.Directory);
            files.WriteAllBytesAtomic(path, Png.Encode(shot.Thumbnail!, ThumbnailSize, ThumbnailSize));
            return shot with { WrittenTo = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return shot with { Error = $"Thumbnail not written to {path}: {e.Message}" };
        }
    }

    // Main thread: the gallery's list gets the new thumbnail.
    private static void Show(Shot shot)
    {
        if (shot.Thumbnail is not { } pixels || GameConfig.regionIcons is not { } icons) return;
        if (shot.Number - 1 < 0 || shot.Number - 1 >= icons.Length || shot.Folder != F) return;
        var tex = new Texture2D(ThumbnailSize, ThumbnailSize, pixels, $"{shot.Folder}/{shot.Number}") { GpuOnly = true };
        tex.Apply();
        icons[shot.Number - 1] = tex;
    }

    // Main thread: the snapshot learns where the file went, the log what failed.
    private void Stored(Shot? shot)
    {
        if (shot is null) return;
        if (shot.WrittenTo != null) LastThumbnailPath = shot.WrittenTo;
        if (shot.Error != null) host.Log.Error(shot.Error);
    }

    // The host's spare read-back buffer. One is enough: a run captures one picture at a time.
    private sealed class Spare
    {
        public ReadBuffer? Buffer;
    }

    /// <summary>
    /// A read-back buffer with a count of what still reads it (the full-size texture, a running
    /// shrink); the last to let go keeps it as its host's spare for the next capture of the run.
    /// </summary>
    private sealed class ReadBuffer
    {
        private readonly Spare home;
        private int holders = 1;

        private ReadBuffer(Spare home, byte[] pixels)
        {
            this.home = home;
            Pixels = pixels;
        }

        public byte[] Pixels { get; }

        private static Spare SpareOf(GameHost host) => host.Items.Get(() => new Spare());

        public static ReadBuffer Rent(GameHost host, int length)
        {
            var home = SpareOf(host);
            if (Interlocked.Exchange(ref home.Buffer, null) is { } b && b.Pixels.Length == length)
            {
                b.holders = 1;
                return b;
            }
            // The read-back writes every byte: no need to clear 4 MiB first.
            return new ReadBuffer(home, GC.AllocateUninitializedArray<byte>(length));
        }

        /// <summary>
        /// Have a spare ready for the run's first capture, its pages written once on a worker: the
        /// read-back in the finishing frame then does not fault 4 MiB of fresh memory in.
        /// </summary>
        public static void Warm(GameHost host, int length)
        {
            var home = SpareOf(host);
            if (Volatile.Read(ref home.Buffer) is { } ready && ready.Pixels.Length == length) return;
            host.Background.Run(() =>
            {
                var pixels = GC.AllocateUninitializedArray<byte>(length);
                pixels.AsSpan().Clear();
                return pixels;
            }, job =>
            {
                if (job.Result is { } pixels) Interlocked.CompareExchange(ref home.Buffer, new ReadBuffer(home, pixels), null);
            });
        }

        // Main thread only, as are the completions that drop it.
        public void Take() => holders++;

        public void Drop()
        {
            if (holders <= 0 || --holders > 0) return;
            Interlocked.Exchange(ref home.Buffer, this);
        }
    }
}
