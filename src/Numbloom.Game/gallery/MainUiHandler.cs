namespace Numbloom.Game.Gallery;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// Controller of the gallery "Main": the category strip, the thumbnail grid with its promotion
/// tiles, the continue and restart choices, the way into the colouring scene, the music and sound
/// switches, the rating prompt and the page link. Each job lives in a small class of its own;
/// this component holds the scene's references and the handlers its buttons are bound to.
/// </summary>
public sealed partial class MainUiHandler : Component, IGridProgress
{
    public const string LoadingText = "Loading . . .";
    public const float LoadingPanelSeconds = 0.3f;
    /// <summary>Height of the category strip: the grid starts this far below the top of the body.</summary>
    public const float StripHeight = 100f;
    public const float PanelSlideSeconds = 1.0f;
    /// <summary>The reported load progress at which the bar is full.</summary>
    public const float LoadProgressFull = 0.9f;
    public const string AdTag = "Ad";
    public const string NormalTag = "Normal";

    // Supplied by the scene.
    public Template? mediationTemplate;
    public Template? gameSounds;
    public required GameObject loadingPanel;
    public required Template buttonTemplate;
    public required Template categoreyTemplate;
    public required GameObject ratePanel;
    public required GameObject continuePanel;
    public required GameObject restartPanel;
    public required GameObject overlay;
    public required GameObject bottomHeader;
    public required Transform positionTaker;
    public required Image loadProgress;
    public required RectTransform scrollerContent;
    public required RectTransform categoriesContent;
    public Texture2D?[] musicRef = new Texture2D?[2];
    public Texture2D?[] soundRef = new Texture2D?[2];
    public List<string> category_names = new();
    public List<int> images_count = new();
    /// <summary>Titles shown on the category buttons, same order as <see cref="category_names"/>.</summary>
    public List<string> category_titles = new();
    /// <summary>The picture numbers that really exist in each category (a catalog may claim more).</summary>
    public List<IReadOnlyList<int>> category_pictures = new();
    /// <summary>"Leave Numbloom?" with Leave and Stay; without it the back key quits at once.</summary>
    public GameObject? leavePanel;
    /// <summary>"My numbers", when the game keeps them; the back key closes it.</summary>
    public Daily.NumbersPanel? numbersPanel;
    public SettingsPanel? settingsPanel;

    // Internal state.
    public const int PromoAds = 30;
    public const int adOffset = 6;
    /// <summary>Next promotion to show; lives for the process so consecutive grids continue the rotation.</summary>
    public static int adsId { get => ProcessState.Current.adsId; set => ProcessState.Current.adsId = value; }
    /// <summary>The promoted apps; the grid reads the same list.</summary>
    public required List<string> inHousePromoUrls;

    private readonly ThumbnailLoads loads;
    private readonly GalleryGrid grid;
    private readonly ChoicePanels panels;
    private readonly GallerySettings settings;
    private readonly ScrollPositions scroll;
    private readonly PainterLoading loading;
    private readonly LeavePrompt leave;
    private readonly CategoryStrip strip;
    private readonly PictureSelection selection;

    internal MainUiHandler(MainParts parts)
    {
        loads = parts.Loads;
        grid = parts.Grid;
        panels = parts.Panels;
        settings = parts.Settings;
        scroll = parts.Scroll;
        loading = parts.Loading;
        leave = parts.Leave;
        strip = parts.Strip;
        selection = parts.Selection;
    }

    public int adCounter { get => grid.AdCounter; set => grid.AdCounter = value; }
    public Vector3 continuePanelPos { get => panels.ContinueHome; set => panels.ContinueHome = value; }
    public Vector3 restartPanelPos { get => panels.RestartHome; set => panels.RestartHome = value; }
    public bool clickEnabled { get => panels.ClickEnabled; set => panels.ClickEnabled = value; }

    /// <summary>True once the grid of the selected category has been built.</summary>
    public bool IsGridComplete { get; private set; }

    /// <summary>How many times the grid has been built in this scene (tests and benchmarks wait on it).</summary>
    public int GridBuildCount => grid.Builds;

    /// <summary>The tiles of the grid, in grid order.</summary>
    public IEnumerable<GalleryTileView> Tiles => grid.Tiles;

    /// <summary>The category buttons, in strip order.</summary>
    public IEnumerable<CategoryChipView> Chips => strip.Chips;

    internal ScrollPositions Scroll => scroll;

    internal IReadOnlyList<int> SelectedPictures =>
        GameConfig.categoryIndex < category_pictures.Count ? category_pictures[GameConfig.categoryIndex] : Array.Empty<int>();

    private int SelectedCount => GameConfig.categoryIndex < images_count.Count ? images_count[GameConfig.categoryIndex] : 0;

    /// <summary>The shared thumbnails belong to the selected category (not so after a catalog change or a direct start elsewhere).</summary>
    private bool ThumbnailsMatchCategory() =>
        GameConfig.regionIcons is { } icons && icons.Length == SelectedCount
        && GameConfig.categoryIndex < category_names.Count && GameConfig.folderName == category_names[GameConfig.categoryIndex];

    /// <summary>Tile count for a number of pictures with the promotion rules in force.</summary>
    public static int TileCount(int pictures, int maxPromos = PromoAds, int offset = adOffset) => GalleryGrid.TileCount(pictures, maxPromos, offset);

    /// <summary>
    /// Start reading, off the main thread and before the grid needs them, the promotion icons the
    /// selected category's grid places, in its order. Each grid reads its own: the others would
    /// only sit in memory.
    /// </summary>
    private void PrefetchPromos()
    {
        int promos = inHousePromoUrls.Count;
        if (promos == 0) return;
        int placed = Math.Min(promos, TileCount(SelectedCount) - SelectedCount);
        GalleryAssets.Prefetch(Host, Enumerable.Range(0, placed).Select(i => (adsId + i) % promos));
    }

    protected override void Awake()
    {
        if (GameConfig.categoryIndex < 0 || GameConfig.categoryIndex >= category_names.Count) GameConfig.categoryIndex = 0;

        loadCategories();
        addInHousePromoUrls();
        PrefetchPromos();
        // Back from the colouring scene: the thumbnails are still in the shared array.
        if (GameConfig.isInitilized && ThumbnailsMatchCategory())
        {
            loadingPanel.SetActive(true);
            loadProgress.fillAmount = 1f;
            StartCoroutine(progressLoading());
            loadInScroller("default");
        }
        else
        {
            if (!GameConfig.isInitilized)
            {
                CreatePersistentObjects();
                GameConfig.isInitilized = true;
            }
            loadImages();
        }
        panels.RecordHomes();

        GameConfig.rateCounter++;
        GameConfig.resetRegionProgress = false;
        if (GameConfig.rateCounter % 3 == 0 && GameConfig.IsGameRated() == 0)
        {
            overlay.SetActive(true);
            ratePanel.SetActive(true);
            clickEnabled = true;
        }
        adjustUI();
        Host.Services.Analytics.Initialize();
        settings.ShowStoredSwitches();
    }

    private void CreatePersistentObjects()
    {
        // When the scene supplies the mediation template, "Mediation" is created here once per run
        // and kept across scene loads, like "GameSounds".
        if (mediationTemplate != null) Persist(mediationTemplate, "Mediation");
        if (gameSounds != null) Persist(gameSounds, "GameSounds");
    }

    private void Persist(Template template, string name)
    {
        if (Host.SceneManager.PersistentScene.Find(name) != null) return;
        var go = template.Instantiate(Host);
        go.Name = name;
        Host.DontDestroyOnLoad(go);
    }

    /// <summary>
    /// Back key, topmost first: the rating prompt closes as "Later", the leave question as "Stay",
    /// an open choice goes home; with nothing open it asks before leaving the game. Nothing while
    /// the colouring scene is loading.
    /// </summary>
    protected override void Update()
    {
        if (!Host.Input.BackPressed || loadingPanel.ActiveSelf) return;
        if (ratePanel.ActiveSelf) onRatePanelClick(MainModes.RateLater);
        else if (leave.IsOpen) onLeavePanelClick(MainModes.Stay);
        else if (overlay.ActiveSelf) onChoiceCloseClick();
        else if (numbersPanel is { IsOpen: true }) numbersPanel.Close();
        else if (settingsPanel is { IsOpen: true }) settingsPanel.Close();
        else leave.Open();
    }

    public void loadCategories() => strip.Build(category_names, category_titles);

    public void adjustUI()
    {
        if (categoriesContent.Parent is RectTransform strip) strip.AnchoredPosition = Vector2.Zero;
        if (scrollerContent.Parent is RectTransform view) view.OffsetMax = new Vector2(0, -StripHeight);
    }

    public void updateLoadingUI() => loading.UpdateText();

    public IEnumerator progressLoading() => loading.ShowBriefly();

    public void showHideUi(GameObject current) => current.SetActive(!current.ActiveSelf);
}
