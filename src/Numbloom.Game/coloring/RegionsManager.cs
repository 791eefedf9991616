namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Ads;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Pictures;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// Controller of the colouring scene. It keeps the handlers the buttons are bound to and the
/// references the scene is made of, and hands each job to the part the scene builder made for it:
/// progress, the colour strip, selection, the colour panel, the panel stack, the camera glide,
/// leaving, the capture, the tutorial, toasts, outside links and the hints.
/// </summary>
public sealed partial class RegionsManager : Component, ICloseHandler
{
    private readonly PainterViews views;
    private readonly PainterParts parts;

    public RegionsManager(PainterViews views, PainterParts parts)
    {
        this.views = views;
        this.parts = parts;
        // The reward handler is the controller's, so the mediation drops it with the scene.
        parts.VideoOffer.RewardSettled += () => AdsMediation.rewardUserNow -= videoCallback;
    }

    // What the scene is made of.
    public float fontRatio => PainterSettings.FontRatio;
    public EngineCamera render => views.CaptureCamera;
    public Font? numberFont => views.NumberFont;
    public Image loading => views.Loading.bar;
    public Image brush => views.BrushIcon;
    public Button brushButton => views.BrushButton;
    public Texture2D?[] brushes => views.BrushSprites;
    public ColorPicker picker => views.ColorPanel.Picker;
    public RectTransform regionButtonsContent => views.ColorButtons;
    public RectTransform screenCentre => views.ScreenCentre;
    public RectTransform bottomSpace => views.BottomSpace;
    public RectTransform resetCam => views.ResetCamera;
    public Template regionButtonTemplate => views.ColorButtonTemplate;
    public GameObject colorSelectionPanel => views.ColorPanel.gameObject;
    public GameObject customButton => views.ColorPanel.Custom.gameObject;
    public GameObject OriginalButton => views.ColorPanel.Original.gameObject;
    public GameObject colorSelectionText => views.ColorPanel.Caption;
    public GameObject completePanel => views.Complete.gameObject;
    public GameObject loadingPanel => views.Loading.gameObject;
    public GameObject tutorialPanel => views.Tutorial.gameObject;
    public GameObject watchVideo => views.WatchVideo;
    public GameObject toast => views.Toast.gameObject;
    public GameObject overlay => views.Overlay;
    public Text[] userHints => views.HintBadges;
    public Text overallProgress => views.OverallProgress;
    public int buttonWidth => Strip.ButtonWidth;
    public int spacing => Strip.Spacing;

    /// <summary>Shown instead of the picture when its assets cannot be used.</summary>
    public GameObject errorPanel => views.Error.gameObject;
    /// <summary>The game's share sheet, and the top bar's save and share of a picture that opens finished.</summary>
    public SharePanel sharePanel => views.Share;
    public GameObject finishedActions => views.FinishedActions.gameObject;

    public MobilePaint? mPaintInstance;
    public int texWidth;

    internal PainterRoutines Routines => parts.Routines;
    internal PictureProgress Progress => parts.Progress;
    internal ColorStrip Strip => parts.Strip;
    internal ColorSelection Selection => parts.Selection;
    internal AreaFills Fills => parts.Fills;
    internal ColorPanel ColorPanel => parts.ColorPanel;
    internal PanelStack Panels => parts.Panels;
    internal CameraGlide Glide => parts.Glide;
    internal Leaving Leaving => parts.Leaving;
    internal FinishedPicture Finished => parts.Finished;
    internal Tutorial Tutorial => parts.Tutorial;
    internal Toasts Toasts => parts.Toasts;
    internal OutsideLinks Links => parts.Links;
    internal HintState HintState => parts.HintState;
    internal VideoOffer VideoOffer => parts.VideoOffer;
    internal PainterKeys Keys => parts.Keys;
    internal FillHistory History => parts.History;
    /// <summary>The area the keyboard focus is on, as (colour, area).</summary>
    internal (int K, int A)? AreaFocusOf => parts.AreaFocus.Focus;
    internal PictureCapture Capture => parts.Shot.Capture;
    internal PictureExport Export => parts.Export;

    // Internal state, kept by the part that owns it.
    public GameObject? loadedRegion => Progress.loadedRegion;
    public RegionsInfo? regionsInfo => Progress.regionsInfo;
    public int previousSelected => Selection.previousSelected;
    public int clickedRegionIndex => Selection.clickedRegionIndex;
    public int colorMode { get => HintState.colorMode; set => HintState.colorMode = value; }
    public int hintRegion { get => HintState.hintRegion; set => HintState.hintRegion = value; }
    public int hintIndex { get => HintState.hintIndex; set => HintState.hintIndex = value; }
    public int currentTutorial => Tutorial.currentTutorial;
    public int clickedUserHint { get => HintState.clickedUserHint; set => HintState.clickedUserHint = value; }
    public int totalTexts => Progress.totalTexts;
    public int coloredTexts => Progress.coloredTexts;
    public Vector3 camDefaultPos => Glide.camDefaultPos;
    public Vector3 colorSelectionPosition => ColorPanel.colorSelectionPosition;
    public float camDefaultSize => Glide.camDefaultSize;
    public Texture2D? combinedTexture => Capture.combinedTexture;
    public bool isComplete => Progress.isComplete;

    /// <summary>Finished during this visit: the move home ends in the capture and the finished panel.</summary>
    internal bool Finishing => Progress.Finishing;
    public bool waitForOther => Glide.waitForOther;
    public bool anyColored => Progress.anyColored;
    public bool isBlinking { get => HintState.isBlinking; set => HintState.isBlinking = value; }
    public RenderTexture? viewRender => Capture.viewRender;

    /// <summary>Set when the picture could not be opened; the scene then offers only the way back.</summary>
    public string? LoadError => Panels.Error;

    private static string F => GameConfig.folderName;
    private static int N => GameConfig.regionNumber;

    internal EngineCamera? MainCamera => EngineCamera.Main(Host);

    internal List<Region> Regions => Progress.Regions;

    protected override void Start()
    {
        bottomSpace.SizeDelta = new Vector2(0, 70);
        if (regionButtonsContent.Parent is RectTransform strip) strip.AnchoredPosition = Vector2.Zero;
        resetCam.AnchoredPosition = new Vector2(resetCam.AnchoredPosition.X, 80);
        mPaintInstance = GetComponent<MobilePaint>();

        // A previous visit may have left input off; the tutorial takes it on a first run.
        if (GameConfig.IsTutorialSkiped() == 0) showTutorial();
        else Panels.Refresh();
        GameConfig.brushEnabled = false;

        ColorPanel.RecordRest();
        Glide.RecordDefaults();

        var mask = GetComponent<MeshRenderer>()?.material?.GetTexture(MobilePaint.MaskProperty);
        texWidth = mask?.Width ?? 0;
        if (mPaintInstance is null || !mPaintInstance.HasMask || texWidth == 0)
        {
            Fail("The picture could not be opened: its drawing is missing or unreadable.");
            return;
        }
        parts.Shot.PrepareTexture(texWidth);

        var layout = LoadLayout(out var layoutError);
        if (layout is null)
        {
            Fail("The picture could not be opened: " + layoutError + ".");
            return;
        }
        // A rebuilt or renumbered picture carries its stored areas over to the new numbering first.
        if (mPaintInstance.texHeight == texWidth)
            AreaRemap.OnOpen(GameConfig.Store, Host.Services.Files, Host.Log, F, N, layout, mPaintInstance.maskPixels, texWidth,
                () => PreviousLayouts.Load(Host.Services.Assets, Host.Log));
        Progress.Attach(RegionLayoutTemplate.Of(layout, QuadSide, PainterSettings.LabelColor).Instantiate(Host, transform));
        mPaintInstance.KeepLabelsPlain(layout);

        if (GameConfig.resetRegionProgress) clearRegionProgress();
        createRegionButtons();
        loadProgress();
        loadUserHints();
        Export.OfferOnTopBar();

        parts.Shot.PrepareTarget();
        // A finished picture whose thumbnail was lost (the game killed while writing it) gets it back.
        if (Progress.completeAtOpen && Progress.ThumbnailMissing()) parts.Shot.Store();
        if (UnsavedProgressNotice.TakeOnce(GameConfig.Store)) Toasts.Post(UnsavedProgressNotice.Text);
        Host.Services.Analytics.DesignEvent("color " + F);
    }

    protected override void Update()
    {
        parts.BackKey.Handle();
        Keys.Handle();
        parts.NextStep?.Refresh();
    }

    // The picture's targets hold megabytes of GPU memory: give them back with the scene. The hints
    // end with it too: no blink timer or reward may call into a controller that is gone.
    protected override void OnDestroy()
    {
        EndHints();
        Capture.Dispose();
    }

    /// <summary>Side of the picture quad in world units, as the paint surface built it.</summary>
    private float QuadSide => mPaintInstance?.GetComponent<MeshFilter>()?.mesh.Bounds.Width ?? 0;

    private RegionLayout? LoadLayout(out string? error)
    {
        RegionLayout? layout;
        if (mPaintInstance?.PreloadedLayout is { } preloaded)
        {
            error = preloaded.FindFault();
            layout = error is null ? preloaded : null;
        }
        else
        {
            var json = Host.Services.Assets.LoadText(PicturePaths.Layout(F, N));
            if (json is null) { error = "its region layout is missing"; return null; }
            layout = RegionLayout.TryRead(json, out error);
        }
        if (layout is null) return null;
        if (layout.Width != mPaintInstance!.texWidth || layout.Height != mPaintInstance.texHeight)
        {
            error = $"its layout is {layout.Width} x {layout.Height} but its drawing is {mPaintInstance.texWidth} x {mPaintInstance.texHeight}";
            return null;
        }
        return layout;
    }

    private void Fail(string message)
    {
        Panels.Error = message;
        Host.Log.Error($"Picture {F} {N}: {message}");
        tutorialPanel.SetActive(false);
        errorPanel.SetActive(true);
        views.Error.Message.text = message;
        overlay.SetActive(true);
        Panels.Refresh();
    }

    public Vector3 LabelScreenPoint(GameObject areaNode) => Progress.LabelScreenPoint(areaNode);

    internal GameObject AreaNode(int k, int a) => Progress.Label(k, a).gameObject;

    /// <summary>The button of colour K as the builder laid it out.</summary>
    internal ColorButtonView ColorButton(int k) => Strip[k];

    /// <summary>Colour K's own colour, or its stored custom colour.</summary>
    internal Color ColorOf(int k) => Progress.ColorOf(k);

    // Progress, the colour strip and its buttons.

    public void createRegionButtons() => Strip.Build(onRegionButtonClick);

    public void loadProgress()
    {
        Progress.Restore(mPaintInstance!);
        for (int k = 0; k < Progress.ColorCount && k < Regions.Count; k++) updateUI(k, false);
    }

    public void loadUserHints() => parts.HintCounts.ShowAll();

    public void clearRegionProgress() => Progress.Clear();

    public static void checkAndDeleteKey(string myKey) => PictureProgress.DeleteKey(myKey);

    /// <summary>Called by the paint surface after every fill made by a tap.</summary>
    public void checkProgress() => Fills.AfterTap();

    public void updateUI(int regionIndex, bool playSound) => Fills.ShowProgress(regionIndex, playSound);

    public const float ColorCompleteSoundDelay = AreaFills.ColorCompleteSoundDelay;

    public IEnumerator playDelayedSound() => Fills.DelayedSound();

    /// <summary>Replace the colour by the stored custom colour of colour K, if a readable one is stored.</summary>
    public void checkAndSetColor(ref Color regnColor, int regionIndex) => PictureProgress.StoredCustomColor(ref regnColor, regionIndex);

    public void updateTxtColor(Color colorToUse, Text txtComp) => TextContrast.Apply(colorToUse, txtComp);

    public void checkCompletion() => Fills.CheckCompletion();

    // Selection and colouring.

    public void onRegionButtonClick() => Selection.OnButtonClick();

    public void highlightRegions(int subRegionNumber, Color32 regionColor) => Selection.Highlight(subRegionNumber, regionColor);

    /// <summary>Colour every area of the selected colour at once.</summary>
    public void colorRegion() => Fills.ColourSelected();

    public void recolorRegion(Color regionColor) => Selection.Recolor(regionColor);

    public void updateRegionColorButton(Color colorToUse) => Selection.ShowNewColor(colorToUse);

    // Custom colours and brush mode.

    /// <summary><see cref="ColorPanel.OwnColourMode"/> restores the number's own colour, any other mode applies the picked one.</summary>
    public void applyCustomOrDefaultColor(int mode) => ColorPanel.Apply(mode);

    public void palletColorChanged(ColorPicker changed) => ColorPanel.PickChanged(changed);

    /// <summary>The colour panel's close button (and Escape): close it, keeping the colour.</summary>
    public void closeColorSelection() => ColorPanel.Cancel();

    public IEnumerator showColorSelectionUI(Vector3 destination) => ColorPanel.Slide(destination);

    public IEnumerator showColorSelectionUIOthers(float scale, float delay) => ColorPanel.Grow(scale, delay);

    public bool IsColorSelectionOpen => ColorPanel.IsOpen;

    public void selectBrushMode() => parts.Brush.Toggle();

    // Camera moves and leaving.

    public void moveCamera(Vector3 targetPosition, float targetZoom) => Glide.Move(targetPosition, targetZoom);

    public IEnumerator MoveOverSpeed(GameObject objectToMove, Vector3 end, float speed) => Glide.MoveOverSpeed(objectToMove, end, speed);

    public IEnumerator MoveOverSize(Vector3 target, Vector3 end, float speed) => Glide.MoveOverSize(target, end, speed);

    public bool CameraMoving => Glide.IsMoving;

    public void resetCamera() => Glide.Reset();

    public void getReadyForLoadScene() => Leaving.GetReady();

    /// <summary>Closing the window keeps the thumbnail of a picture coloured during this visit.</summary>
    public void OnCloseRequested() => Leaving.OnWindowClose();

    public void onBackClick() => Leaving.Back();

    public void OnAnotherPictureOpening() => Leaving.ForAnotherPicture();

    public void loadMainScene() => Leaving.FromFinished();

    public IEnumerator loadScene() => Leaving.LoadScene();

    /// <summary>Capture the picture, store its thumbnail, then leave or show the finished panel.</summary>
    public IEnumerator combineTextures() => Finished.Compose();

    /// <summary>Path of the thumbnail written by the last capture.</summary>
    public string? LastThumbnailPath => Capture.LastThumbnailPath;

    // Panels, tutorial, toasts and links.

    /// <summary>
    /// Input on the picture follows the open panels: a caller that opened or closed one asks for
    /// the rule to be applied again (<paramref name="status"/> is what it expects).
    /// </summary>
    public void panelAction(bool status) => Panels.Refresh();

    public void showTutorial() => Tutorial.Show();

    public void hideTutorial() => Tutorial.Hide();

    public void onShowNextTutorialClick() => Tutorial.Next();

    public IEnumerator showToast(string msg) => Toasts.Show(msg);

    public IEnumerator hideToast(float delay) => Toasts.Hide(delay);

    // Saving and sharing the finished picture.

    /// <summary><see cref="PictureExport.ShareMode"/> shares the finished picture, any other value saves it into the player's Pictures folder.</summary>
    public void onShareDownloadClick(int mode) => Export.SaveOrShare(mode);

    /// <summary>The top bar's save and share of a picture finished on an earlier visit.</summary>
    public void onFinishedShareDownloadClick(int mode) => Export.SaveOrShareFresh(mode);

    /// <summary>Plays the picture from blank to finished.</summary>
    public void onTimeLapseClick() => parts.TimeLapse.Play();

    /// <summary>Saves the time-lapse into the player's Pictures folder.</summary>
    public void onTimeLapseSaveClick() => parts.TimeLapse.Save();

    /// <summary>Prints the picture as a colouring page.</summary>
    public void onPrintPageClick() => parts.TimeLapse.Print();

    public void OnScreenshotSaved(string status) => Export.Saved(status);

    public void onRateClick() => Links.Rate();

    public void onLikeClick() => Links.Like();

    public bool checkPackageAppIsPresent(string package) => State.Links.checkPackageAppIsPresent(package);
}
