namespace Numbloom.Game.Export;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Game.State;

/// <summary>
/// Shares a picture: writes it into the data folder and, once the file is there, opens the share
/// sheet with the store link. Also a screen-capture share path that no control uses.
/// </summary>
public sealed class Share : Component
{
    public const float PollSeconds = 0.05f;
    public const string ShareTextLead = "Coloured in Numbloom\n";
    public const string FailedText = "Could   not   share   the   image";
    public const string CaptureSubject = "Subject goes here";
    public const string CaptureText = "Hello world!";

    public string ScreenshotName = "screenshot.png";
    public string url = "";


    /// <summary>Shows a message to the player when a share cannot even be written.</summary>
    public required Action<string> toast { get; init; }

    public float width => Host.Graphics.ScreenWidth;
    public float height => Host.Graphics.ScreenHeight;

    private IFileSystem Files => Host.Services.Files;
    private ILog Log => Host.Services.Log;

    /// <summary>Share a texture, or a capture of the screen when given none, with the store-link text.</summary>
    public void ShareScreenshotWithText(Texture2D? texture)
    {
        url = Links.StorePage(Links.AppPackageId);
        string path = Files.DataPath + "/" + ScreenshotName;
        try
        {
            if (Files.FileExists(path)) Files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Share: the previous {path} cannot be removed ({e.Message}).");
        }
        if (texture != null)
        {
            // Encoding a full-size PNG is slow: it is background work, and the file is written
            // atomically, so the waiting routine below only ever finds a complete picture.
            byte[] pixels = texture.Pixels.ToArray();
            int w = texture.Width, h = texture.Height;
            var files = Files;
            Host.Background.Run(() => TryWrite(files, path, Png.Encode(pixels, w, h)), job =>
            {
                if ((job.Result ?? job.Error?.Message) is { } error) Failed(path, error);
            }, this);
        }
        else StartCoroutine(CaptureScreenInto(path));
        StartCoroutine(delayedShare(path));
    }

    /// <summary>Waits for the shared file, then opens the share sheet with subject and store-link text.</summary>
    public IEnumerator delayedShare(string screenShotPath)
    {
        while (!Files.FileExists(screenShotPath)) yield return new WaitForSeconds(PollSeconds);
        Host.Services.ShareSheet.Show(new ShareRequest(screenShotPath, Product.Name, ShareTextLead + url + "\n"));
    }

    public void Screenshot() => StartCoroutine(GetScreenshot());

    /// <summary>Captures the whole screen after this frame is drawn and saves it with a timestamp.</summary>
    public IEnumerator GetScreenshot()
    {
        yield return WaitForEndOfFrame.Instance;
        var pixels = Host.Graphics.ReadScreen(out int w, out int h);
        Save_Screenshot(new Texture2D(w, h, pixels, "screenshot"));
    }

    public void Save_Screenshot(Texture2D screenshot)
    {
        ArgumentNullException.ThrowIfNull(screenshot);
        string path = Files.DataPath + "/" + PictureFileNames.ScreenCapture(Host.Services.LocalClock.Now, ScreenshotName);
        if (Write(path, Png.Encode(screenshot))) StartCoroutine(DelayedShare_Image(path));
    }

    public IEnumerator DelayedShare_Image(string screenShotPath)
    {
        while (!Files.FileExists(screenShotPath)) yield return new WaitForSeconds(PollSeconds);
        SystemShare_Image(screenShotPath);
    }

    public void SystemShare_Image(string screenShotPath) =>
        Host.Services.ShareSheet.Show(new ShareRequest(screenShotPath, CaptureSubject, CaptureText));

    /// <summary>Deletes the PNG files in the data folder itself; sub-folders (thumbnails) stay.</summary>
    public void Clear_SavedScreenShots()
    {
        foreach (string file in Files.List(Files.DataPath, "*.png"))
        {
            try { Files.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Share: {file} cannot be deleted ({e.Message}).");
            }
        }
    }

    private IEnumerator CaptureScreenInto(string path)
    {
        yield return WaitForEndOfFrame.Instance;
        var pixels = Host.Graphics.ReadScreen(out int w, out int h);
        Write(path, Png.Encode(pixels, w, h));
    }

    // Atomic, so the polling routine never finds half a picture.
    private bool Write(string path, byte[] png)
    {
        if (TryWrite(Files, path, png) is not { } error) return true;
        Failed(path, error);
        return false;
    }

    /// <summary>Null when written, else why not. Safe on any thread: it touches only the file system.</summary>
    private static string? TryWrite(IFileSystem files, string path, byte[] png)
    {
        try
        {
            files.WriteAllBytesAtomic(path, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private void Failed(string path, string why)
    {
        Log.Warning($"Share: {path} cannot be written ({why}); nothing is shared.");
        toast(FailedText);
    }
}
