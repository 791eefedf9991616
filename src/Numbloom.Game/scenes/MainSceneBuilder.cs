/*
 * Builds the gallery scene and wires it up. Build creates the views on one canvas, where later
 * siblings draw over earlier ones, then the helper objects around them, and collects those in
 * MainParts for the MainUiHandler. Bind connects buttons and part events to the handler, and after
 * that the handler goes onto its own object, followed by the daily gallery, keyboard focus and
 * replay components. Category data travels as parallel lists shared by several of these objects,
 * and State.GameConfig.keyboardTile carries the opened tile across a scene change.
 */
namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Bonus;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;

/// <summary>
/// Lays out the gallery "Main": a title bar, the category chips, the grid of thumbnail cards, the
/// bottom bar, and the panels over them (overlay, continue and restart choices, rating prompt,
/// loading). Layout units are those of the canvas, which scales with the window.
/// </summary>
public static partial class MainSceneBuilder
{
    /// <summary>
    /// The bar heights size the bars and also inset the body between them, so a change here moves
    /// both together.
    /// </summary>
    public const float HeaderHeight = 84;
    public const float BottomBarHeight = 96;
    /// <summary>Where the choice panels rest, below the screen (they are also switched off there).</summary>
    public const float PanelHomeY = -1400;
    public const string LikeTip = "Our page";

    private static Vector2 V(float x, float y) => new(x, y);

    public static void Build(GameHost host)
    {
        PlayerSettings.ApplyUiScale(host);
        var canvas = Ui.Canvas(host, "Canvas");
        var ct = canvas.Transform;
        Ui.AddImage(Ui.Stretch(host, "Background", ct), Theme.Background, raycast: false);

        var header = Ui.Rect(host, "Header", ct, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, 0), size: V(0, HeaderHeight));
        var title = Ui.Rect(host, "Title", header.Transform, new Anchors(V(0, 0), V(1, 1), Pivot: V(0.5f, 0.5f)), at: V(0, -6), size: V(-48, -24));
        Ui.AddText(title, "Numbloom", 40, Theme.Ink, TextAlign.Left);

        // The body takes what the header and bottom bar leave: a canvas 1000 high gives 1000 - 84
        // - 96 = 820.
        var body = Ui.Stretch(host, "Body", ct, new Insets(Bottom: BottomBarHeight, Top: HeaderHeight));
        var stripView = Ui.Rect(host, "Categories", body.Transform, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, 0), size: V(0, MainUiHandler.StripHeight));
        var (stripScroll, chips) = Ui.ScrollView(host, "Categories", stripView, horizontal: true);
        chips.gameObject.AddComponent<ChipRowLayout>();
        var gridView = Ui.Stretch(host, "Images", body.Transform, new Insets(Top: MainUiHandler.StripHeight));
        var (gridScroll, tiles) = Ui.ScrollView(host, "Images", gridView, horizontal: false);
        var tileLayout = tiles.gameObject.AddComponent<TileGridLayout>();

        var bar = BottomBar(host, ct);
        // Created after the body and bar, so it covers them and takes their pointer input; the
        // panels created below it stay on top and usable. Move a panel above this line and it
        // would be dimmed and blocked.
        var overlay = Ui.Overlay(host, ct);
        var positionTaker = Ui.Box(host, "PositionTaker", ct, at: V(0, 20), size: V(10, 10)).Transform;
        var continuePanel = ChoicePanel(host, ct, "ContinuePanel", "Keep colouring?", "Pick up where you left off",
            ("Continue", "Continue", Theme.Accent, Color.White), ("Restart", "Start over", Theme.Chip, Theme.Ink));
        var restartPanel = ChoicePanel(host, ct, "RestartPanel", "Finished!", "Colour it again from blank?",
            ("Restart", "Colour again", Theme.Accent, Color.White), ("Continue", "View", Theme.Chip, Theme.Ink));
        var ratePanel = RatePanel(host, ct);
        var leavePanel = LeavePanel(host, ct);
        var numbersPanel = Daily.NumbersPanel.Build(host, ct, bar.transform);
        var settingsPanel = SettingsPanel.Build(host, ct, bar.transform);
        var loadingPanel = Ui.LoadingPanel(host, ct, MainUiHandler.LoadingText, out var loadProgress);
        // LoadingPanel has already attached this view, so the lookup finds it although the panel
        // is inactive.
        var loadingView = loadingPanel.GetComponent<LoadingPanelView>()!;
        var toastView = PainterSceneBuilder.Toast(host, ct);

        // Before the controller, so it takes the keys that skip it before the gallery sees them.
        // Switched off in the settings: counted as shown, so it does not play.
        if (!PlayerSettings.OpeningAnimation) SplashPreview.MarkShown();
        var splash = SplashBuilder.Build(host);
        var tooltips = Ui.TooltipLayer(host);

        var tileTemplate = TileTemplate();
        var chipTemplate = ChipTemplate();
        // One list, empty at first, goes to the grid, the picture selection and the handler. Fill
        // this instance; a new list given to one of them would not reach the others.
        var promos = new List<string>();
        // Index 0 is the on icon and index 1 the off icon, in both arrays.
        var musicIcons = new Texture2D?[] { Icons.Get(host, IconKind.MusicOn), Icons.Get(host, IconKind.MusicOff) };
        var soundIcons = new Texture2D?[] { Icons.Get(host, IconKind.SoundOn), Icons.Get(host, IconKind.SoundOff) };
        var links = new OutsideLinks(host);
        // Four lists in step: index i in them is the same category. They are filled in one loop,
        // and reordering or skipping an entry in one of them would pair folders with the wrong
        // counts or pictures.
        var (folders, titles, counts, pictures) = (new List<string>(), new List<string>(), new List<int>(), new List<IReadOnlyList<int>>());
        foreach (var c in GalleryCatalog.For(host).Categories)
        {
            folders.Add(c.Folder);
            titles.Add(c.Title);
            counts.Add(c.Count);
            pictures.Add(c.Pictures);
        }

        // The parts build on each other, so the order is fixed: the grid comes before the loads
        // and the strip, and the panels, scroll and loading come before the selection that takes
        // them.
        var grid = new GalleryGrid(host, tileTemplate, tiles, chips, promos);
        var panels = new ChoicePanels(host, continuePanel, restartPanel, positionTaker, overlay, ratePanel.gameObject);
        var scroll = new ScrollPositions(gridScroll, stripScroll);
        var loading = new PainterLoading(host, loadingView);
        var parts = new MainParts
        {
            Loads = new ThumbnailLoads(host, gridScroll, grid),
            Grid = grid,
            Panels = panels,
            Settings = new GallerySettings(bar, musicIcons, soundIcons, links),
            Scroll = scroll,
            Loading = loading,
            Leave = new LeavePrompt(host, leavePanel.gameObject, overlay),
            Strip = new CategoryStrip(host, chipTemplate, chips, grid),
            Selection = new PictureSelection(host, folders, promos, panels, loading, scroll, links),
        };

        var m = new MainUiHandler(parts)
        {
            gameSounds = GameSoundsTemplate.Create(),
            mediationTemplate = MediationTemplate.Create(),
            buttonTemplate = tileTemplate,
            categoreyTemplate = chipTemplate,
            scrollerContent = tiles,
            categoriesContent = chips,
            bottomHeader = bar.gameObject,
            musicRef = musicIcons,
            soundRef = soundIcons,
            overlay = overlay,
            positionTaker = positionTaker,
            continuePanel = continuePanel.gameObject,
            restartPanel = restartPanel.gameObject,
            ratePanel = ratePanel.gameObject,
            leavePanel = leavePanel.gameObject,
            numbersPanel = numbersPanel,
            settingsPanel = settingsPanel,
            loadingPanel = loadingPanel,
            loadProgress = loadProgress,
            inHousePromoUrls = promos,
            category_names = folders,
            category_titles = titles,
            images_count = counts,
            category_pictures = pictures,
        };
        // Handlers are bound before the controller is attached. The toast callback has to wait
        // until here because Toasts needs the handler, while the settings and the selection were
        // already given the links object it is set on.
        Bind(m, parts, bar, continuePanel, restartPanel, ratePanel, leavePanel);
        links.toast = new Coloring.Toasts(m, toastView).Post;

        // Last, so the canvas has laid itself out before the handler starts.
        var controller = new GameObject(host, "MainUiHandler");
        controller.AddComponent(m);
        // Works on the same category lists and grid as the handler; replaceCard is the grid's own
        // method.
        controller.AddComponent(new Daily.DailyGallery { folders = folders, counts = counts, pictures = pictures, view = gridScroll, tiles = tiles, replaceCard = grid.ReplaceCard });
        // After the controller: Escape and the splash take their keys first.
        var focus = controller.AddComponent(new KeyboardFocus
        {
            groups = new Transform[] { chips, tiles, bar.gameObject.Transform },
            ring = FocusRing.Layer(host),
            pressed = b => State.GameConfig.keyboardTile = b?.gameObject.GetComponent<GalleryTileView>() is { GridIndex: >= 0, IsPromotion: false } t ? t.GridIndex : -1,
            startAt = KeyboardReturn(grid),
        });
        controller.AddComponent(new MainReplayAdapter
        {
            parts = parts, progress = m, folders = folders, tileLayout = tileLayout,
            loadingPanel = loadingPanel, overlay = overlay, ratePanel = ratePanel.gameObject, leavePanel = leavePanel.gameObject,
            splash = splash, tooltips = tooltips, focus = focus, numbersPanel = numbersPanel,
            settingsPanel = settingsPanel,
        });
    }

    // The tile a keyboard player opened a picture from, once the scene's first grid stands (it may still be reading its thumbnails).
    private static Func<Button?> KeyboardReturn(GalleryGrid grid)
    {
        // -2 means not read yet. The pressed callback in Build stores a GridIndex from 0 up for a
        // picture tile and -1 for a promotion or another button, so -2 cannot come from there. The
        // variable lives in the closure and keeps its value between calls.
        int place = -2;
        return () =>
        {
            // Returns without reading keyboardTile, so the place is not lost if asked before the
            // grid is built.
            if (grid.Builds == 0) return null;
            // The right side is evaluated first, so this reads and clears in one step: a stored 7
            // gives place 7 and leaves keyboardTile at -1. Later calls skip the line and go on
            // answering with 7.
            if (place == -2) (place, State.GameConfig.keyboardTile) = (State.GameConfig.keyboardTile, -1);
            // A place of -1, or one past the end of a grid that is now shorter, gives null. With
            // 12 tiles, 11 is the last place accepted.
            return place >= 0 && place < grid.Count ? grid.TileAt(place)?.button : null;
        };
    }

    /// <summary>The buttons and the parts' events call the controller's handlers.</summary>
    private static void Bind(MainUiHandler m, MainParts parts, BottomBarView bar,
        ChoicePanelView continuePanel, ChoicePanelView restartPanel, RatePanelView ratePanel, LeavePanelView leavePanel)
    {
        // This event carries no argument, so the lambda supplies the null that loadInScroller
        // takes.
        parts.Loads.AllStored += () => m.loadInScroller(null);
        parts.Grid.TileTapped += m.onRegionButtonClick;
        parts.Strip.Changed += m.loadImages;
        bar.like.AddListener(m.onLikeClick);
        bar.music.AddListener(() => m.toogleMusicSound(MainModes.Music));
        bar.sound.AddListener(() => m.toogleMusicSound(MainModes.Sound));
        var levels = bar.bonus.gameObject.AddComponent<LevelLoader>();
        bar.bonus.AddListener(() =>
        {
            SoundManager.instance?.playSound(SoundManager.ButtonClick);
            // The gallery restores its scroll positions on the way back, as after a picture.
            parts.Scroll.Save();
            levels.LoadLevel(GameScenes.Bonus);
        });
        // Both panels report through the same handler, which is told the mode but not the panel.
        // "View" on the finished panel therefore arrives as Continue, just as "Continue" does on
        // the other one.
        foreach (var panel in new[] { continuePanel, restartPanel })
        {
            panel.continueButton.AddListener(() => m.onContinueRestartClick(MainModes.Continue));
            panel.restartButton.AddListener(() => m.onContinueRestartClick(MainModes.Restart));
            panel.closeButton.AddListener(m.onChoiceCloseClick);
        }
        ratePanel.rateNow.AddListener(() => m.onRatePanelClick(MainModes.RateNow));
        ratePanel.rateLater.AddListener(() => m.onRatePanelClick(MainModes.RateLater));
        leavePanel.stay.AddListener(() => m.onLeavePanelClick(MainModes.Stay));
        leavePanel.leave.AddListener(() => m.onLeavePanelClick(MainModes.Leave));
    }

    /// <summary>Children in fixed order: 0 the bar, 1 the page link, 2 music, 3 sound, then the gift.</summary>
    private static BottomBarView BottomBar(GameHost host, Transform ct)
    {
        var bottom = Ui.Rect(host, "BottomBar", ct, new Anchors(V(0, 0), V(1, 0), Pivot: V(0.5f, 0)), at: V(0, 0), size: V(0, BottomBarHeight));
        // Made first so that it is child 0 and draws behind the buttons.
        var bar = Ui.Stretch(host, "Bar", bottom.Transform);
        Ui.AddImage(bar, Theme.Surface.WithAlpha(0.96f)).shadowOffset = -3;
        var like = Ui.IconButton(host, "Like", bottom.Transform, anchor: V(1, 0.5f), at: V(-52, 0),
            new IconLook(IconKind.Like, Tint: Color.White, Fill: Theme.Secondary, Tooltip: LikeTip));
        // The buttons on the left stand at 52, 128 and 204, a step of 76; at 64 across that leaves
        // 12 between them and 20 at the edge.
        var music = Ui.IconButton(host, "Music", bottom.Transform, anchor: V(0, 0.5f), at: V(52, 0),
            new IconLook(IconKind.MusicOn, Tint: Theme.Ink, Fill: Theme.Chip, Tooltip: "Music"));
        var sound = Ui.IconButton(host, "Sound", bottom.Transform, anchor: V(0, 0.5f), at: V(128, 0),
            new IconLook(IconKind.SoundOn, Tint: Theme.Ink, Fill: Theme.Chip, Tooltip: "Sound"));
        // The gift opens the bonus scene, where a video earns number hints.
        var bonus = Ui.IconButton(host, "Bonus", bottom.Transform, anchor: V(1, 0.5f), at: V(-128, 0),
            new IconLook(IconKind.Gift, Tint: Color.White, Fill: Theme.Accent, Tooltip: "Bonus hints"));
        // The language chip comes last, so the children above keep their places.
        var language = Ui.MakeButton(Ui.Rect(host, "Language", bottom.Transform, Anchors.Point(V(0, 0.5f)), at: V(204, 0), size: V(64, 64)),
            new ButtonLook(Theme.Chip, Caption: "EN", FontSize: 22, CaptionColor: Theme.Ink, Corner: 32));
        // The caption child exists because the look above has a caption; with a null Caption
        // MakeButton adds none and this lookup would fail.
        _ = new LanguageSwitch(host, language, language.transform.Find("Caption")!.gameObject.GetComponent<Text>()!);
        // Relies on IconButton naming its picture child "Icon".
        static Image Icon(Button b) => b.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
        return bottom.AddComponent(new BottomBarView { like = like, music = music, musicIcon = Icon(music), sound = sound, soundIcon = Icon(sound), bonus = bonus });
    }

}
