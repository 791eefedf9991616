/*
 * Shows one folder at a time in a fixed set of row buttons that are built on first use and filled
 * again for each page. Show lists the folder and resets the page, ShowPage binds entries to rows,
 * and LoadThumbnails fetches missing previews in the background and then redraws. A click goes to
 * Pick, which either shows the sub-folder or closes the picker and passes the path to the
 * PictureImportService on the same object.
 */
namespace Numbloom.Game.Mine;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>
/// The in-game file picker: the player's Pictures, Downloads and Desktop folders and the home
/// folder, sub-folders to open and the images (PNG, JPEG, BMP, GIF) newest first, a page at a time.
/// Choosing an image hands it to the import panel.
/// </summary>
public sealed class FilePicker : Component
{
    public const string RootName = "FilePicker";
    public const string CloseName = "PickerClose";
    public const string UpName = "PickerUp";
    public const string MoreName = "PickerMore";
    public const string NoteName = "PickerNote";
    public const int Rows = 8;
    private const int ThumbSide = 48;

    private GameObject? root;
    private Text title = null!;
    private Text note = null!;
    private readonly List<(Button Button, Text Label, RawImage Thumb)> rows = new();
    /// <summary>
    /// Previews by path, kept from folder to folder. A null value means the preview was asked for
    /// but is not there, either still in work or without a result; the key alone stops a second
    /// request.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> thumbs = new();
    /// <summary>
    /// A running number rather than a page index: it rises with each Show and each new batch of
    /// previews, so a finished batch can tell whether a newer one has replaced it.
    /// </summary>
    private int shownPage;
    private GameObject? more;
    private IReadOnlyList<PickerEntry> entries = [];
    private int page;

    public string? Folder { get; private set; }
    public bool IsOpen => root is { ActiveSelf: true };
    public IReadOnlyList<PickerEntry> Entries => entries;

    public static void Open(GameHost host) =>
        PictureImportService.For(host).GetComponent<FilePicker>()!.Show(host.Items.Get(PickerPlaces.Default).Places[0].Path);

    public void Show(string folder)
    {
        Build();
        Folder = folder;
        entries = PickerEntry.List(Host.Services.UserFiles, folder, out var error);
        // Previews still in work for the former folder no longer match this number and so cause no
        // redraw.
        shownPage++;
        page = 0;
        // A root such as "/" has no file name, so its full path becomes the title.
        title.text = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) is { Length: > 0 } name ? name : folder;
        note.text = error ?? (entries.Count == 0 ? "No images here." : "");
        ShowPage();
        root!.SetActive(true);
    }

    public void Close() => root?.SetActive(false);

    /// <summary>Opens a folder or chooses an image of the current page's line <paramref name="row"/>.</summary>
    public void Pick(PickerEntry entry)
    {
        if (entry.IsFolder) { Show(entry.Path); return; }
        // The list may be old by the time of the click, so the file is looked at again before it
        // is handed on.
        var now = Host.Services.UserFiles.Facts(entry.Path);
        if (!now.IsFile)
        {
            // It went away, or became something else, while the list was shown.
            Show(Folder!);
            // Set after Show, which writes the note itself and would overwrite this message.
            note.text = now.Kind switch
            {
                UserFileKind.Missing => $"'{entry.Name}' is no longer there.",
                UserFileKind.Folder => $"'{entry.Name}' is now a folder.",
                _ => $"'{entry.Name}' cannot be read.",
            };
            return;
        }
        Close();
        GetComponent<PictureImportService>()!.Choose(entry.Path);
    }

    protected override void Update()
    {
        if (!IsOpen || !Host.Input.BackPressed) return;
        Host.Input.Use(Key.Escape);
        Close();
    }

    protected override void OnDestroy()
    {
        if (root != null) Host.Destroy(root);
    }

    private void ShowPage()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            // With 20 entries, row 3 of page 2 shows entry 2 * 8 + 3 = 19, the last one; row 4
            // would be entry 20 and is hidden.
            int k = page * Rows + i;
            bool shown = k < entries.Count;
            rows[i].Button.gameObject.SetActive(shown);
            if (shown) rows[i].Label.text = entries[k].IsFolder ? entries[k].Name + "  /" : entries[k].Name;
            var t = shown && thumbs.TryGetValue(entries[k].Path, out var tex) ? tex : null;
            rows[i].Thumb.texture = t;
            rows[i].Thumb.gameObject.RectTransform.SizeDelta = ImportPreview.FitSize(t, ThumbSide);
        }
        // Eight entries fit on one page and hide the button; nine show it.
        more?.SetActive(entries.Count > Rows);
        LoadThumbnails();
    }

    /// <summary>Small previews of the page's images, made one after another in the background.</summary>
    private void LoadThumbnails()
    {
        var wanted = entries.Skip(page * Rows).Take(Rows).Where(e => !e.IsFolder && !thumbs.ContainsKey(e.Path)).Select(e => e.Path).ToList();
        if (wanted.Count == 0) return;
        // Marked before the job starts, so that the redraw at its end finds nothing left to ask
        // for and the calls between ShowPage and this method come to a stop.
        foreach (var path in wanted) thumbs[path] = null;
        int mine = ++shownPage;
        var files = Host.Services.UserFiles;
        // ToList makes the previews inside the job; a lazy Select would put that work off until
        // the callback reads it.
        Host.Background.Run(() => wanted.Select(p => (p, ImportPreview.Thumbnail(files, p, ThumbSide))).ToList(), job =>
        {
            // Results of an outdated batch are still stored for a later visit; only the redraw is
            // skipped.
            foreach (var (path, tex) in job.Result ?? []) thumbs[path] = tex;
            if (mine == shownPage) ShowPage();
        }, this);
    }

    private void Build()
    {
        if (root != null) return;
        var host = Host;
        root = Ui.Canvas(host, RootName, ImportPanelBuilder.SortingOrder - 1);
        host.DontDestroyOnLoad(root);
        Ui.AddImage(Ui.Stretch(host, "Backdrop", root.Transform), Theme.Overlay);
        var card = Ui.Card(host, "Card", root.Transform, size: new Vector2(520, 860));
        title = Ui.AddText(Ui.Box(host, "Title", card.Transform, at: new Vector2(0, 385), size: new Vector2(380, 50)), "", 30, Theme.Ink);
        var places = host.Items.Get(PickerPlaces.Default).Places;
        for (int i = 0; i < places.Count; i++)
        {
            var place = places[i];
            Ui.Button(host, "Place" + place.Title, card.Transform, at: new Vector2(-180 + 120 * i, 325), size: new Vector2(112, 46),
                new ButtonLook(Theme.Chip, place.Title, FontSize: 18, CaptionColor: Theme.Ink, Corner: 23))
                .AddListener(() => Show(place.Path));
        }
        // The trailing separator goes first, because the parent of "/a/b/" would otherwise come
        // out as "/a/b", the same folder. At a root there is no parent and the button does
        // nothing.
        Ui.Button(host, UpName, card.Transform, at: new Vector2(-200, 385), size: new Vector2(80, 46),
            new ButtonLook(Theme.Chip, "Up", FontSize: 20, CaptionColor: Theme.Ink, Corner: 23))
            .AddListener(() => { if (Folder != null && Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Folder)) is { } up) Show(up); });
        Ui.Button(host, CloseName, card.Transform, at: new Vector2(200, 385), size: new Vector2(80, 46),
            new ButtonLook(Theme.Chip, "Close", FontSize: 20, CaptionColor: Theme.Ink, Corner: 23)).AddListener(Close);
        for (int i = 0; i < Rows; i++)
        {
            // The listener needs a copy for each pass: the loop variable is shared, and every row
            // would see its final value, 8.
            int row = i;
            var button = Ui.Button(host, "PickerRow" + i, card.Transform, at: new Vector2(0, 255 - 66 * i), size: new Vector2(460, 58),
                new ButtonLook(Theme.Background, FontSize: 22, CaptionColor: Theme.Ink, Corner: 14));
            var label = Ui.AddText(Ui.Stretch(host, "Name", button.transform, new Insets(Left: 76, Right: 20)), "", 22, Theme.Ink, TextAlign.Left);
            label.raycastTarget = false;
            var thumb = Ui.Box(host, "Thumb", button.transform, at: new Vector2(-200, 0), size: new Vector2(ThumbSide, ThumbSide)).AddComponent<RawImage>();
            thumb.raycastTarget = false;
            // The entry is worked out at the click from the current page, so one listener serves
            // the row for every page and folder.
            button.AddListener(() => { int k = page * Rows + row; if (k < entries.Count) Pick(entries[k]); });
            rows.Add((button, label, thumb));
        }
        note = Ui.AddText(Ui.Box(host, NoteName, card.Transform, at: new Vector2(0, -300), size: new Vector2(460, 40)), "", 20, Theme.InkSoft);
        var moreButton = Ui.Button(host, MoreName, card.Transform, at: new Vector2(0, -370), size: new Vector2(200, 56),
            new ButtonLook(Theme.Secondary, "More", FontSize: 22));
        more = moreButton.gameObject;
        // Wraps round after the last page: with 20 entries, page 1 leads to 2 since 16 < 20, and
        // page 2 leads back to 0 since 24 is past the end.
        moreButton.AddListener(() => { page = (page + 1) * Rows < entries.Count ? page + 1 : 0; ShowPage(); });
        root.SetActive(false);
    }
}
