/*
 * Lays out the canvas of the colouring scene and returns the views that the scene's parts are made
 * from. BuildUi makes the bars first and then calls one builder per panel, so later siblings lie
 * over earlier ones. The controller does not exist while this runs, so a button's click is not
 * attached on the spot: a closure is added to the shared binds list, and every closure must be run
 * with the RegionsManager once it exists, or its button does nothing. Colour buttons are not made
 * here either; a template that can build them is handed over instead.
 */
namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring;
using Numbloom.Game.Export;
using Numbloom.Game.Presentation;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

public static partial class PainterSceneBuilder
{
    public const float TopBarHeight = 96;
    /// <summary>
    /// The bottom bar is a 70-unit spacer plus this height, 190 in all. PainterLayout.Row adds the
    /// same 70 to its own stripHeight, so a change to the spacer has to be made in both places.
    /// </summary>
    public const float StripHeight = 120;
    public const float ColorButtonHeight = 100;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The top bar's hints, in the order of their counts.</summary>
    private static readonly PainterAction[] HintRow =
    {
        new("HintFill", IconKind.HintFill, PainterTooltips.HintFill, m => m.autoFillColor()),
        new("HintBlink", IconKind.HintBlink, PainterTooltips.HintBlink, m => m.showHidden()),
        new("HintNumber", IconKind.HintNumber, PainterTooltips.HintNumber, m => m.showHint()),
    };

    /// <summary>What the UI builder laid out: the views the parts are made from, and what the layout moves.</summary>
    private sealed record PainterUi(PainterViews Views, Toasts Toasts, GameObject Canvas, RectTransform TopBar, RectTransform Bottom, GameObject Space,
        RectTransform StripView, ScrollRect Scroll);

    /// <param name="binds">Gets the buttons' bindings to the controller's handlers, made once the controller is.</param>
    private static PainterUi BuildUi(GameHost host, Component routines, EngineCamera capture, List<Action<RegionsManager>> binds)
    {
        var canvas = Ui.Canvas(host, "Canvas");
        var ct = canvas.Transform;

        // Top bar: back, overall progress, the three hints, brush.
        var top = Ui.Rect(host, "TopBar", ct, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, 0), size: V(0, TopBarHeight));
        Ui.AddImage(top, Theme.Surface.WithAlpha(0.94f)).shadowOffset = 3;
        var back = Ui.IconButton(host, "Back", top.Transform, anchor: V(0, 0.5f), at: V(44, 0),
            new IconLook(IconKind.Back, Tint: Theme.Ink, Fill: Theme.Chip, Tooltip: PainterTooltips.Back));
        back.isDefault = true;
        binds.Add(m => back.AddListener(m.onBackClick));
        var progress = Ui.Rect(host, "Progress", top.Transform, new Anchors(V(0, 0.5f), V(0, 0.5f), Pivot: V(0, 0.5f)), at: V(86, 0), size: V(120, 56));
        var overallProgress = Ui.AddText(progress, "0 / 0", 28, Theme.Ink);
        // Collects the three hint buttons and later the print button, then goes to
        // FinishedActionsBuilder, which must therefore be called after the last of them is added.
        var hintButtons = new List<GameObject>();
        // Both arrays are indexed like HintRow. The badges go to HintCounts and the buttons to
        // PainterKeys, so reordering HintRow moves the counts and the keys along with the icons.
        var badges = new Text[HintRow.Length];
        var hintKeys = new Button[HintRow.Length];
        for (int i = 0; i < HintRow.Length; i++)
        {
            // A local for each pass, because the closure below runs after the loop has ended. By
            // then i is 3 for all three closures, and HintRow[i] inside them would be out of
            // range.
            var hint = HintRow[i];
            // Buttons stand 72 units apart, measured from the bar's right edge: the hints at -260,
            // -188 and -116, the brush next at -44, and the print button before them at -332.
            // Changing the number of hints means moving the print button too.
            var hb = Ui.IconButton(host, hint.Name, top.Transform, anchor: V(1, 0.5f), at: V(-260 + i * 72, 0),
                new IconLook(hint.Icon, Tint: Color.White, Fill: Theme.Secondary, Tooltip: hint.Tooltip));
            binds.Add(m => hb.AddListener(() => hint.Act(m)));
            hintButtons.Add(hb.gameObject);
            hintKeys[i] = hb;
            var badge = Ui.Rect(host, "Count", hb.transform, Anchors.Point(V(1, 1)), at: V(-6, -6), size: V(30, 30));
            // Takes no raycasts, so a tap on the count still reaches the hint button under it.
            var bi = Ui.AddImage(badge, Theme.Accent, raycast: false);
            bi.shape = ImageShape.Circle;
            badges[i] = Ui.Label(host, "Text", badge.Transform, "9", 18, Color.White);
        }
        var brush = Ui.IconButton(host, "Brush", top.Transform, anchor: V(1, 0.5f), at: V(-44, 0),
            new IconLook(IconKind.BrushOff, Tint: Theme.Ink, Fill: Theme.Chip, Tooltip: PainterTooltips.Brush(false)));
        // Depends on Ui.IconButton naming its picture child "Icon" and giving it an Image. The
        // null checks are waived, so a rename there would fail here while the scene is being
        // built.
        var brushIcon = brush.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
        // Index 0 is the icon for brush off and index 1 for brush on. BrushMode receives the array
        // as it is, so the order matters, and an entry may be null.
        var brushSprites = new Texture2D?[] { Icons.Get(host, IconKind.BrushOff), Icons.Get(host, IconKind.BrushOn) };
        binds.Add(m => brush.AddListener(m.selectBrushMode));
        var print = Ui.IconButton(host, "PrintPage", top.Transform, anchor: V(1, 0.5f), at: V(-332, 0),
            new IconLook(IconKind.Print, Tint: Theme.Ink, Fill: Theme.Chip, Tooltip: TimeLapseActions.PrintTooltip));
        binds.Add(m => print.AddListener(m.onPrintPageClick));
        hintButtons.Add(print.gameObject);
        var finishedActions = FinishedActionsBuilder.Build(host, top.Transform, binds, hintButtons);

        // Bottom: a spacer, the strip of colour buttons above it, the reset-camera button floating over.
        var bottom = Ui.Rect(host, "Bottom", ct, new Anchors(V(0, 0), V(1, 0), Pivot: V(0.5f, 0)), at: V(0, 0), size: V(0, 70 + StripHeight));
        // The sign is the opposite of the top bar's, so the shadows of the two bars fall in
        // opposite directions.
        Ui.AddImage(bottom, Theme.Surface.WithAlpha(0.96f)).shadowOffset = -3;
        var space = Ui.Rect(host, "BottomSpace", bottom.Transform, new Anchors(V(0, 0), V(1, 0), Pivot: V(0.5f, 0)), at: V(0, 0), size: V(0, 70));
        var stripView = Ui.Rect(host, "ColorStrip", bottom.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -8), size: V(-16, StripHeight));
        var (scroll, content) = Ui.ScrollView(host, "ColorStrip", stripView, horizontal: true);
        content.gameObject.Name = "ColorButtons";
        // A child of the bar, so it moves with it, but anchored to the bar's top right corner and
        // raised by 80, which puts it above the bar and over the picture.
        var reset = Ui.IconButton(host, "ResetCamera", bottom.Transform, anchor: V(1, 1), at: V(-44, 80),
            new IconLook(IconKind.ResetCamera, Tint: Theme.Ink, Fill: Theme.Surface, Tooltip: PainterTooltips.ResetCamera));
        binds.Add(m => reset.AddListener(m.resetCamera));
        // Sits inside the spacer, so when PainterLayout.Column switches the spacer off for a wide
        // window, this line of text disappears with it.
        var stripHint = Ui.Rect(host, "StripHint", space.Transform, new Anchors(V(0, 0), V(1, 1), Pivot: V(0.5f, 0.5f)), at: V(0, 0), size: V(-40, -20));
        var stripHintText = Ui.AddText(stripHint, NextStepLine.PickText, 20, Theme.InkSoft);

        // Made before the panels because the share sheet is given toasts.Post, and Toasts needs
        // this view. That order would leave the message behind the panels, which is why it is
        // moved to the end below.
        var toast = Toast(host, ct);
        var toasts = new Toasts(routines, toast);
        // Made after the bars and before the panels, so that when shown it covers the bars and the
        // picture but lies behind whichever panel is open.
        var overlay = Ui.Overlay(host, ct);
        // Has no image: it only marks the middle of the canvas, and ColorPanel receives it as a
        // position.
        var screenCentre = Ui.Box(host, "ScreenCentre", ct, at: V(0, 0), size: V(10, 10)).RectTransform;
        var colorPanel = BuildColorSelection(host, ct, binds);
        var watchVideo = WatchVideoPanel(host, ct, binds);
        var tutorial = TutorialPanel(host, ct, binds);
        var complete = CompletePanel(host, ct, binds);
        var error = ErrorPanel(host, ct, binds);
        var sharePanel = SharePanelBuilder.Build(host, ct, toasts.Post);
        var loading = Ui.LoadingPanel(host, ct, Leaving.LoadingText, out _).GetComponent<LoadingPanelView>()!;
        var (timeLapse, timeLapseProgress) = TimeLapseViewBuilder.Build(host, ct);
        // Messages show over every panel, the share sheet's own included.
        toast.transform.SetAsLastSibling();

        var views = new PainterViews
        {
            OverallProgress = overallProgress,
            StripHint = stripHintText,
            HintBadges = badges,
            HintButtons = hintKeys,
            BrushButton = brush,
            BrushIcon = brushIcon,
            BrushSprites = brushSprites,
            FinishedActions = finishedActions,
            ColorButtonTemplate = ColorButtonTemplate(),
            ColorButtons = content,
            BottomSpace = space.RectTransform,
            ResetCamera = reset.gameObject.RectTransform,
            Overlay = overlay,
            ScreenCentre = screenCentre,
            ColorPanel = colorPanel,
            Toast = toast,
            WatchVideo = watchVideo,
            Tutorial = tutorial,
            Complete = complete,
            Error = error,
            Share = sharePanel,
            Loading = loading,
            TimeLapse = timeLapse,
            TimeLapseProgress = timeLapseProgress,
            CaptureCamera = capture,
            NumberFont = Theme.Font(host),
        };
        return new PainterUi(views, toasts, canvas, top.RectTransform, bottom.RectTransform, space, stripView.RectTransform, scroll);
    }

    /// <summary>One colour button: marker, progress fill, swatch with its completion mark and number.</summary>
    private static Template ColorButtonTemplate() => new("ColorButton", (host, parent) =>
    {
        // The whole lambda runs anew for each button asked for, so no two buttons share an object,
        // and a change made to one leaves the others as they were.
        var go = new GameObject(host, "ColorButton", ui: true, parent: parent);
        go.RectTransform.SizeDelta = V(PainterSettings.ButtonWidth, ColorButtonHeight);
        var bg = Ui.AddImage(go, Theme.Chip, 22);
        var button = go.AddComponent<Button>();
        button.targetGraphic = bg;
        // The selection ring is made of two filled shapes. The marker reaches 4 units beyond the
        // button and the inner one is inset by 5, so the accent colour shows from 4 outside the
        // edge to 1 inside it. The radii follow: 22 + 4 = 26 and 22 - 1 = 21. The inner shape
        // repeats the button's own colour, and both come before the bar and the swatch so that
        // those stay visible.
        var marker = Ui.Stretch(host, "Selected", go.Transform, Insets.All(-4));
        Ui.AddImage(marker, Theme.Accent, 26, raycast: false);
        var markerInner = Ui.Stretch(host, "Inner", marker.Transform, Insets.All(5));
        Ui.AddImage(markerInner, Theme.Chip, 21, raycast: false);
        // A slim bar along the bottom edge fills as the number's areas are coloured.
        var fill = Ui.Rect(host, "Progress", go.Transform, new Anchors(V(0, 0), V(1, 0), Pivot: V(0.5f, 0)), at: V(0, 9), size: V(-24, 9));
        var fi = Ui.AddImage(fill, Color.White, 4.5f, raycast: false);
        // Progress is shown by fillAmount, from 0 for none to 1 for the full width, so the bar's
        // rect never needs resizing. Its corner radius of 4.5 is half its height of 9, which gives
        // round ends.
        fi.type = ImageType.Filled;
        fi.fillMethod = FillMethod.Horizontal;
        fi.fillAmount = 0;
        var swatch = Ui.Box(host, "Swatch", go.Transform, at: V(0, 4), size: V(58, 58));
        var si = Ui.AddImage(swatch, Color.White, raycast: false);
        si.shape = ImageShape.Circle;
        si.shadowOffset = 2;
        var done = Ui.Stretch(host, "Done", swatch.Transform, Insets.All(10));
        var di = Ui.AddImage(done, Color.White, raycast: false);
        di.sprite = Icons.Get(host, IconKind.Check);
        // Hidden through its object, not its image: whoever holds the Check image from the view
        // has to activate that object before the mark can be seen.
        done.SetActive(false);
        var number = Ui.Label(host, "Number", swatch.Transform, "0", 28, Color.Black);
        go.AddComponent(new ColorButtonView { Button = button, Marker = marker, Fill = fi, Swatch = si, Check = di, Number = number });
        return go;
    });

    /// <summary>The message strip near the bottom (the gallery shows one too).</summary>
    internal static ToastView Toast(GameHost host, Transform parent)
    {
        // At 300 units up, it clears the 190-unit bottom bar of the upright arrangement.
        var go = Ui.Rect(host, "Toast", parent, Anchors.Point(V(0.5f, 0)), at: V(0, 300), size: V(460, 64));
        // Without raycasts, taps go through the message to whatever lies under it, so it can show
        // while the player keeps colouring.
        Ui.AddImage(go, Theme.Ink.WithAlpha(0.9f), 32, raycast: false);
        var view = go.AddComponent(new ToastView { Text = Ui.Label(host, "Text", go.Transform, "", 24, Color.White) });
        go.SetActive(false);
        return view;
    }


    /// <summary>
    /// Builds the card for recolouring a number. Unlike the four panel builders below, it leaves
    /// its card active, so only the resting position keeps it out of sight. Both colour buttons
    /// call applyCustomOrDefaultColor and differ only in the mode they pass.
    /// </summary>
    private static ColorPanelView BuildColorSelection(GameHost host, Transform ct, List<Action<RegionsManager>> binds)
    {
        // Rests below the screen; slides to the centre when opened.
        var panel = Ui.Card(host, "ColorSelection", ct, size: V(520, 700), at: V(0, -1400));
        var caption = Ui.Rect(host, "Caption", panel.Transform, new Anchors(V(0.5f, 1), V(0.5f, 1), Pivot: V(0.5f, 1)), at: V(0, -24), size: V(460, 56));
        Ui.AddText(caption, "Choose a colour", 32, Theme.Ink);
        // A way out that keeps the number's colour as it was.
        var close = Ui.IconButton(host, "CloseColorPanel", panel.Transform, anchor: V(1, 1), at: V(-40, -40),
            new IconLook(IconKind.Close, Tint: Theme.Ink, Fill: Theme.Chip, Size: 52, Tooltip: PainterTooltips.CloseColorPanel));
        close.isDefault = true;
        binds.Add(m => close.AddListener(m.closeColorSelection));
        var pickerGo = Ui.Rect(host, "Picker", panel.Transform, new Anchors(V(0.5f, 1), V(0.5f, 1), Pivot: V(0.5f, 1)), at: V(0, -96), size: V(400, 440));
        var picker = pickerGo.AddComponent<ColorPicker>();
        // Has to come before the "My colour" button is made, since that button takes its fill from
        // CurrentColor. The controller is not told of this first colour, because its handler is
        // attached only when the binds are run.
        picker.PickColor(new Color(0.95f, 0.45f, 0.55f));
        binds.Add(m => picker.onColorChanged += m.palletColorChanged);
        var own = Ui.Button(host, "OriginalColor", panel.Transform, at: V(-120, -270), size: V(200, 90),
            new ButtonLook(Color.White, "Own colour", FontSize: 24, CaptionColor: Theme.Ink));
        binds.Add(m => own.AddListener(() => m.applyCustomOrDefaultColor(ColorPanel.OwnColourMode)));
        var custom = Ui.Button(host, "CustomColor", panel.Transform, at: V(120, -270), size: V(200, 90),
            new ButtonLook(picker.CurrentColor, "My colour", FontSize: 24, CaptionColor: Color.White));
        binds.Add(m => custom.AddListener(() => m.applyCustomOrDefaultColor(ColorPanel.PickedColourMode)));
        // At scale zero these three take no visible space, so opening the panel has to scale them
        // up as well as move the card. Z stays 1 because only the flat size matters.
        foreach (var g in new[] { caption, own.gameObject, custom.gameObject }) g.Transform.LocalScale = new Vector3(0, 0, 1);
        // The captions are looked up by the child name "Caption" that Ui.Button is expected to
        // use; as with the brush icon, a rename there would fail here.
        return panel.AddComponent(new ColorPanelView
        {
            Picker = picker,
            Caption = caption,
            Original = own.gameObject.GetComponent<Image>()!,
            OriginalCaption = own.transform.Find("Caption")!.gameObject.GetComponent<Text>()!,
            Custom = custom.gameObject.GetComponent<Image>()!,
            CustomCaption = custom.transform.Find("Caption")!.gameObject.GetComponent<Text>()!,
        });
    }

    /// <summary>
    /// Offers a video in exchange for new hints. The card is returned switched off and goes to
    /// VideoOffer by way of the views; its two buttons only call the controller.
    /// </summary>
    private static GameObject WatchVideoPanel(GameHost host, Transform ct, List<Action<RegionsManager>> binds)
    {
        var panel = Ui.Card(host, "WatchVideoPanel", ct, size: V(500, 360));
        // With anchors across the whole width, the x size is a difference and not a width: -40
        // gives 500 - 40 = 460 units, 20 clear on each side. The body below gets 440 in the same
        // way.
        Ui.Label(host, "Title", Ui.Rect(host, "TitleBox", panel.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -30), size: V(-40, 60)).Transform,
            "Out of hints", 34, Theme.Ink);
        Ui.Label(host, "Body", Ui.Rect(host, "BodyBox", panel.Transform, new Anchors(V(0, 0.5f), V(1, 0.5f), Pivot: V(0.5f, 0.5f)), at: V(0, 20), size: V(-60, 80)).Transform,
            "Watch a short video to refill them", 24, Theme.InkSoft);
        var watch = Ui.Button(host, "WatchVideo", panel.Transform, at: V(110, -110), size: V(200, 76), new ButtonLook(Theme.Accent, "Watch"));
        watch.isDefault = true;
        binds.Add(m => watch.AddListener(m.onWatchVideo));
        var notNow = Ui.Button(host, "NotNow", panel.Transform, at: V(-110, -110), size: V(200, 76),
            new ButtonLook(Theme.Chip, "Not now", CaptionColor: Theme.Ink));
        binds.Add(m => notNow.AddListener(m.onNotNow));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds all the pages at once, stacked on one card with only the first active, so paging is a
    /// matter of switching objects on and off. The button belongs to the card and not to a page, so
    /// it stays in place while the pages change.
    /// </summary>
    private static TutorialView TutorialPanel(GameHost host, Transform ct, List<Action<RegionsManager>> binds)
    {
        var panel = Ui.Card(host, "Tutorial", ct, size: V(520, 560));
        var pages = new[]
        {
            ("Pick a number", "Tap a colour at the bottom: its areas light up and show their number.", IconKind.Play),
            ("Tap to colour", "Tap a lit area to fill it. Drag to move, scroll or pinch to zoom.", IconKind.Star),
            ("Take your time", "Every area is kept. Leave any time and come back to finish.", IconKind.Check),
        };
        var pageObjects = new GameObject[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            // The bottom inset keeps page content off the button, which starts 30 units up and is
            // 76 high, so it ends at 106, just under the 110 left free.
            var page = Ui.Stretch(host, "Page" + i, panel.Transform, new Insets(Bottom: 110));
            var icon = Ui.Rect(host, "Icon", page.Transform, new Anchors(V(0.5f, 1), V(0.5f, 1), Pivot: V(0.5f, 1)), at: V(0, -36), size: V(120, 120));
            Ui.AddImage(icon, Theme.Accent, raycast: false).sprite = Icons.Get(host, pages[i].Item3);
            Ui.Label(host, "Title", Ui.Rect(host, "TitleBox", page.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -176), size: V(-40, 56)).Transform,
                pages[i].Item1, 34, Theme.Ink);
            // The page is 560 - 110 = 450 high, so the box gets 450 - 300 = 150 and, shifted down
            // by 90, begins 240 below the page's top, just under the title that ends at 232. It
            // has room for four rows of 36; a longer translation would run past it.
            var body = Ui.Rect(host, "BodyBox", page.Transform, new Anchors(V(0, 0), V(1, 1), Pivot: V(0.5f, 0.5f)), at: V(0, -90), size: V(-60, -300));
            BodyLines(host, body.Transform, pages[i].Item2);
            page.SetActive(i == 0);
            pageObjects[i] = page;
        }
        var next = Ui.Rect(host, "TutorialNext", panel.Transform, new Anchors(V(0.5f, 0), V(0.5f, 0), Pivot: V(0.5f, 0)), at: V(0, 30), size: V(240, 76));
        // The button's first child is its caption: the handler reads "Next" / "Done" from it.
        var nextCaption = Ui.Label(host, "Caption", next.Transform, Tutorial.NextText, 28, Color.White);
        var img = Ui.AddImage(next, Theme.Accent, Theme.Corner);
        img.shadowOffset = 4;
        var button = next.AddComponent<Button>();
        button.targetGraphic = img;
        button.isDefault = true;
        binds.Add(m => button.AddListener(m.onShowNextTutorialClick));
        var view = panel.AddComponent(new TutorialView { Pages = pageObjects, NextCaption = nextCaption });
        panel.SetActive(false);
        return view;
    }

    // Text is one line per element: split a sentence into lines that fit the card. The lines are
    // made from the sentence in the player's language, which a line of it alone would not find.
    private static void BodyLines(GameHost host, Transform parent, string text, int perLine = 30)
    {
        // Translation comes first, so the wrapping below counts the letters of the text the player
        // will read.
        text = host.Texts.Translate(text);
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            // Fills each line greedily, counting the joining space. With 30 letters a line, "Tap a
            // lit area to fill it." has 26, and adding " Drag" would make 31, so "Drag" starts the
            // next line. A single word longer than the limit is not cut: it gets a line of its own
            // and overruns it.
            if (line.Length > 0 && line.Length + 1 + word.Length > perLine) { lines.Add(line); line = word; }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        // Adds the last line, which the loop leaves pending. For an empty text it is still empty,
        // so no row is made at all.
        if (line.Length > 0) lines.Add(line);
        for (int i = 0; i < lines.Count; i++)
        {
            // Rows hang from the top of the box in steps of 36, so the third one is at -72.
            var row = Ui.Rect(host, "Line" + i, parent, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -i * 36), size: V(0, 36));
            Ui.AddText(row, lines[i], 24, Theme.InkSoft);
        }
    }

    /// <summary>The finished panel's row under its Gallery button.</summary>
    private static readonly PainterAction[] FinishedRow =
    {
        new("Save", IconKind.Save, PainterTooltips.Save, m => m.onShareDownloadClick(PictureExport.SaveMode)),
        new("Share", IconKind.Share, PainterTooltips.Share, m => m.onShareDownloadClick(PictureExport.ShareMode)),
        new("Rate", IconKind.Rate, PainterTooltips.Rate, m => m.onRateClick()),
        new("Like", IconKind.Like, PainterTooltips.Like, m => m.onLikeClick()),
        new("TimeLapse", IconKind.TimeLapse, TimeLapseActions.PlayTooltip, m => m.onTimeLapseClick()),
        new("TimeLapseSave", IconKind.TimeLapseSave, TimeLapseActions.SaveTooltip, m => m.onTimeLapseSaveClick()),
    };

    /// <summary>
    /// Builds the card for a finished picture. The picture has no texture yet; it is reached
    /// through the view's RawImage. The row of icons comes from FinishedRow, so a new action needs
    /// only an entry there, as long as the row still fits the card.
    /// </summary>
    private static CompletePanelView CompletePanel(GameHost host, Transform ct, List<Action<RegionsManager>> binds)
    {
        var panel = Ui.Card(host, "Complete", ct, size: V(540, 760));
        var picture = Ui.Rect(host, "Picture", panel.Transform, new Anchors(V(0.5f, 1), V(0.5f, 1), Pivot: V(0.5f, 1)), at: V(0, -30), size: V(460, 460));
        var raw = picture.AddComponent<RawImage>();
        raw.raycastTarget = false;
        // Starts at a fifth of its size, 460 * 0.2 = 92 units across, and stays that small until
        // its scale is raised.
        picture.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        var view = panel.AddComponent(new CompletePanelView { Picture = raw });
        Ui.Label(host, "Title", Ui.Rect(host, "TitleBox", panel.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -500), size: V(-40, 56)).Transform,
            "Beautiful!", 38, Theme.Ink);
        var done = Ui.Button(host, "CompleteBack", panel.Transform, at: V(0, -240), size: V(300, 76), new ButtonLook(Theme.Accent, "Gallery", FontSize: 28));
        binds.Add(m => done.AddListener(m.loadMainScene));
        for (int i = 0; i < FinishedRow.Length; i++)
        {
            var action = FinishedRow[i];
            // Centres the row for any number of actions. With six, (i - 2.5) * 82 gives -205,
            // -123, -41, 41, 123 and 205, and icons of 64 leave gaps of 18. The 2f matters:
            // whole-number division would turn 2.5 into 2 and push the row 41 units to the right.
            var b = Ui.IconButton(host, action.Name, panel.Transform, anchor: V(0.5f, 0), at: V((i - (FinishedRow.Length - 1) / 2f) * 82, 56),
                new IconLook(action.Icon, Tint: Color.White, Fill: Theme.Secondary, Size: 64, Tooltip: action.Tooltip));
            // Enter on the finished panel keeps the picture.
            b.isDefault = action.Name == "Save";
            binds.Add(m => b.AddListener(() => action.Act(m)));
        }
        CompletionDecorBuilder.Build(host, panel.Transform, picture.RectTransform);
        panel.SetActive(false);
        return view;
    }

    /// <summary>
    /// The message is empty here and has to be written through the view before the card is shown.
    /// Its one button calls onBackClick, the same handler as Back in the top bar, so both leave the
    /// scene by the same path.
    /// </summary>
    private static ErrorPanelView ErrorPanel(GameHost host, Transform ct, List<Action<RegionsManager>> binds)
    {
        var panel = Ui.Card(host, "PictureError", ct, size: V(520, 300));
        var msg = Ui.Rect(host, "Message", panel.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -40), size: V(-40, 120));
        var view = panel.AddComponent(new ErrorPanelView { Message = Ui.AddText(msg, "", 22, Theme.Ink) });
        var back = Ui.Button(host, "ErrorBack", panel.Transform, at: V(0, -80), size: V(260, 76),
            new ButtonLook(Theme.Accent, "Back to gallery", FontSize: 24));
        binds.Add(m => back.AddListener(m.onBackClick));
        panel.SetActive(false);
        return view;
    }

}
