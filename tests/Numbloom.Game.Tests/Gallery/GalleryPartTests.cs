/*
 * Drives the choice panels, the leave prompt, the settings switches, picture selection and the
 * thumbnail loads directly, and checks their effects on panels, preferences, opened addresses and
 * the quit request. Small factories build the views each part needs and switch panels off, so an
 * active panel later shows that the part under test opened it. Parts meet through the host, its
 * event system and the static GameConfig, and tests set these before calling a part. Slides and
 * reads advance with the game's driver, so a test must wait or run frames before it checks their
 * end state.
 */
namespace Numbloom.Game.Tests.Gallery;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>The gallery's parts built on their own, from bare views, with no gallery scene around them.</summary>
public sealed class GalleryPartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so preferences, quit request and opened
    /// addresses start afresh in each row of a theory.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private GameHost Host => game.Host;

    private GameObject Plain(string name) => new(Host, name, ui: true);

    private Button NewButton(string name) => Plain(name).AddComponent<Button>();

    /// <summary>
    /// Builds a panel resting at the given height. It is switched off once its view is attached, as
    /// a panel is expected to be inactive until shown.
    /// </summary>
    private ChoicePanelView ChoiceView(string name, float homeY)
    {
        var panel = Plain(name);
        panel.Transform.LocalPosition = new Vector3(0, homeY, 0);
        var view = panel.AddComponent(new ChoicePanelView
        {
            preview = Plain("Preview").AddComponent<RawImage>(),
            areas = Plain("Areas").AddComponent<Text>(),
            continueButton = NewButton("Continue"),
            restartButton = NewButton("Restart"),
            closeButton = NewButton("Close"),
        });
        panel.SetActive(false);
        return view;
    }

    /// <summary>
    /// Wires both choice panels with the overlay behind them and the rating prompt that can block
    /// closing. It returns the bare objects too, so tests can watch them without going through the
    /// part.
    /// </summary>
    private (ChoicePanels Panels, ChoicePanelView Continue, ChoicePanelView Restart, GameObject Overlay, GameObject Rate) Choices()
    {
        var continueView = ChoiceView("ContinuePanel", -1400);
        var restartView = ChoiceView("RestartPanel", -1400);
        var taker = Plain("PositionTaker").Transform;
        taker.LocalPosition = new Vector3(0, 20, 0);
        var overlay = Plain("Overlay");
        overlay.SetActive(false);
        var rate = Plain("Rate");
        rate.SetActive(false);
        var panels = new ChoicePanels(Host, continueView, restartView, taker, overlay, rate);
        // Homes must be recorded while the panels still rest at -1400 and before the first slide,
        // because closing sends a panel back to the recorded place.
        panels.RecordHomes();
        // Static state that another test may have left different. The preference keys in the
        // selection tests are built from the same folder name.
        GameConfig.folderName = "Valentine";
        return (panels, continueView, restartView, overlay, rate);
    }

    /// <summary>
    /// Runs a whole slide plus a tenth of a second, so the last step has surely been taken.
    /// </summary>
    private void Settle() => game.Driver.Wait(MainUiHandler.PanelSlideSeconds + 0.1f);

    [Theory]
    [InlineData("ContinuePanel")]
    [InlineData("RestartPanel")]
    public void A_panel_cannot_be_sent_home_while_it_slides_in_and_is_switched_off_once_home(string which)
    {
        var (panels, cont, restart, overlay, _) = Choices();
        var panel = which == "ContinuePanel" ? cont.gameObject : restart.gameObject;

        panels.Show(panel, 0);
        Assert.True(overlay.ActiveSelf);
        // Called in the middle of the slide, this must be ignored: the overlay stays on and the
        // panel still arrives.
        panels.Close();
        Assert.True(overlay.ActiveSelf);
        Settle();
        Assert.True(panels.IsOut(panel));
        Assert.Equal(cont.gameObject == panel ? cont.areas.text : restart.areas.text, panels.OpenAreas());

        // Now that the panel is out, closing takes effect. The overlay goes at once, but the panel
        // stays active until it has slid home.
        panels.Close();
        Assert.False(overlay.ActiveSelf);
        Settle();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(-1400, panel.Transform.LocalPosition.Y, 2);
        Assert.Null(panels.OpenAreas());
    }

    [Fact]
    public void The_rating_prompt_keeps_an_open_panel_where_it_is()
    {
        var (panels, cont, _, overlay, rate) = Choices();
        panels.Show(cont.gameObject, 0);
        Settle();
        // An active rating prompt makes the close below do nothing, so the panel stays out and the
        // overlay stays on even after a full slide time.
        rate.SetActive(true);

        panels.Close();
        Settle();
        Assert.True(panels.IsOut(cont.gameObject));
        Assert.True(overlay.ActiveSelf);
    }

    [Fact]
    public void Without_a_question_the_back_key_quits_and_with_one_only_leave_quits()
    {
        var overlay = Plain("Overlay");
        overlay.SetActive(false);
        var question = Plain("LeavePanel");
        question.SetActive(false);
        var leave = new LeavePrompt(Host, question, overlay);

        // The 5 stands for an unknown answer, which must behave like Stay: the question closes and
        // nothing quits.
        foreach (int stay in new[] { MainModes.Stay, 5 })
        {
            leave.Open();
            Assert.True(leave.IsOpen && overlay.ActiveSelf);
            leave.Answer(stay);
            Assert.False(leave.IsOpen || overlay.ActiveSelf);
            Assert.False(Host.QuitRequested);
        }
        leave.Open();
        leave.Answer(MainModes.Leave);
        Assert.True(Host.QuitRequested);

        // The first host already has its quit request set, so the case without a question needs a
        // second game to show that opening alone requests it.
        using var other = new TestGame();
        new LeavePrompt(other.Host, null, new GameObject(other.Host, "Overlay", ui: true)).Open();
        Assert.True(other.Host.QuitRequested);
    }

    [Theory]
    [InlineData(MainModes.Music, PrefKeys.Music)]
    [InlineData(MainModes.Sound, PrefKeys.Sound)]
    [InlineData(7, PrefKeys.Sound)]
    public void A_switch_flips_its_own_preference_icon_and_tooltip(int type, string key)
    {
        // The textures differ in name alone, which lets the asserts tell which icon a switch
        // shows.
        Texture2D Icon(string name) => new(1, 1) { Name = name };
        var bar = Plain("Bar").AddComponent(new BottomBarView
        {
            music = NewButton("Music"), musicIcon = Plain("MusicIcon").AddComponent<Image>(),
            sound = NewButton("Sound"), soundIcon = Plain("SoundIcon").AddComponent<Image>(),
            like = NewButton("Like"), bonus = NewButton("Bonus"),
        });
        // Each icon pair holds the "on" picture first and the "off" picture second.
        var settings = new GallerySettings(bar, [Icon("music on"), Icon("music off")], [Icon("sound on"), Icon("sound off")], new OutsideLinks(Host));
        settings.ShowStoredSwitches();
        // Picks the icon and button of the switch under test, and the icon of the other one, which
        // must keep its picture.
        var (icon, button, other) = key == PrefKeys.Music ? (bar.musicIcon, bar.music, bar.soundIcon) : (bar.soundIcon, bar.sound, bar.musicIcon);
        string kind = key == PrefKeys.Music ? "music" : "sound";
        var otherBefore = other.sprite;

        settings.Toggle(type);
        // The default passed here is the opposite of the expected value, so a toggle that stored
        // nothing would fail. The second check swaps the two for the same reason.
        Assert.Equal(GallerySettings.Off, game.Prefs.GetInt(key, GallerySettings.On));
        Assert.Equal(kind + " off", icon.sprite?.Name);
        Assert.EndsWith("off", button.tooltip);
        Assert.Same(otherBefore, other.sprite);

        settings.Toggle(type);
        Assert.Equal(GallerySettings.On, game.Prefs.GetInt(key, GallerySettings.Off));
        Assert.Equal(kind + " on", icon.sprite?.Name);
        Assert.EndsWith("on", button.tooltip);
    }

    /// <summary>
    /// Builds the selection over the given panels and hands out the loading panel, whose active
    /// state tells whether opening the painter has begun.
    /// </summary>
    private PictureSelection Selection(ChoicePanels panels, out LoadingPanelView loading)
    {
        var panel = Plain("Loading");
        panel.SetActive(false);
        loading = panel.AddComponent(new LoadingPanelView
        {
            indicator = Plain("Indicator"), text = Plain("Text").AddComponent<Text>(), bar = Plain("Bar").AddComponent<Image>(),
        });
        var scroll = new ScrollPositions(Plain("Grid").AddComponent<ScrollRect>(), Plain("Strip").AddComponent<ScrollRect>());
        return new PictureSelection(Host, ["Valentine"], ["app.one", "app.two"], panels, new PainterLoading(Host, loading), scroll, new OutsideLinks(Host));
    }

    /// <summary>
    /// TileTapped takes no argument, so the tile reaches it as the event system's selected object,
    /// described by its tag and name.
    /// </summary>
    private void Select(string tag, string name)
    {
        var tile = Plain(name);
        tile.Tag = tag;
        Host.EventSystem.SetSelectedGameObject(tile);
    }

    /// <summary>
    /// Finished outranks edited: a picture with both flags gets the restart choice. With neither
    /// there is nothing to ask, and loading starts straight away.
    /// </summary>
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(false, true, "ContinuePanel")]
    [InlineData(true, false, "RestartPanel")]
    [InlineData(true, true, "RestartPanel")]
    public void A_picture_tile_offers_the_choice_its_progress_calls_for_or_opens_at_once(bool finished, bool edited, string? offered)
    {
        if (finished) game.Prefs.SetInt(PrefKeys.IsComplete("Valentine", 2), 1);
        if (edited) game.Prefs.SetInt(PrefKeys.IsEdited("Valentine", 2), 1);
        var (panels, cont, restart, overlay, _) = Choices();
        var selection = Selection(panels, out var loading);

        // Tile names count from 0, so tile "1" is picture 2, the one whose flags were set above.
        Select(MainUiHandler.NormalTag, "1");
        selection.TileTapped();

        Assert.Equal(("Valentine", 2), (GameConfig.folderName, GameConfig.regionNumber));
        Assert.Equal(offered == "ContinuePanel", cont.gameObject.ActiveSelf);
        Assert.Equal(offered == "RestartPanel", restart.gameObject.ActiveSelf);
        Assert.Equal(offered != null, overlay.ActiveSelf);
        Assert.Equal(offered == null, loading.gameObject.ActiveSelf);
        // Holds in all four rows: once a tile is taken, further clicks stay off whether a choice
        // or the loading panel follows.
        Assert.False(panels.ClickEnabled);
    }

    [Fact]
    public void A_promotion_tile_opens_its_store_page_and_a_second_choice_during_the_load_changes_nothing()
    {
        var (panels, _, _, _, _) = Choices();
        var selection = Selection(panels, out var loading);
        // The name is a zero-based index into the store names given to the selection, so "1" means
        // "app.two".
        Select(MainUiHandler.AdTag, "1");
        selection.TileTapped();
        Assert.Equal(Links.StorePage("app.two"), game.Urls.Opened.Single());
        Assert.False(loading.gameObject.ActiveSelf);

        selection.Choose(MainModes.Continue);
        Assert.True(loading.gameObject.ActiveSelf);
        // The load begun by Continue is still running, so this choice is dropped and the reset
        // flag stays false.
        selection.Choose(MainModes.Restart);
        Assert.False(GameConfig.resetRegionProgress);
    }

    [Fact]
    public void Thumbnail_loads_report_once_when_the_last_entry_is_final_and_drop_a_replaced_array()
    {
        GameConfig.folderName = "Valentine";
        var loads = new ThumbnailLoads(Host, Plain("Grid").AddComponent<ScrollRect>());
        int reports = 0;
        loads.AllStored += () => reports++;

        // Both arrays have three slots, for the one-based pictures 1 to 3. No frame runs between
        // the two starts, so the first reads have not been stored when their array is replaced.
        var stale = new Texture2D?[3];
        GameConfig.regionIcons = stale;
        Assert.True(loads.Start([1, 2, 3], stale));
        // A category switch replaces the array before the reads are stored.
        var fresh = new Texture2D?[3];
        GameConfig.regionIcons = fresh;
        Assert.True(loads.Start([1, 2, 3], fresh));
        game.Driver.Frames(3);

        // Two starts give one report, since the replaced array never completes. Its slots stay
        // null while the current array is filled.
        Assert.Equal(1, reports);
        Assert.All(fresh, t => Assert.NotNull(t));
        Assert.All(stale, t => Assert.Null(t));
        // With no pictures to read, Start returns false, so a caller can tell that no loading was
        // begun.
        Assert.False(loads.Start([], fresh));
    }
}
