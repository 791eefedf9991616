/*
 * Plays the bonus scene through clicks, keys and waiting frames, and checks the hint count, the
 * toast, the video button and the reward event's subscribers afterwards. Most tests go through
 * Open, which puts a simulated mediation in place before the scene loads and may leave one network
 * with a video ready. The last two tests skip it: one comes from the gallery, the other loads the
 * scene with no mediation made before.
 */
namespace Numbloom.Game.Tests.Bonus;

using Numbloom.Engine.Input;
using Numbloom.Game.Ads;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Bonus;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Ads;
using Numbloom.Game.Tests.Gallery;
using Numbloom.Game.Tests.Support;

/// <summary>The bonus scene: its video earns number hints, its buttons switch scenes, and it makes the mediation if no scene has.</summary>
public sealed class BonusSceneTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance of the class for each test, so each has its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private AdSimulation? sim;

    /// <summary>
    /// The simulation goes in before the load so that the scene finds a mediation. A network is
    /// made ready only after the load; with null none is, which is how the test without a video
    /// gets its toast.
    /// </summary>
    private sceneloader Open(AdNetwork? ready = null)
    {
        (_, sim) = AdsFixture.WithSimulation(game);
        GameConfig.isInitilized = true;
        game.Load(GameScenes.Bonus);
        if (ready is { } n) AdsFixture.OnlyReady(game, sim, n);
        return game.Find<sceneloader>();
    }

    [Fact]
    public void A_watched_video_adds_the_number_hint_reward_and_stores_it()
    {
        // Stored before Open because the scene shows the count it finds on loading. Tests that
        // leave this out start from 9.
        GameConfig.setUserHints(2, 0);
        var loader = Open(AdNetwork.Mintegral);
        AdIds.instance!.numberHintsReward = 3;
        Assert.Equal("0", loader.amount.text);

        game.Driver.Click("BonusVideo");
        // The button stays off while an answer is awaited, so its return is what the tests wait
        // for as the end of a video.
        Assert.False(loader.videoBtn.interactable);
        // The video runs to its end on its own; its reward gives the button back.
        game.Driver.WaitUntil(() => loader.videoBtn.interactable, "the video's reward", Gallery.MaxWait);

        Assert.Equal("3", loader.amount.text);
        Assert.Equal(3, GameConfig.getUserHints(2));
        Assert.Equal(sceneloader.Rewarded, loader.ToastShowing);
        // The scene's subscription lasts only for one video; one left behind would add a later
        // reward a second time.
        Assert.Equal(0, AdsMediation.SubscriberCount);
        // The toast hides itself; 1.6 seconds is long enough for it to be gone.
        game.Driver.Wait(1.6f);
        Assert.Null(loader.ToastShowing);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(AdNetwork.Admob)]
    [InlineData(AdNetwork.AdColony)] // says nothing when closed early: the video's end answers for it
    public void A_skipped_video_leaves_the_amount_and_gives_the_button_back(AdNetwork network)
    {
        var loader = Open(network);
        game.Driver.Click("BonusVideo");
        // Escape must come only once the video shows. With no video in front, the same key leaves
        // the bonus scene for the gallery.
        game.Driver.WaitUntil(() => sim!.Screen.IsShowing, "the video on screen", Gallery.MaxWait);
        game.Driver.Key(Key.Escape);
        game.Driver.WaitUntil(() => loader.videoBtn.interactable, "the button back", Gallery.MaxWait);

        // 9 is the count this game started with, so neither the label nor the store has changed.
        Assert.Equal("9", loader.amount.text);
        Assert.Equal(9, GameConfig.getUserHints(2));
        Assert.Equal(sceneloader.Skipped, loader.ToastShowing);
        Assert.True(loader.videoBtn.interactable);
        // The back key closed the video only; the scene is still open.
        Assert.Equal(GameScenes.Bonus, game.Host.SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_reward_on_the_largest_count_stays_the_largest_count()
    {
        // Adding any reward to int.MaxValue in plain int arithmetic would wrap to a negative
        // count; the sum has to stop at the maximum in both the store and the label.
        GameConfig.setUserHints(2, int.MaxValue);
        var loader = Open(AdNetwork.Mintegral);
        game.Driver.Click("BonusVideo");
        game.Driver.WaitUntil(() => loader.videoBtn.interactable, "the video's reward", Gallery.MaxWait);
        Assert.Equal(int.MaxValue, GameConfig.getUserHints(2));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), loader.amount.text);
    }

    [Fact]
    public void Without_a_video_the_toast_says_so_and_nothing_changes()
    {
        var loader = Open();
        game.Driver.Click("BonusVideo");
        Assert.Equal(sceneloader.NotAvailable, loader.ToastShowing);
        Assert.True(loader.videoBtn.interactable);
        // With no video there is no answer to wait for, so no subscription may stay behind and the
        // button stays usable.
        Assert.Equal(0, AdsMediation.SubscriberCount);
    }

    [Fact]
    public void A_page_that_cannot_be_opened_goes_on_the_clipboard_with_a_toast()
    {
        var loader = Open();
        // Makes opening an address fail, which sends the scene down its clipboard path.
        game.Urls.Fail = true;
        game.Driver.Click("BonusPage");
        Assert.Equal(Numbloom.Game.Presentation.AddressOpener.CopiedText, loader.ToastShowing);
        Assert.Equal(Links.MakerPage, game.Clipboard.Text);
    }

    [Fact]
    public void A_second_toast_replaces_the_text_and_the_first_ones_hide_ends_both()
    {
        var loader = Open();
        loader.StartCoroutine(loader.showToast("first"));
        game.Driver.Wait(1f);
        loader.StartCoroutine(loader.showToast("second"));
        // No frame has run since StartCoroutine: a coroutine runs up to its first yield at once,
        // so the text has already changed.
        Assert.Equal("second", loader.ToastShowing);
        // The first toast began 1.6 seconds before this wait ends, the second only 0.6. The panel
        // is gone, so the first one's hide cleared the second one's text too.
        game.Driver.Wait(0.6f);
        Assert.Null(loader.ToastShowing);
    }

    /// <summary>
    /// Coming back to the gallery brings its loading panel up again, so the next click on the gift
    /// has to wait until the panel is inactive.
    /// </summary>
    private void WaitForGalleryUncovered() =>
        game.Driver.WaitUntil(() => !game.Find<Numbloom.Game.Gallery.MainUiHandler>().loadingPanel.ActiveSelf, "the gallery's loading panel to go", Gallery.MaxWait);

    [Fact]
    public void The_gift_opens_the_scene_its_buttons_switch_scenes_and_open_the_page()
    {
        // Rated already: the every-third-start prompt stays away.
        GameConfig.setRegionProgress(PrefKeys.RateGame, 1);
        var m = Gallery.Open(game);
        Assert.NotNull(m);
        game.Driver.Click("Bonus");
        // Each click that switches scenes is followed by a frame, so that the load has happened
        // before the active scene is read.
        game.Driver.Frame();
        Assert.Equal(GameScenes.Bonus, game.Host.SceneManager.ActiveScene.Name);

        game.Driver.Click("BonusPage");
        Assert.Equal(Links.MakerPage, game.Urls.Opened.Last());

        game.Driver.Key(Key.Escape);
        game.Driver.Frame();
        Assert.Equal(GameScenes.Main, game.Host.SceneManager.ActiveScene.Name);

        // Back in the gallery, its short loading panel goes first.
        WaitForGalleryUncovered();
        game.Driver.Click("Bonus");
        game.Driver.Frame();
        game.Driver.Click("BonusGallery");
        game.Driver.Frame();
        Assert.Equal(GameScenes.Main, game.Host.SceneManager.ActiveScene.Name);

        WaitForGalleryUncovered();
        game.Driver.Click("Bonus");
        game.Driver.Frame();
        GameConfig.SetTutorialSkip();
        game.Driver.Click("BonusStart");
        game.Driver.Frame();
        Assert.Equal(GameScenes.Painter, game.Host.SceneManager.ActiveScene.Name);
        // The gallery and several visits to the bonus scene all ran in this game, and together
        // they may leave only one mediation object.
        Assert.Single(game.Host.SceneManager.PersistentScene.AllObjects(), o => o.Name == AdsMediation.ObjectName);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_bonus_scene_makes_the_mediation_when_it_runs_first_and_a_late_reward_never_reaches_it()
    {
        // Loaded directly, without Open, so the scene itself has to set isInitilized and make the
        // mediation. The second load must find that same object.
        game.Load(GameScenes.Bonus);
        Assert.True(GameConfig.isInitilized);
        var mediation = AdsMediation.instance;
        Assert.NotNull(mediation);
        game.Load(GameScenes.Bonus);
        Assert.Same(mediation, AdsMediation.instance);

        // A video that answers nobody (AdColony closed early), then the scene is left.
        var sim = mediation!.gameObject.GetComponent<AdSimulation>()!;
        AdsFixture.OnlyReady(game, sim, AdNetwork.AdColony);
        var loader = game.Find<sceneloader>();
        game.Driver.Click("BonusVideo");
        // Ends the video as not watched. AdColony reports nothing then, and no frame runs before
        // the next check, so the subscription is still in place.
        sim.Screen.End(false);
        Assert.False(loader.videoBtn.interactable); // its answer is still awaited when the scene goes
        game.Load(GameScenes.Bonus);
        Assert.True(loader.IsDestroyed);
        Assert.Equal(0, AdsMediation.SubscriberCount);
        // Had the destroyed scene stayed subscribed, this reward would raise the stored count
        // above 9.
        mediation.giveUserReward();
        Assert.Equal(9, GameConfig.getUserHints(2));
        game.AssertNoErrors();
    }
}
