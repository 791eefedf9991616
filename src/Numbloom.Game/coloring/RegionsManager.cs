namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Pictures;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// Controller of the colouring scene. It keeps the handlers the buttons are bound to and the
/// references the scene sets, and hands each job to a small class that owns its state: progress,
/// the colour strip, selection, the colour panel, the panel stack, the camera glide, leaving, the
/// capture, the tutorial, toasts, outside links and the hints.
/// </summary>
public sealed partial class RegionsManager : Component, ICloseHandler
{
    // Supplied by the scene.
    public float fontRatio = 1f;
    public EngineCamera? render;
    public Font? numberFont;
    public Image? loading;
    public Button? videoBtn;
    public Image? brush;
    public Button? brushButton;
    public Texture2D?[] brushes = new Texture2D?[2];
    public ColorPicker? picker;
    public RectTransform? regionButtonsContent;
    public RectTransform? screenCentre;
    public RectTransform? bottomSpace;
    public RectTransform? resetCam;
    public Template? regionButtonTemplate;
    public GameObject? colorSelectionPanel;
    public GameObject? customButton;
    public GameObject? OriginalButton;
    public GameObject? colorSelectionText;
    public GameObject? completePanel;
    public GameObject? loadingPanel;
    public GameObject? tutorialPanel;
    public GameObject? watchVideo;
    public GameObject? toast;
    public GameObject? overlay;
    public Text?[] userHints = new Text?[3];
    public Text? overallProgress;
    public int buttonWidth = 84;
    public int spacing = 12;

    /// <summary>Shown instead of the picture when its assets cannot be used.</summary>
    public GameObject? errorPanel;
    /// <summary>The game's share sheet, and the top bar's save and share of a picture that opens finished.</summary>
    public SharePanel? sharePanel;
    public GameObject? finishedActions;

    public MobilePaint? mPaintInstance;
    public int texWidth;

    public RegionsManager()
    {
        Progress = new PictureProgress(this);
        Strip = new ColorStrip(this);
        Selection = new ColorSelection(this);
        ColorPanel = new ColorPanel(this);
        Panels = new PanelStack(this);
        Glide = new CameraGlide(this) { Arrived = OnGlideArrived };
        Leaving = new Leaving(this);
        Finished = new FinishedPicture(this);
        Tutorial = new Tutorial(this);
        Toasts = new Toasts(this);
        Links = new OutsideLinks(this);
        HintState = new HintState(this);
        VideoOffer = new VideoOffer(this);
        Keys = new PainterKeys(this);
        Export = new PictureExport(this);
    }

    internal PictureProgress Progress { get; }
    internal ColorStrip Strip { get; }
    internal ColorSelection Selection { get; }
    internal ColorPanel ColorPanel { get; }
    internal PanelStack Panels { get; }
    internal CameraGlide Glide { get; }
    internal Leaving Leaving { get; }
    internal FinishedPicture Finished { get; }
    internal Tutorial Tutorial { get; }
    internal Toasts Toasts { get; }
    internal OutsideLinks Links { get; }
    internal HintState HintState { get; }
    internal VideoOffer VideoOffer { get; }
    internal PainterKeys Keys { get; }
    internal PictureCapture Capture => capture ??= new PictureCapture(Host);
    private PictureCapture? capture;
    internal PictureExport Export { get; }

    // Internal state, kept by the job that owns it.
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
    internal bool Finishing => Progress.isComplete && !Progress.completeAtOpen;
    public bool waitForOther => Glide.waitForOther;
    public bool anyColored => Progress.anyColored;
    public bool isBlinking { get => HintState.isBlinking; set => HintState.isBlinking = value; }
    public RenderTexture? viewRender => Capture.viewRender;

    /// <summary>Set when the picture could not be opened; the scene then offers only the way back.</summary>
    public string? LoadError { get; private set; }

    private static string F => GameConfig.folderName;
    private static int N => GameConfig.regionNumber;

    internal EngineCamera? MainCamera => EngineCamera.Main(Host);

    internal List<Region> Regions => Progress.Regions;

    protected override void Start()
    {
        if (bottomSpace != null) bottomSpace.SizeDelta = new Vector2(0, 70);
        if (regionButtonsContent?.Parent is RectTransform strip) strip.AnchoredPosition = Vector2.Zero;
        if (resetCam != null) resetCam.AnchoredPosition = new Vector2(resetCam.AnchoredPosition.X, 80);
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
        Capture.PrepareTexture(texWidth);

        var layout = LoadLayout(out var layoutError);
        if (layout is null)
        {
            Fail("The picture could not be opened: " + layoutError + ".");
            return;
        }
        Progress.Attach(RegionLayoutTemplate.Of(layout, QuadSide, PainterSettings.LabelColor).Instantiate(Host, transform));

        if (GameConfig.resetRegionProgress) clearRegionProgress();
        createRegionButtons();
        loadProgress();
        loadUserHints();
        Export.OfferOnTopBar();

        Capture.PrepareTarget(render);
        // A finished picture whose thumbnail was lost (the game killed while writing it) gets it back.
        if (Progress.completeAtOpen && Progress.ThumbnailMissing()) Capture.CaptureAndStore(render, mPaintInstance, texWidth);
        if (UnsavedProgressNotice.TakeOnce(GameConfig.Store)) StartCoroutine(showToast(UnsavedProgressNotice.Text));
        Host.Services.Analytics.DesignEvent("color " + F);
    }

    protected override void Update()
    {
        Leaving.HandleBackKey();
        Keys.Handle();
    }

    // The picture's targets hold megabytes of GPU memory: give them back with the scene. The hints
    // end with it too: no blink timer or reward may call into a controller that is gone.
    protected override void OnDestroy()
    {
        EndHints();
        capture?.Dispose();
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
        LoadError = message;
        Host.Log.Error($"Picture {F} {N}: {message}");
        tutorialPanel?.SetActive(false);
        if (errorPanel != null)
        {
            errorPanel.SetActive(true);
            if (errorPanel.GetComponent<ErrorPanelView>() is { } view) view.Message.text = message;
        }
        overlay?.SetActive(true);
        Panels.Refresh();
    }

    public Vector3 LabelScreenPoint(GameObject areaNode)
    {
        var cam = MainCamera;
        return cam is null ? Vector3.Zero : cam.WorldToScreenPoint(areaNode.Transform.Position);
    }

    internal GameObject AreaNode(int k, int a) => Progress.Label(k, a).gameObject;

    /// <summary>The button of colour K as the builder laid it out.</summary>
    internal ColorButtonView ColorButton(int k) => Strip[k];

    /// <summary>Colour K's own colour, or its stored custom colour.</summary>
    internal Color ColorOf(int k)
    {
        var color = Regions[k].regionColor.ToColor();
        checkAndSetColor(ref color, k);
        return color;
    }

    // Progress, the colour strip and its buttons.

    public void createRegionButtons() => Strip.Build();

    public void loadProgress() => Progress.Restore(mPaintInstance!);

    public void loadUserHints()
    {
        for (int t = 0; t < userHints.Length; t++)
            if (userHints[t] is { } text) text.text = HintBadge.Text(GameConfig.getUserHints(t));
    }

    public void clearRegionProgress() => Progress.Clear();

    public static void checkAndDeleteKey(string myKey)
    {
        if (GameConfig.HasKey(myKey)) GameConfig.deleteFromPref(myKey);
    }

    /// <summary>Called by the paint surface after every fill made by a tap.</summary>
    public void checkProgress()
    {
        int k = clickedRegionIndex;
        Progress.StoreNewFills(k, mPaintInstance!);
        if (k < 0 || k >= Regions.Count) return;
        updateUI(k, true);
        checkCompletion();
    }

    public void updateUI(int regionIndex, bool playSound)
    {
        if (!Strip.ShowProgress(regionIndex)) return;
        resetBlinking();
        if (playSound) StartCoroutine(playDelayedSound());
    }

    public const float ColorCompleteSoundDelay = 0.2f;

    public IEnumerator playDelayedSound()
    {
        yield return new Engine.Timing.WaitForSeconds(ColorCompleteSoundDelay);
        SoundManager.instance?.playSound(SoundManager.ColorComplete);
    }

    /// <summary>Replace the colour by the stored custom colour of colour K, if a readable one is stored.</summary>
    public void checkAndSetColor(ref Color regnColor, int regionIndex)
    {
        var stored = GameConfig.getRegionCustomColor(PrefKeys.CustomColor(F, N, regionIndex));
        if (stored.Length == 0) return;
        // An edited or foreign value keeps the picture's own colour and is left as it is.
        if (CustomColorFormat.TryParse(stored, out var c)) regnColor = c;
    }

    public void updateTxtColor(Color colorToUse, Text txtComp) => TextContrast.Apply(colorToUse, txtComp);

    public void checkCompletion()
    {
        if (Progress.CheckCompletion()) moveCamera(camDefaultPos, camDefaultSize);
    }

    // Selection and colouring.

    public void onRegionButtonClick() => Selection.OnButtonClick();

    public void highlightRegions(int subRegionNumber, Color32 regionColor) => Selection.Highlight(subRegionNumber, regionColor);

    /// <summary>Colour every area of the selected colour at once.</summary>
    public void colorRegion()
    {
        int k = clickedRegionIndex;
        if (k < 0 || k >= Regions.Count) return;
        Progress.ColourAll(k, mPaintInstance!);
        updateUI(k, true);
        checkCompletion();
    }

    public void recolorRegion(Color regionColor) => Selection.Recolor(regionColor);

    public void updateRegionColorButton(Color colorToUse) => Selection.ShowNewColor(colorToUse);

    // Custom colours and brush mode.

    public void applyCustomOrDefaultColor(int mode) => ColorPanel.Apply(mode);

    public void palletColorChanged(ColorPicker changed) => ColorPanel.PickChanged(changed);

    /// <summary>The colour panel's close button (and Escape): close it, keeping the colour.</summary>
    public void closeColorSelection() => ColorPanel.Cancel();

    public IEnumerator showColorSelectionUI(Vector3 destination) => ColorPanel.Slide(destination);

    public IEnumerator showColorSelectionUIOthers(float scale, float delay) => ColorPanel.Grow(scale, delay);

    public bool IsColorSelectionOpen => ColorPanel.IsOpen;

    public void selectBrushMode()
    {
        GameConfig.brushEnabled = !GameConfig.brushEnabled;
        if (brush != null) brush.sprite = brushes[GameConfig.brushEnabled ? 1 : 0];
        if (brushButton != null) brushButton.tooltip = PainterTooltips.Brush(GameConfig.brushEnabled);
    }

    // Camera moves and leaving.

    public void moveCamera(Vector3 targetPosition, float targetZoom) => Glide.Move(targetPosition, targetZoom);

    public IEnumerator MoveOverSpeed(GameObject objectToMove, Vector3 end, float speed) => Glide.MoveOverSpeed(objectToMove, end, speed);

    public IEnumerator MoveOverSize(Vector3 target, Vector3 end, float speed) => Glide.MoveOverSize(target, end, speed);

    public bool CameraMoving => Glide.IsMoving;

    // A move home ends in a capture when the picture is finished or the player is leaving.
    private void OnGlideArrived()
    {
        if (Finishing || loadingPanel is { ActiveSelf: true })
        {
            if (Finishing) SoundManager.instance?.playSound(SoundManager.PictureComplete);
            StartCoroutine(combineTextures());
        }
        Panels.Refresh();
    }

    public void resetCamera()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        moveCamera(camDefaultPos, camDefaultSize);
    }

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

    /// <summary>Mode 0 shares the finished picture, any other value saves it into the player's Pictures folder.</summary>
    public void onShareDownloadClick(int mode) => Export.SaveOrShare(mode);

    /// <summary>The top bar's save (1) and share (0) of a picture finished on an earlier visit.</summary>
    public void onFinishedShareDownloadClick(int mode) => Export.SaveOrShareFresh(mode);

    public void OnScreenshotSaved(string status) => StartCoroutine(showToast(GallerySave.SavedText));

    public void onRateClick() => Links.Rate();

    public void onLikeClick() => Links.Like();

    public bool checkPackageAppIsPresent(string package) => State.Links.checkPackageAppIsPresent(package);
}
