namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring;
using Numbloom.Game.Presentation;

public static partial class PainterSceneBuilder
{
    public const float TopBarHeight = 96;
    public const float StripHeight = 120;
    public const float ColorButtonHeight = 100;

    private static Vector2 V(float x, float y) => new(x, y);

    private static void BuildUi(GameHost host, RegionsManager m, Numbloom.Game.Camera.CameraPan pan)
    {
        var canvas = Ui.Canvas(host, "Canvas");
        var ct = canvas.Transform;

        // Top bar: back, overall progress, the three hints, brush.
        var top = Ui.Rect(host, "TopBar", ct, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, 0), size: V(0, TopBarHeight));
        Ui.AddImage(top, Theme.Surface.WithAlpha(0.94f)).shadowOffset = 3;
        var back = Ui.IconButton(host, "Back", top.Transform, anchor: V(0, 0.5f), at: V(44, 0),
            new IconLook(IconKind.Back, Tint: Theme.Ink, Fill: Theme.Chip, Tooltip: PainterTooltips.Back));
        back.AddListener(m.onBackClick);
        var progress = Ui.Rect(host, "Progress", top.Transform, new Anchors(V(0, 0.5f), V(0, 0.5f), Pivot: V(0, 0.5f)), at: V(86, 0), size: V(120, 56));
        m.overallProgress = Ui.AddText(progress, "0 / 0", 28, Theme.Ink);
        var hintKinds = new[] { ("HintFill", IconKind.HintFill), ("HintBlink", IconKind.HintBlink), ("HintNumber", IconKind.HintNumber) };
        var hintTips = new[] { PainterTooltips.HintFill, PainterTooltips.HintBlink, PainterTooltips.HintNumber };
        var hintHandlers = new Action[] { m.autoFillColor, m.showHidden, m.showHint };
        var hintButtons = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var hb = Ui.IconButton(host, hintKinds[i].Item1, top.Transform, anchor: V(1, 0.5f), at: V(-260 + i * 72, 0),
                new IconLook(hintKinds[i].Item2, Tint: Color.White, Fill: Theme.Secondary, Tooltip: hintTips[i]));
            hb.AddListener(hintHandlers[i]);
            hintButtons.Add(hb.gameObject);
            var badge = Ui.Rect(host, "Count", hb.transform, Anchors.Point(V(1, 1)), at: V(-6, -6), size: V(30, 30));
            var bi = Ui.AddImage(badge, Theme.Accent, raycast: false);
            bi.shape = ImageShape.Circle;
            m.userHints[i] = Ui.Label(host, "Text", badge.Transform, "9", 18, Color.White);
        }
        var brush = Ui.IconButton(host, "Brush", top.Transform, anchor: V(1, 0.5f), at: V(-44, 0),
            new IconLook(IconKind.BrushOff, Tint: Theme.Ink, Fill: Theme.Chip, Tooltip: PainterTooltips.Brush(false)));
        m.brushButton = brush;
        m.brush = brush.transform.Find("Icon")!.gameObject.GetComponent<Image>();
        m.brushes = new Texture2D?[] { Icons.Get(host, IconKind.BrushOff), Icons.Get(host, IconKind.BrushOn) };
        brush.AddListener(m.selectBrushMode);
        m.finishedActions = FinishedActionsBuilder.Build(host, top.Transform, m, hintButtons);

        // Bottom: a spacer, the strip of colour buttons above it, the reset-camera button floating over.
        var bottom = Ui.Rect(host, "Bottom", ct, new Anchors(V(0, 0), V(1, 0), Pivot: V(0.5f, 0)), at: V(0, 0), size: V(0, 70 + StripHeight));
        Ui.AddImage(bottom, Theme.Surface.WithAlpha(0.96f)).shadowOffset = -3;
        var space = Ui.Rect(host, "BottomSpace", bottom.Transform, new Anchors(V(0, 0), V(1, 0), Pivot: V(0.5f, 0)), at: V(0, 0), size: V(0, 70));
        m.bottomSpace = space.RectTransform;
        var stripView = Ui.Rect(host, "ColorStrip", bottom.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -8), size: V(-16, StripHeight));
        var (scroll, content) = Ui.ScrollView(host, "ColorStrip", stripView, horizontal: true);
        content.gameObject.Name = "ColorButtons";
        m.regionButtonsContent = content;
        var reset = Ui.IconButton(host, "ResetCamera", bottom.Transform, anchor: V(1, 1), at: V(-44, 80),
            new IconLook(IconKind.ResetCamera, Tint: Theme.Ink, Fill: Theme.Surface, Tooltip: PainterTooltips.ResetCamera));
        m.resetCam = reset.gameObject.RectTransform;
        reset.AddListener(m.resetCamera);
        var hint = Ui.Rect(host, "StripHint", space.Transform, new Anchors(V(0, 0), V(1, 1), Pivot: V(0.5f, 0.5f)), at: V(0, 0), size: V(-40, -20));
        Ui.AddText(hint, "Pick a number, then tap its areas", 20, Theme.InkSoft);

        var layout = canvas.AddComponent<PainterLayout>();
        layout.manager = m;
        layout.bottom = bottom.RectTransform;
        layout.space = space;
        layout.stripView = stripView.RectTransform;
        layout.scroll = scroll;
        layout.content = content;
        layout.reset = reset.gameObject.RectTransform;
        layout.stripHeight = StripHeight;
        layout.topBarHeight = TopBarHeight;
        layout.buttonHeight = ColorButtonHeight;

        // The picture is seen between the top bar and the strip below it (above the reset button
        // floating over the strip, so it covers no area), or beside the column.
        var topRt = top.RectTransform;
        var bottomRt = bottom.RectTransform;
        var resetRt = reset.gameObject.RectTransform;
        pan.View.freeArea = () => layout.IsLandscape
            ? RectF.FromMinMax(0, 0, bottomRt.WorldRect.X, topRt.WorldRect.Y)
            : RectF.FromMinMax(0, Math.Max(bottomRt.WorldRect.YMax, resetRt.WorldRect.YMax), host.Graphics.ScreenWidth, topRt.WorldRect.Y);

        m.toast = Toast(host, ct);
        m.overlay = Ui.Overlay(host, ct);
        m.screenCentre = Ui.Box(host, "ScreenCentre", ct, at: V(0, 0), size: V(10, 10)).RectTransform;
        BuildColorSelection(host, ct, m);
        m.watchVideo = WatchVideoPanel(host, ct, m);
        m.tutorialPanel = TutorialPanel(host, ct, m);
        m.completePanel = CompletePanel(host, ct, m);
        m.errorPanel = ErrorPanel(host, ct, m);
        m.sharePanel = SharePanelBuilder.Build(host, ct);
        m.sharePanel.toast = text => m.StartCoroutine(m.showToast(text));
        m.sharePanel.onShown = _ => m.Panels.Refresh();
        if (m.GetComponent<Export.Share>() is { } share) share.toast = m.sharePanel.toast;
        m.loadingPanel = Ui.LoadingPanel(host, ct, Leaving.LoadingText, out var bar);
        m.loading = bar;
        // Messages show over every panel, the share sheet's own included.
        m.toast.Transform.SetAsLastSibling();
    }


    /// <summary>One colour button: marker, progress fill, swatch with its completion mark and number.</summary>
    private static Template ColorButtonTemplate() => new("ColorButton", (host, parent) =>
    {
        var go = new GameObject(host, "ColorButton", ui: true, parent: parent);
        go.RectTransform.SizeDelta = V(PainterSettings.ButtonWidth, ColorButtonHeight);
        var bg = Ui.AddImage(go, Theme.Chip, 22);
        var button = go.AddComponent<Button>();
        button.targetGraphic = bg;
        var view = go.AddComponent<ColorButtonView>();
        view.Button = button;
        var marker = Ui.Stretch(host, "Selected", go.Transform, Insets.All(-4));
        Ui.AddImage(marker, Theme.Accent, 26, raycast: false);
        var markerInner = Ui.Stretch(host, "Inner", marker.Transform, Insets.All(5));
        Ui.AddImage(markerInner, Theme.Chip, 21, raycast: false);
        view.Marker = marker;
        // A slim bar along the bottom edge fills as the number's areas are coloured.
        var fill = Ui.Rect(host, "Progress", go.Transform, new Anchors(V(0, 0), V(1, 0), Pivot: V(0.5f, 0)), at: V(0, 9), size: V(-24, 9));
        var fi = Ui.AddImage(fill, Color.White, 4.5f, raycast: false);
        fi.type = ImageType.Filled;
        fi.fillMethod = FillMethod.Horizontal;
        fi.fillAmount = 0;
        view.Fill = fi;
        var swatch = Ui.Box(host, "Swatch", go.Transform, at: V(0, 4), size: V(58, 58));
        var si = Ui.AddImage(swatch, Color.White, raycast: false);
        si.shape = ImageShape.Circle;
        si.shadowOffset = 2;
        view.Swatch = si;
        var done = Ui.Stretch(host, "Done", swatch.Transform, Insets.All(10));
        var di = Ui.AddImage(done, Color.White, raycast: false);
        di.sprite = Icons.Get(host, IconKind.Check);
        done.SetActive(false);
        view.Check = di;
        view.Number = Ui.Label(host, "Number", swatch.Transform, "0", 28, Color.Black);
        return go;
    });

    private static GameObject Toast(GameHost host, Transform parent)
    {
        var go = Ui.Rect(host, "Toast", parent, Anchors.Point(V(0.5f, 0)), at: V(0, 300), size: V(460, 64));
        Ui.AddImage(go, Theme.Ink.WithAlpha(0.9f), 32, raycast: false);
        go.AddComponent<ToastView>().Text = Ui.Label(host, "Text", go.Transform, "", 24, Color.White);
        go.SetActive(false);
        return go;
    }


    private static void BuildColorSelection(GameHost host, Transform ct, RegionsManager m)
    {
        // Rests below the screen; slides to the centre when opened.
        var panel = Ui.Card(host, "ColorSelection", ct, size: V(520, 700), at: V(0, -1400));
        m.colorSelectionPanel = panel;
        var caption = Ui.Rect(host, "Caption", panel.Transform, new Anchors(V(0.5f, 1), V(0.5f, 1), Pivot: V(0.5f, 1)), at: V(0, -24), size: V(460, 56));
        Ui.AddText(caption, "Choose a colour", 32, Theme.Ink);
        m.colorSelectionText = caption;
        // A way out that keeps the number's colour as it was.
        var close = Ui.IconButton(host, "CloseColorPanel", panel.Transform, anchor: V(1, 1), at: V(-40, -40),
            new IconLook(IconKind.Close, Tint: Theme.Ink, Fill: Theme.Chip, Size: 52, Tooltip: PainterTooltips.CloseColorPanel));
        close.AddListener(m.closeColorSelection);
        var pickerGo = Ui.Rect(host, "Picker", panel.Transform, new Anchors(V(0.5f, 1), V(0.5f, 1), Pivot: V(0.5f, 1)), at: V(0, -96), size: V(400, 440));
        m.picker = pickerGo.AddComponent<ColorPicker>();
        m.picker.onColorChanged += m.palletColorChanged;
        m.picker.PickColor(new Color(0.95f, 0.45f, 0.55f));
        var own = Ui.Button(host, "OriginalColor", panel.Transform, at: V(-120, -270), size: V(200, 90),
            new ButtonLook(Color.White, "Own colour", FontSize: 24, CaptionColor: Theme.Ink));
        own.AddListener(() => m.applyCustomOrDefaultColor(0));
        m.OriginalButton = own.gameObject;
        var custom = Ui.Button(host, "CustomColor", panel.Transform, at: V(120, -270), size: V(200, 90),
            new ButtonLook(m.picker.CurrentColor, "My colour", FontSize: 24, CaptionColor: Color.White));
        custom.AddListener(() => m.applyCustomOrDefaultColor(1));
        m.customButton = custom.gameObject;
        foreach (var g in new[] { caption, own.gameObject, custom.gameObject }) g.Transform.LocalScale = new Vector3(0, 0, 1);
        var view = panel.AddComponent<ColorPanelView>();
        view.Original = own.gameObject.GetComponent<Image>()!;
        view.OriginalCaption = own.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        view.Custom = custom.gameObject.GetComponent<Image>()!;
        view.CustomCaption = custom.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
    }

    private static GameObject WatchVideoPanel(GameHost host, Transform ct, RegionsManager m)
    {
        var panel = Ui.Card(host, "WatchVideoPanel", ct, size: V(500, 360));
        Ui.Label(host, "Title", Ui.Rect(host, "TitleBox", panel.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -30), size: V(-40, 60)).Transform,
            "Out of hints", 34, Theme.Ink);
        Ui.Label(host, "Body", Ui.Rect(host, "BodyBox", panel.Transform, new Anchors(V(0, 0.5f), V(1, 0.5f), Pivot: V(0.5f, 0.5f)), at: V(0, 20), size: V(-60, 80)).Transform,
            "Watch a short video to refill them", 24, Theme.InkSoft);
        Ui.Button(host, "WatchVideo", panel.Transform, at: V(110, -110), size: V(200, 76), new ButtonLook(Theme.Accent, "Watch")).AddListener(m.onWatchVideo);
        var notNow = Ui.Button(host, "NotNow", panel.Transform, at: V(-110, -110), size: V(200, 76),
            new ButtonLook(Theme.Chip, "Not now", CaptionColor: Theme.Ink));
        notNow.AddListener(m.onNotNow);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject TutorialPanel(GameHost host, Transform ct, RegionsManager m)
    {
        var panel = Ui.Card(host, "Tutorial", ct, size: V(520, 560));
        var view = panel.AddComponent<TutorialView>();
        var pages = new[]
        {
            ("Pick a number", "Tap a colour at the bottom: its areas light up and show their number.", IconKind.Play),
            ("Tap to colour", "Tap a lit area to fill it. Drag to move, scroll or pinch to zoom.", IconKind.Star),
            ("Take your time", "Every area is kept. Leave any time and come back to finish.", IconKind.Check),
        };
        view.Pages = new GameObject[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = Ui.Stretch(host, "Page" + i, panel.Transform, new Insets(Bottom: 110));
            var icon = Ui.Rect(host, "Icon", page.Transform, new Anchors(V(0.5f, 1), V(0.5f, 1), Pivot: V(0.5f, 1)), at: V(0, -36), size: V(120, 120));
            Ui.AddImage(icon, Theme.Accent, raycast: false).sprite = Icons.Get(host, pages[i].Item3);
            Ui.Label(host, "Title", Ui.Rect(host, "TitleBox", page.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -176), size: V(-40, 56)).Transform,
                pages[i].Item1, 34, Theme.Ink);
            var body = Ui.Rect(host, "BodyBox", page.Transform, new Anchors(V(0, 0), V(1, 1), Pivot: V(0.5f, 0.5f)), at: V(0, -90), size: V(-60, -300));
            BodyLines(host, body.Transform, pages[i].Item2);
            page.SetActive(i == 0);
            view.Pages[i] = page;
        }
        var next = Ui.Rect(host, "TutorialNext", panel.Transform, new Anchors(V(0.5f, 0), V(0.5f, 0), Pivot: V(0.5f, 0)), at: V(0, 30), size: V(240, 76));
        // The button's first child is its caption: the handler reads "Next" / "Done" from it.
        view.NextCaption = Ui.Label(host, "Caption", next.Transform, Tutorial.NextText, 28, Color.White);
        var img = Ui.AddImage(next, Theme.Accent, Theme.Corner);
        img.shadowOffset = 4;
        var button = next.AddComponent<Button>();
        button.targetGraphic = img;
        button.AddListener(m.onShowNextTutorialClick);
        panel.SetActive(false);
        return panel;
    }

    // Text is one line per element: split a sentence into lines that fit the card.
    private static void BodyLines(GameHost host, Transform parent, string text, int perLine = 30)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > perLine) { lines.Add(line); line = word; }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        for (int i = 0; i < lines.Count; i++)
        {
            var row = Ui.Rect(host, "Line" + i, parent, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -i * 36), size: V(0, 36));
            Ui.AddText(row, lines[i], 24, Theme.InkSoft);
        }
    }

    private static GameObject CompletePanel(GameHost host, Transform ct, RegionsManager m)
    {
        var panel = Ui.Card(host, "Complete", ct, size: V(540, 760));
        var picture = Ui.Rect(host, "Picture", panel.Transform, new Anchors(V(0.5f, 1), V(0.5f, 1), Pivot: V(0.5f, 1)), at: V(0, -30), size: V(460, 460));
        var raw = picture.AddComponent<RawImage>();
        raw.raycastTarget = false;
        picture.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        panel.AddComponent<CompletePanelView>().Picture = raw;
        Ui.Label(host, "Title", Ui.Rect(host, "TitleBox", panel.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -500), size: V(-40, 56)).Transform,
            "Beautiful!", 38, Theme.Ink);
        var done = Ui.Button(host, "CompleteBack", panel.Transform, at: V(0, -240), size: V(300, 76), new ButtonLook(Theme.Accent, "Gallery", FontSize: 28));
        done.AddListener(m.loadMainScene);
        var row = new[] { ("Save", IconKind.Save), ("Share", IconKind.Share), ("Rate", IconKind.Rate), ("Like", IconKind.Like) };
        var rowTips = new[] { PainterTooltips.Save, PainterTooltips.Share, PainterTooltips.Rate, PainterTooltips.Like };
        for (int i = 0; i < row.Length; i++)
        {
            var b = Ui.IconButton(host, row[i].Item1, panel.Transform, anchor: V(0.5f, 0), at: V(-162 + i * 108, 56),
                new IconLook(row[i].Item2, Tint: Color.White, Fill: Theme.Secondary, Size: 70, Tooltip: rowTips[i]));
            if (row[i].Item1 == "Save") b.AddListener(() => m.onShareDownloadClick(1));
            if (row[i].Item1 == "Share") b.AddListener(() => m.onShareDownloadClick(0));
            if (row[i].Item1 == "Rate") b.AddListener(m.onRateClick);
            if (row[i].Item1 == "Like") b.AddListener(m.onLikeClick);
        }
        CompletionDecorBuilder.Build(host, panel.Transform, picture.RectTransform);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject ErrorPanel(GameHost host, Transform ct, RegionsManager m)
    {
        var panel = Ui.Card(host, "PictureError", ct, size: V(520, 300));
        var msg = Ui.Rect(host, "Message", panel.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -40), size: V(-40, 120));
        panel.AddComponent<ErrorPanelView>().Message = Ui.AddText(msg, "", 22, Theme.Ink);
        var back = Ui.Button(host, "ErrorBack", panel.Transform, at: V(0, -80), size: V(260, 76),
            new ButtonLook(Theme.Accent, "Back to gallery", FontSize: 24));
        back.AddListener(m.onBackClick);
        panel.SetActive(false);
        return panel;
    }

}
