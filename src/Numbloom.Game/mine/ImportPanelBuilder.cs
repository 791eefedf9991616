/*
 * Builds the panel's object tree in one pass and returns its parts as an ImportPanelView, which
 * ImportPanel then fills and switches on and off. Nothing here reacts to input: ImportPanel
 * attaches the listeners after Build returns. The preset buttons and their count texts share one
 * index, which ImportPanel also uses for ImportPreset.All, so the three orders must agree.
 */
namespace Numbloom.Game.Mine;

using System.Numerics;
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
    public const string LineArtName = "ImportLineArt";
    /// <summary>
    /// Also sets how many buttons and counts are built; the captions in Build must have the same
    /// length and order.
    /// </summary>
    public static readonly string[] PresetNames = ["ImportEasy", "ImportMedium", "ImportDetailed"];
    /// <summary>Above the scenes, below a rewarded video.</summary>
    public const int SortingOrder = 900;

    /// <summary>
    /// Each call makes a new canvas that scene changes do not remove, so the caller keeps the view
    /// and destroys its Root.
    /// </summary>
    public static ImportPanelView Build(GameHost host)
    {
        var root = Ui.Canvas(host, RootName, SortingOrder);
        host.DontDestroyOnLoad(root);
        Ui.AddImage(Ui.Stretch(host, "Backdrop", root.Transform), Theme.Overlay);
        // Positions in the card are measured from its centre, so y runs from -400 to 400. The rows
        // are spaced by hand: the preset buttons cover -131 to -79 and their counts -165 to -135,
        // so a taller row means moving its neighbours.
        var card = Ui.Card(host, "Card", root.Transform, size: new Vector2(500, 800));
        var title = Ui.AddText(Ui.Box(host, "Title", card.Transform, at: new Vector2(0, 350), size: new Vector2(440, 56)), "Add a picture", 36, Theme.Ink);
        // Eight units larger than the preview on each side, which leaves a border around a square
        // image.
        Ui.AddImage(Ui.Box(host, "PreviewFrame", card.Transform, at: new Vector2(0, 150), size: new Vector2(316, 316)), Theme.Chip, 12, raycast: false);
        // The 300 matches ImportPreview.Side, the square that ImportPanel later fits each image
        // into.
        var previewGo = Ui.Box(host, "ImportPreview", card.Transform, at: new Vector2(0, 150), size: new Vector2(300, 300));
        var preview = previewGo.AddComponent<RawImage>();
        preview.raycastTarget = false;
        // The chosen square's line art, laid over the photo inside the frame.
        var lineArt = Ui.Box(host, LineArtName, previewGo.Transform, Vector2.Zero, Vector2.One).AddComponent<RawImage>();
        // The art lies over the photo, where the square is dragged, so it must not take the
        // pointer.
        lineArt.raycastTarget = false;
        lineArt.color = new Engine.Color(1, 1, 1, 0.88f);
        var crop = previewGo.AddComponent<CropFrame>();
        crop.Build(previewGo.RectTransform);
        var info = Ui.AddText(Ui.Box(host, "Info", card.Transform, at: new Vector2(0, -40), size: new Vector2(460, 56)), "", 20, Theme.InkSoft);

        var presets = new Button[PresetNames.Length];
        var counts = new Text[PresetNames.Length];
        string[] captions = ["Easy", "Medium", "Detailed"];
        for (int i = 0; i < presets.Length; i++)
        {
            // Columns stand at x = -150, 0 and 150; with a width of 136 the buttons are 14 apart.
            presets[i] = Ui.Button(host, PresetNames[i], card.Transform, at: new Vector2(-150 + 150 * i, -105), size: new Vector2(136, 52),
                new ButtonLook(Theme.Chip, captions[i], FontSize: 22, CaptionColor: Theme.Ink, Corner: 26));
            counts[i] = Ui.AddText(Ui.Box(host, PresetNames[i] + "Count", card.Transform, at: new Vector2(-150 + 150 * i, -150), size: new Vector2(146, 30)), "", 16, Theme.InkSoft);
        }

        var track = Ui.Box(host, "Track", card.Transform, at: new Vector2(0, -205), size: new Vector2(420, 16));
        Ui.AddImage(track, Theme.Chip, 8, raycast: false);
        var bar = Ui.AddImage(Ui.Stretch(host, "Bar", track.Transform), Theme.Accent, 8, raycast: false);
        // Filled makes fillAmount decide how much of the bar is drawn, so progress needs no
        // resizing.
        bar.type = ImageType.Filled;
        bar.fillAmount = 0;
        var stage = Ui.AddText(Ui.Box(host, "Stage", card.Transform, at: new Vector2(0, -240), size: new Vector2(420, 32)), "", 20, Theme.InkSoft);

        var cancel = Ui.Button(host, CancelName, card.Transform, at: new Vector2(-115, -330), size: new Vector2(200, 64),
            new ButtonLook(Theme.Chip, "Cancel", CaptionColor: Theme.Ink));
        var create = Ui.Button(host, CreateName, card.Transform, at: new Vector2(115, -330), size: new Vector2(200, 64),
            new ButtonLook(Theme.Accent, "Create"));
        create.isDefault = true;
        root.SetActive(false);
        // CancelCaption is looked up as the button's first child, so it depends on Ui.Button
        // placing the caption text there; ImportPanel changes it to "Close" after a failure.
        return new ImportPanelView
        {
            Root = root, Title = title, Preview = preview, LineArt = lineArt, Crop = crop, Info = info, Presets = presets, PresetCounts = counts,
            Track = track, Bar = bar, Stage = stage,
            Create = create, Cancel = cancel, CancelCaption = cancel.gameObject.Transform.Children.First().gameObject.GetComponent<Text>()!,
        };
    }
}
