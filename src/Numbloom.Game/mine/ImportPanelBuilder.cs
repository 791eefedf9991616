/*
 * Builds the import panel's object tree in one call and returns an ImportPanelView holding
 * references to the parts that change later. The canvas root is marked to survive scene loads,
 * then the backdrop and the card are added under it, and the controls go on the card. The root is
 * deactivated last, so the caller must activate it to show the panel.
 */
namespace Numbloom.Game.Mine;

using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>
/// Lays out the import panel on a canvas of its own above both scenes: a dimmed backdrop that takes
/// every hit, the image's preview, the three presets, the progress bar with its stage, "Cancel" and
/// "Create". It is kept across scenes and starts hidden.
/// </summary>
public static class ImportPanelBuilder
{
    public const string RootName = "ImportPanel";
    public const string CreateName = "ImportCreate";
    public const string CancelName = "ImportCancel";
    /// <summary>
    /// Build makes one button per name and reads its caption at the same index, so a name added
    /// here without a caption there throws.
    /// </summary>
    public static readonly string[] PresetNames = ["ImportEasy", "ImportMedium", "ImportDetailed"];
    /// <summary>Above the scenes, below a rewarded video.</summary>
    public const int SortingOrder = 900;

    public static ImportPanelView Build(GameHost host)
    {
        var root = Ui.Canvas(host, RootName, SortingOrder);
        host.DontDestroyOnLoad(root);
        Ui.AddImage(Ui.Stretch(host, "Backdrop", root.Transform), Theme.Overlay);
        var card = Ui.Card(host, "Card", root.Transform, 500, 740);
        var title = Ui.AddText(Ui.Box(host, "Title", card.Transform, 0, 320, 440, 56), "Add a picture", 36, Theme.Ink);
        // The frame is 316 wide behind a 300 preview at the same centre, which leaves an 8-unit
        // border.
        Ui.AddImage(Ui.Box(host, "PreviewFrame", card.Transform, 0, 110, 316, 316), Theme.Chip, 12, raycast: false);
        var previewGo = Ui.Box(host, "ImportPreview", card.Transform, 0, 110, 300, 300);
        var preview = previewGo.AddComponent<RawImage>();
        preview.raycastTarget = false;
        var info = Ui.AddText(Ui.Box(host, "Info", card.Transform, 0, -80, 460, 64), "", 22, Theme.InkSoft);

        var presets = new Button[PresetNames.Length];
        string[] captions = ["Easy", "Medium", "Detailed"];
        // Centres fall at x = -150, 0 and 150; with a width of 136, neighbours are 14 units apart.
        for (int i = 0; i < presets.Length; i++)
            presets[i] = Ui.Button(host, PresetNames[i], card.Transform, -150 + 150 * i, -150, 136, 52, Theme.Chip, captions[i], 22, Theme.Ink, 26);

        var track = Ui.Box(host, "Track", card.Transform, 0, -215, 420, 16);
        Ui.AddImage(track, Theme.Chip, 8, raycast: false);
        var bar = Ui.AddImage(Ui.Stretch(host, "Bar", track.Transform), Theme.Accent, 8, raycast: false);
        // fillAmount only affects a Filled image; the bar stretches over the track and starts
        // empty.
        bar.type = ImageType.Filled;
        bar.fillAmount = 0;
        var stage = Ui.AddText(Ui.Box(host, "Stage", card.Transform, 0, -245, 420, 32), "", 20, Theme.InkSoft);

        var cancel = Ui.Button(host, CancelName, card.Transform, -115, -315, 200, 64, Theme.Chip, "Cancel", 26, Theme.Ink);
        var create = Ui.Button(host, CreateName, card.Transform, 115, -315, 200, 64, Theme.Accent, "Create", 26);
        root.SetActive(false);
        return new ImportPanelView
        {
            Root = root, Title = title, Preview = preview, Info = info, Presets = presets, Track = track, Bar = bar, Stage = stage,
            Create = create, Cancel = cancel, CancelCaption = cancel.gameObject.Transform.Children.First().gameObject.GetComponent<Text>()!,
        };
    }
}
