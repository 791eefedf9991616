namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>
/// The game's own share sheet: the shared picture with its subject and text, and the actions this
/// machine can do with them (copy the picture, copy the text, show the folder). Each action
/// confirms with a toast, or says that it failed. Slow helpers run as background work.
/// </summary>
public sealed class SharePanel : Component
{
    public const string ImageCopiedText = "Image   copied";
    public const string ImageNotCopiedText = "Could   not   copy   the   image";
    public const string TextCopiedText = "Text   copied";
    public const string TextNotCopiedText = "Could   not   copy   the   text";
    public const string FolderOpenedText = "Folder   opened";
    public const string FolderNotOpenedText = "Could   not   open   the   folder";

    // Laid out by the scene builder.
    public RawImage? picture;
    public Text? subject;
    public Text[] lines = Array.Empty<Text>();
    public GameObject? copyImageButton;
    public GameObject? openFolderButton;

    /// <summary>Shows a message strip (the scene's toast).</summary>
    public required Action<string> toast { get; init; }
    /// <summary>Told when the panel opens (true) and closes (false), so the scene can hold input back.</summary>
    public Action<bool>? onShown;
    /// <summary>What the panel's time-lapse button asks of the scene.</summary>
    public Action<TimeLapseFormat, int>? onTimeLapse;

    /// <summary>What is being shared, while the panel is open.</summary>
    public ShareRequest? request { get; private set; }
    public bool isOpen => request != null && gameObject.ActiveSelf;

    private HostServices Services => Host.Services;

    protected override void Awake()
    {
        if (Services.ShareSheet is InGameShareSheet sheet) sheet.Panel = this;
    }

    protected override void OnDestroy()
    {
        (picture?.texture as Engine.Rendering.Texture2D)?.Dispose();
        if (Services.ShareSheet is InGameShareSheet sheet && sheet.Panel == this) sheet.Panel = null;
    }

    public void Open(ShareRequest shared)
    {
        ArgumentNullException.ThrowIfNull(shared);
        bool wasOpen = isOpen;
        request = shared;
        if (subject != null) subject.text = shared.Subject;
        var textLines = shared.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < lines.Length; i++) lines[i].text = i < textLines.Length ? textLines[i] : "";
        if (picture != null)
        {
            // The panel owns the picture it decoded: the previous one goes with its GPU copy.
            (picture.texture as Engine.Rendering.Texture2D)?.Dispose();
            picture.texture = null;
            // Decoding a full-size PNG takes a frame or two: it is background work, shown when done
            // unless another share has replaced this one by then.
            var target = picture;
            string path = shared.FilePath;
            var files = Services.Files;
            Host.Background.Run(() => LoadPicture(files, path), job =>
            {
                var (decoded, error) = job.Result;
                if (error != null) Services.Log.Warning($"Share: {path} cannot be read ({error}).");
                if (ReferenceEquals(request, shared) && target.texture is null) target.texture = decoded;
                else decoded?.Dispose();
            }, this);
        }
        // Only what this machine can do is offered.
        copyImageButton?.SetActive(Services.Clipboard.CanCopyImage);
        openFolderButton?.SetActive(Services.Folders.CanOpenFolders);
        LayOutActions();
        gameObject.SetActive(true);
        if (!wasOpen) onShown?.Invoke(true);
    }

    /// <summary>The action buttons in reading order, and the places they fill: a missing one leaves no gap.</summary>
    public RectTransform[] actions = [];
    public System.Numerics.Vector2[] actionSlots = [];

    private void LayOutActions()
    {
        int slot = 0;
        foreach (var a in actions)
            if (a.gameObject.ActiveSelf && slot < actionSlots.Length) a.AnchoredPosition = actionSlots[slot++];
    }

    public void onCopyImage()
    {
        Click();
        if (request is not { } r) return;
        byte[]? png = ReadFile(r.FilePath);
        if (png is null) { toast(ImageNotCopiedText); return; }
        var clipboard = Services.Clipboard;
        Host.Background.Run(() => clipboard.SetImage(png), job => toast(job.Result ? ImageCopiedText : ImageNotCopiedText), this);
    }

    public void onCopyText()
    {
        Click();
        if (request is not { } r) return;
        toast(Services.Clipboard.SetText(r.Text) ? TextCopiedText : TextNotCopiedText);
    }

    public void onOpenFolder()
    {
        Click();
        if (request is not { } r) return;
        string? folder = Path.GetDirectoryName(r.FilePath);
        if (string.IsNullOrEmpty(folder)) { toast(FolderNotOpenedText); return; }
        var folders = Services.Folders;
        Host.Background.Run(() => folders.OpenFolder(folder), job => toast(job.Result ? FolderOpenedText : FolderNotOpenedText), this);
    }

    public void onTimeLapseClick(TimeLapseFormat format, int size)
    {
        Click();
        if (isOpen) onTimeLapse?.Invoke(format, size);
    }

    public void onClose()
    {
        Click();
        if (!isOpen) return;
        request = null;
        gameObject.SetActive(false);
        onShown?.Invoke(false);
    }

    private static void Click() => SoundManager.instance?.playSound(SoundManager.ButtonClick);

    private byte[]? ReadFile(string path)
    {
        try { return Services.Files.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Warning($"Share: {path} cannot be read ({e.Message}).");
            return null;
        }
    }

    // Off the main thread: touches only the file system; the caller logs what failed.
    private static (Engine.Rendering.Texture2D? Picture, string? Error) LoadPicture(IFileSystem files, string path)
    {
        try { return (Png.TryDecode(files.ReadAllBytes(path), out _, "Shared"), null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, e.Message); }
    }
}
