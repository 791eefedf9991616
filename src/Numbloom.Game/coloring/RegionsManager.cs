namespace Numbloom.Game.Coloring;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Pictures;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// Controller of the colouring scene: loads the picture's layout, builds the colour buttons,
/// restores and stores progress, and runs selection, hints, panels and the way back.
/// </summary>
public sealed partial class RegionsManager : Component
{
    // Internal state.
    public GameObject? loadedRegion;
    public RegionsInfo? regionsInfo;
    public int previousSelected = -1;
    public int clickedRegionIndex = -1;
    public int texWidth;
    public int colorMode;
    public int hintRegion = -1;
    public int hintIndex = -1;
    public int currentTutorial;
    public int clickedUserHint;
    public int totalTexts;
    public int coloredTexts;
    public MobilePaint? mPaintInstance;
    public Vector3 camDefaultPos;
    public Vector3 colorSelectionPosition;
    public float camDefaultSize;
    public Texture2D? combinedTexture;
    public bool isComplete;
    public bool waitForOther;
    public bool anyColored;
    public bool isBlinking;
    public RenderTexture? viewRender;

    // Supplied by the scene.
    public float fontRatio = 1f;
    public EngineCamera? render;
    public Font? numberFont;
    public Image? loading;
    public Button? videoBtn;
    public Image? brush;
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

    /// <summary>Set when the picture could not be opened; the scene then offers only the way back.</summary>
    public string? LoadError { get; private set; }

    private static string F => GameConfig.folderName;
    private static int N => GameConfig.regionNumber;

    private EngineCamera? MainCamera => EngineCamera.Main(Host);

    protected override void Start()
    {
        if (bottomSpace != null) bottomSpace.SizeDelta = new Vector2(0, 70);
        if (regionButtonsContent?.Parent is RectTransform strip) strip.AnchoredPosition = Vector2.Zero;
        if (resetCam != null) resetCam.AnchoredPosition = new Vector2(resetCam.AnchoredPosition.X, 80);
        mPaintInstance = GetComponent<MobilePaint>();

        if (GameConfig.IsTutorialSkiped() != 0) GameConfig.zoomPanEnable = true;
        else showTutorial();
        GameConfig.brushEnabled = false;

        if (colorSelectionPanel != null) colorSelectionPosition = colorSelectionPanel.Transform.Position;
        var cam = MainCamera;
        if (cam != null)
        {
            camDefaultPos = cam.transform.Position;
            camDefaultSize = cam.orthographicSize;
        }

        var mask = GetComponent<MeshRenderer>()?.material?.GetTexture(MobilePaint.MaskProperty);
        texWidth = mask?.Width ?? 0;
        if (mPaintInstance is null || !mPaintInstance.HasMask || texWidth == 0)
        {
            Fail("The picture could not be opened: its drawing is missing or unreadable.");
            return;
        }
        combinedTexture = new Texture2D(texWidth, texWidth, "combined");

        var layout = LoadLayout(out var layoutError);
        if (layout is null)
        {
            Fail("The picture could not be opened: " + layoutError + ".");
            return;
        }
        loadedRegion = RegionLayoutTemplate.Of(layout, QuadSide, PainterSettings.LabelColor).Instantiate(Host, transform);
        regionsInfo = transform.GetChild(0).gameObject.GetComponent<RegionsInfo>();

        if (GameConfig.resetRegionProgress) clearRegionProgress();
        createRegionButtons();
        loadProgress();
        loadUserHints();

        viewRender = new RenderTexture(1024, 1024, "viewRender");
        if (render != null) render.targetTexture = viewRender;
        Host.Services.Analytics.DesignEvent("color " + F);
    }

    /// <summary>Side of the picture quad in world units, as the paint surface built it.</summary>
    private float QuadSide => mPaintInstance?.GetComponent<MeshFilter>()?.mesh.Bounds.Width ?? 0;

    private RegionLayout? LoadLayout(out string? error)
    {
        var json = Host.Services.Assets.LoadText(PicturePaths.Layout(F, N));
        if (json is null) { error = "its region layout is missing"; return null; }
        var layout = RegionLayout.TryRead(json, out error);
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
        panelAction(false);
        if (tutorialPanel != null) tutorialPanel.SetActive(false);
        if (errorPanel != null)
        {
            errorPanel.SetActive(true);
            if (errorPanel.Transform.Find("Message")?.gameObject.GetComponent<Text>() is { } t) t.text = message;
        }
        overlay?.SetActive(true);
    }

    public Vector3 LabelScreenPoint(GameObject areaNode)
    {
        var cam = MainCamera;
        return cam is null ? Vector3.Zero : cam.WorldToScreenPoint(areaNode.Transform.Position);
    }

    internal GameObject AreaNode(int k, int a) => loadedRegion!.Transform.GetChild(k).GetChild(a).gameObject;
    internal Text AreaLabel(int k, int a) => AreaNode(k, a).GetComponent<Text>()!;
    internal int ColorNodeCount => loadedRegion?.Transform.ChildCount ?? 0;
    internal int AreaNodeCount(int k) => loadedRegion!.Transform.GetChild(k).ChildCount;
    internal List<Region> Regions => regionsInfo?.regions ?? new List<Region>();

    public void createRegionButtons()
    {
        if (regionButtonTemplate is null || regionButtonsContent is null) return;
        for (int k = 0; k < Regions.Count; k++)
        {
            var color = Regions[k].regionColor.ToColor();
            checkAndSetColor(ref color, k);
            var button = regionButtonTemplate.Instantiate(Host, regionButtonsContent);
            button.Name = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var t = button.Transform;
            t.GetChild(0).gameObject.SetActive(false);
            t.GetChild(1).gameObject.GetComponent<Image>()!.color = color.WithAlpha(0.5f);
            t.GetChild(2).gameObject.GetComponent<Image>()!.color = color;
            t.GetChild(2).GetChild(0).gameObject.GetComponent<Image>()!.color = color;
            var number = t.GetChild(2).GetChild(1).gameObject.GetComponent<Text>()!;
            number.text = button.Name;
            updateTxtColor(color, number);
            button.GetComponent<Button>()!.AddListener(onRegionButtonClick);
            PositionButton(button.RectTransform, k);
        }
        int n = Regions.Count;
        regionButtonsContent.SizeDelta = new Vector2(n * buttonWidth + n * spacing, regionButtonsContent.SizeDelta.Y);
    }

    // The strip is a horizontal row: button K at K (width + spacing), centred vertically.
    private void PositionButton(RectTransform rt, int k)
    {
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(spacing / 2f + k * (buttonWidth + spacing), 0);
    }

    public void loadProgress()
    {
        var paint = mPaintInstance!;
        for (int k = 0; k < ColorNodeCount && k < Regions.Count; k++)
        {
            var color = Regions[k].regionColor.ToColor();
            checkAndSetColor(ref color, k);
            var c32 = color.ToColor32();
            totalTexts += Regions[k].totalRegions;
            for (int a = 0; a < AreaNodeCount(k); a++)
            {
                var label = AreaLabel(k, a);
                int size = label.fontSize;
                label.enabled = false;
                label.font = numberFont;
                label.fontSize = size;
                if (label.rectTransform.Size.Y < fontRatio * label.fontSize)
                    label.fontSize = (int)(label.rectTransform.Size.Y * 0.5f);
                if (GameConfig.getRegionProgress(PrefKeys.Area(F, N, k, a)) == 1)
                {
                    paint.colorMyRegion(LabelScreenPoint(AreaNode(k, a)), c32);
                    Regions[k].coloredRegions++;
                }
            }
            coloredTexts += Regions[k].coloredRegions;
            updateUI(k, false);
        }
        paint.textureNeedsUpdate = true;
        WriteOverallProgress();
    }

    private void WriteOverallProgress()
    {
        if (overallProgress != null) overallProgress.text = coloredTexts + " / " + totalTexts;
    }

    public void loadUserHints()
    {
        for (int t = 0; t < userHints.Length; t++)
            if (userHints[t] is { } text) text.text = GameConfig.getUserHints(t).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void clearRegionProgress()
    {
        for (int k = 0; k < ColorNodeCount; k++)
        {
            checkAndDeleteKey(PrefKeys.CustomColor(F, N, k));
            for (int a = 0; a < AreaNodeCount(k); a++) checkAndDeleteKey(PrefKeys.Area(F, N, k, a));
        }
        checkAndDeleteKey(PrefKeys.IsComplete(F, N));
        checkAndDeleteKey(PrefKeys.IsEdited(F, N));
        if (!PathSafety.IsSafeName(F)) return;
        string file = GameConfig.regionIconPath() + "/" + PicturePaths.SavedThumbnailName(N);
        var files = Host.Services.Files;
        try
        {
            if (!files.FileExists(file)) return;
            files.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning($"Could not delete the thumbnail {file}: {e.Message}");
        }
        if (GameConfig.regionIcons is { } icons && N - 1 >= 0 && N - 1 < icons.Length)
            icons[N - 1] = Host.Services.Assets.LoadTexture(PicturePaths.BlankThumbnail(F, N));
    }

    public void checkAndDeleteKey(string myKey)
    {
        if (GameConfig.HasKey(myKey)) GameConfig.deleteFromPref(myKey);
    }

    public void checkProgress()
    {
        int k = clickedRegionIndex;
        anyColored = true;
        GameConfig.setRegionProgress(PrefKeys.IsEdited(F, N), 1);
        if (k < 0 || k >= Regions.Count) return;
        for (int a = 0; a < Regions[k].totalRegions; a++)
        {
            var label = AreaLabel(k, a);
            if (!label.enabled) continue;
            if (mPaintInstance!.checkColor(LabelScreenPoint(label.gameObject)) != MobilePaint.RealColor) continue;
            GameConfig.setRegionProgress(PrefKeys.Area(F, N, k, a), 1);
            label.enabled = false;
            Regions[k].coloredRegions++;
            coloredTexts++;
            WriteOverallProgress();
        }
        updateUI(k, true);
        checkCompletion();
    }

    public void updateUI(int regionIndex, bool playSound)
    {
        if (regionButtonsContent is null || regionIndex >= regionButtonsContent.ChildCount) return;
        var region = Regions[regionIndex];
        var t = regionButtonsContent.GetChild(regionIndex);
        t.GetChild(1).gameObject.GetComponent<Image>()!.fillAmount = 1f / region.totalRegions * region.coloredRegions;
        if (region.coloredRegions != region.totalRegions) return;
        resetBlinking();
        t.GetChild(0).gameObject.SetActive(false);
        t.GetChild(1).gameObject.GetComponent<Image>()!.color = t.GetChild(2).GetChild(0).gameObject.GetComponent<Image>()!.color;
        t.GetChild(2).gameObject.GetComponent<Image>()!.color = Color.White;
        t.GetChild(2).GetChild(0).gameObject.SetActive(true);
        t.GetChild(2).GetChild(1).gameObject.SetActive(false);
        if (playSound) StartCoroutine(playDelayedSound());
    }

    public System.Collections.IEnumerator playDelayedSound()
    {
        yield return new Engine.Timing.WaitForSeconds(0.2f);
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

    public void updateTxtColor(Color colorToUse, Text txtComp)
    {
        float brightness = (colorToUse.B * 114 + (colorToUse.R * 299 + colorToUse.G * 587)) / 1000;
        txtComp.color = brightness > 0.5f ? Color.Black : Color.White;
    }

    public void checkCompletion()
    {
        foreach (var r in Regions)
            if (r.coloredRegions != r.totalRegions) return;
        isComplete = true;
        GameConfig.setRegionProgress(PrefKeys.IsComplete(F, N), 1);
        moveCamera(camDefaultPos, camDefaultSize);
    }
}
