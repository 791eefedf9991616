namespace Numbloom.Game.Gallery;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// Controller of the gallery "Main": the category strip, the thumbnail grid with its promotion
/// tiles, the continue and restart choices, the way into the colouring scene, the music and sound
/// switches, the rating prompt and the page link.
/// </summary>
public sealed partial class MainUiHandler : Component
{
    public const string LoadingText = "Loading . . .";
    public const float LoadingPanelSeconds = 0.3f;
    /// <summary>Height of the category strip: the grid starts this far below the top of the body.</summary>
    public const float StripHeight = 100f;

    // Supplied by the scene.
    public Template? mediationTemplate;
    public Template? gameSounds;
    public GameObject loadingPanel = null!;
    public Template buttonTemplate = null!;
    public Template categoreyTemplate = null!;
    public GameObject ratePanel = null!;
    public GameObject continuePanel = null!;
    public GameObject restartPanel = null!;
    public GameObject overlay = null!;
    public GameObject bottomHeader = null!;
    public Transform positionTaker = null!;
    public Image loadProgress = null!;
    public RectTransform scrollerContent = null!;
    public RectTransform categoriesContent = null!;
    public Texture2D?[] musicRef = new Texture2D?[2];
    public Texture2D?[] soundRef = new Texture2D?[2];
    public List<string> category_names = new();
    public List<int> images_count = new();
    /// <summary>Titles shown on the category buttons, same order as <see cref="category_names"/>.</summary>
    public List<string> category_titles = new();
    /// <summary>The picture numbers that really exist in each category (a catalog may claim more).</summary>
    public List<IReadOnlyList<int>> category_pictures = new();

    // Internal state.
    public Vector3 continuePanelPos;
    public Vector3 restartPanelPos;
    public bool clickEnabled = true;
    public const int PromoAds = 30;
    public const int adOffset = 6;
    public int adCounter;
    /// <summary>Next promotion to show; lives for the process so consecutive grids continue the rotation.</summary>
    public static int adsId;
    public List<string> inHousePromoUrls = new();

    private ILog Log => Host.Services.Log;

    protected override void Awake()
    {
        if (!HasSceneReferences())
        {
            enabled = false;
            return;
        }
        if (GameConfig.categoryIndex < 0 || GameConfig.categoryIndex >= category_names.Count) GameConfig.categoryIndex = 0;

        loadCategories();
        addInHousePromoUrls();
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
        continuePanelPos = continuePanel.Transform.LocalPosition;
        restartPanelPos = restartPanel.Transform.LocalPosition;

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
        SetIcon(MusicButtonIndex, musicRef[GameConfig.getRegionProgress(PrefKeys.Music) == 1 ? 1 : 0]);
        SetIcon(SoundButtonIndex, soundRef[GameConfig.getRegionProgress(PrefKeys.Sound) == 1 ? 1 : 0]);
    }

    private void CreatePersistentObjects()
    {
        // Rewarded-video mediation arrives with the ads work. When the scene supplies its template,
        // "Mediation" is created here once per run and kept across scene loads, like "GameSounds".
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

    /// <summary>Back key: close the open choice, or leave the game when nothing is open.</summary>
    protected override void Update()
    {
        if (!Host.Input.BackPressed) return;
        if (overlay.ActiveSelf) onChoiceCloseClick();
        else Host.Quit();
    }

    public void loadCategories()
    {
        for (int k = 0; k < category_names.Count; k++)
        {
            var chip = categoreyTemplate.Instantiate(Host, categoriesContent);
            chip.Name = category_names[k];
            if (chip.Transform.GetChild(0).gameObject.GetComponent<Text>() is { } label)
                label.text = k < category_titles.Count ? category_titles[k] : category_names[k];
            chip.GetComponent<Button>()?.AddListener(onCategoreyClick);
            chip.Transform.GetChild(1).gameObject.SetActive(k == GameConfig.categoryIndex);
        }
    }

    public void adjustUI()
    {
        if (categoriesContent.Parent is RectTransform strip) strip.AnchoredPosition = Vector2.Zero;
        if (scrollerContent.Parent is RectTransform grid) grid.OffsetMax = new Vector2(0, -StripHeight);
    }

    public void updateLoadingUI()
    {
        var inner = loadingPanel.Transform.GetChild(0);
        inner.GetChild(0).gameObject.SetActive(false);
        if (inner.GetChild(1).gameObject.GetComponent<Text>() is { } text) text.text = LoadingText;
    }

    public IEnumerator progressLoading()
    {
        updateLoadingUI();
        yield return new WaitForSeconds(LoadingPanelSeconds);
        // A picture chosen meanwhile keeps the panel for its own load.
        if (sceneLoad is null) loadingPanel.SetActive(false);
    }

    public void showHideUi(GameObject current) => current.SetActive(!current.ActiveSelf);

    private bool HasSceneReferences()
    {
        var missing = new List<string>();
        void Need(object? value, string name) { if (value is null) missing.Add(name); }
        Need(loadingPanel, nameof(loadingPanel));
        Need(buttonTemplate, nameof(buttonTemplate));
        Need(categoreyTemplate, nameof(categoreyTemplate));
        Need(ratePanel, nameof(ratePanel));
        Need(continuePanel, nameof(continuePanel));
        Need(restartPanel, nameof(restartPanel));
        Need(overlay, nameof(overlay));
        Need(bottomHeader, nameof(bottomHeader));
        Need(positionTaker, nameof(positionTaker));
        Need(loadProgress, nameof(loadProgress));
        Need(scrollerContent, nameof(scrollerContent));
        Need(categoriesContent, nameof(categoriesContent));
        if (missing.Count == 0) return true;
        Log.Error($"Gallery: the scene did not set {string.Join(", ", missing)}; the gallery is switched off.");
        return false;
    }
}
