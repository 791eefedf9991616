/*
 * Runs the fill, blink and number hints from button press to stored count, including the video
 * that refills an empty one. Open sets up sounds and simulated ads before the picture, and the
 * tests then choose which network has a video ready. Hint types are indexes: 0 fills, 1 blinks, 2
 * shows an area, and each starts at 9. A press checks the selected number first, then the count;
 * at zero it opens the offer instead. Reward answers arrive through a static event, so many tests
 * end by checking that no subscriber is left.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Coloring;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Ads;
using Numbloom.Game.Tests.Support;

/// <summary>The three hints, their counts, the video offer and the reward that refills a hint.</summary>
public sealed class HintTests : IDisposable
{
    private readonly TestGame game = new();
    private SoundManager sounds = null!;
    private AdSimulation sim = null!;

    public void Dispose() => game.Dispose();

    // Valentine 1 is a 4 x 4 grid of 3 colours: colour 0 has 6 areas, colours 1 and 2 have 5.
    private (RegionsManager Rm, MobilePaint Paint) Open()
    {
        // Sounds and the ad simulation are added before the picture opens, so they exist when the
        // scene starts.
        sounds = game.AddSounds();
        (_, sim) = AdsFixture.WithSimulation(game);
        game.OpenPicture();
        return (game.Find<RegionsManager>(), game.Find<MobilePaint>());
    }

    /// <summary>
    /// Runs one frame before reading, so a toast raised by the last click is showing; each call
    /// therefore moves the game on by a frame.
    /// </summary>
    private string? Toast()
    {
        game.Driver.Frame();
        return game.Find<RegionsManager>().Toasts.Showing;
    }

    /// <summary>
    /// Reads the pixel under the area's label at its present screen position, so the answer stays
    /// right after the camera moves.
    /// </summary>
    private static Color32? PixelOf(RegionsManager rm, MobilePaint paint, int k, int a) => paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(k, a)));

    [Fact]
    public void The_number_hint_flies_to_the_first_uncoloured_area_and_showing_it_again_is_free()
    {
        var (rm, _) = Open();
        game.Driver.Click("ColorButtons/1");
        game.Driver.Click("HintNumber");
        // One hint paid: 9 becomes 8, in the store and on the button's text.
        Assert.Equal(8, GameConfig.getUserHints(2));
        Assert.Equal("8", rm.userHints[2]!.text);
        Assert.Equal((1, 0), (rm.hintRegion, rm.hintIndex));
        Assert.Contains(game.Analytics.Events, e => e.Name == "usingNumberHint");
        Assert.Contains(SoundManager.ButtonClick, sounds.Played);
        // The camera flies over several frames, so its size and position are compared only once it
        // has stopped.
        game.Driver.WaitUntil(() => !rm.CameraMoving, "the camera over the area");
        var cam = rm.MainCamera!;
        var label = rm.AreaNode(1, 0).Transform.Position;
        // As close as the zoom range allows, which in this window is less than the hint asks.
        float deepest = cam.gameObject.GetComponent<Numbloom.Game.Camera.CameraPan>()!.View.DeepestSize(cam);
        Assert.True(deepest > NumberHint.Zoom, $"deepest {deepest}");
        Assert.Equal(deepest, cam.orthographicSize, 1f);
        Assert.Equal(label.X, cam.transform.Position.X, 1f);
        Assert.Equal(label.Y, cam.transform.Position.Y, 1f);

        // Area 0 of number 1 is still uncoloured, so the same area is shown again and the count
        // stays at 8.
        game.Driver.Click("HintNumber");
        game.Driver.Wait(1f);
        Assert.Equal(8, GameConfig.getUserHints(2));

        // Once that area is coloured, the next one is shown and paid for.
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
        Assert.Equal(1, rm.regionsInfo!.regions[1].coloredRegions);
        game.Driver.Click("HintNumber");
        // With area 0 coloured, the first uncoloured area is 1. It is a new target, so it costs a
        // hint and leaves 7.
        Assert.Equal((1, 1), (rm.hintRegion, rm.hintIndex));
        Assert.Equal(7, GameConfig.getUserHints(2));
        game.AssertNoErrors();
    }

    [Fact]
    public void The_blink_hint_alternates_every_half_second_and_a_second_press_costs_nothing()
    {
        var (rm, paint) = Open();
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintBlink");
        Assert.True(rm.isBlinking);
        Assert.True(rm.Routines.IsInvoking(RegionsManager.BlinkTimer));
        Assert.Equal(8, GameConfig.getUserHints(1));
        // The first sound belongs to the number button and is skipped; pressing the blink hint
        // must add no click sound.
        Assert.DoesNotContain(SoundManager.ButtonClick, sounds.Played.Skip(1));

        // Each wait spans one tick of the blink timer: highlight at 0.5 seconds, blink colour at
        // 1.0, highlight again at 1.5.
        game.Driver.Wait(0.5f);
        Assert.Equal(paint.highlightColor, PixelOf(rm, paint, 0, 0));
        game.Driver.Wait(0.5f);
        Assert.Equal(paint.blinkColor, PixelOf(rm, paint, 0, 0));
        Assert.True(rm.AreaNode(0, 0).GetComponent<Engine.Ui.Text>()!.enabled);
        game.Driver.Wait(0.5f);
        Assert.Equal(paint.highlightColor, PixelOf(rm, paint, 0, 0));

        // The blink is already running, so this press takes nothing and the count stays at 8.
        game.Driver.Click("HintBlink");
        Assert.Equal(8, GameConfig.getUserHints(1));

        // Another colour stops the blink; colour 0's areas go back to the unselected marker.
        game.Driver.Click("ColorButtons/2");
        Assert.False(rm.isBlinking);
        Assert.False(rm.Routines.IsInvoking(RegionsManager.BlinkTimer));
        // Longer than two ticks. A timer still running would have repainted number 0's areas by
        // now.
        game.Driver.Wait(1.2f);
        Assert.Equal(paint.unHighlightColor, PixelOf(rm, paint, 0, 0));
        Assert.Equal(paint.highlightColor, PixelOf(rm, paint, 2, 0));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_fill_hint_on_the_last_unfinished_colour_finishes_the_picture()
    {
        var (rm, _) = Open();
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintFill");
        game.Driver.Click("ColorButtons/1");
        game.Driver.Click("HintFill");
        // Two fills make 6 + 5 = 11 of 16 areas, so the picture is not finished yet; the third
        // adds the last five.
        Assert.False(rm.isComplete);
        game.Driver.Click("ColorButtons/2");
        game.Driver.Click("HintFill");

        // Three fills at one hint each: 9 - 3 = 6.
        Assert.Equal(6, GameConfig.getUserHints(0));
        Assert.True(rm.isComplete);
        Assert.Equal("16 / 16", rm.overallProgress!.text);
        game.WaitForFinishedPanel(rm);
        Assert.Contains(SoundManager.PictureComplete, sounds.Played);
        Assert.NotNull(rm.LastThumbnailPath);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("HintFill")]
    [InlineData("HintBlink")]
    [InlineData("HintNumber")]
    public void A_hint_without_a_colour_or_on_a_finished_colour_is_refused_with_its_toast(string hint)
    {
        var (rm, _) = Open();
        // Nothing is selected yet, so the press is refused before any count is looked at.
        game.Driver.Click(hint);
        Assert.Equal(HintRules.SelectColorFirst, Toast());

        game.Driver.Click("ColorButtons/2");
        // Number 2 has five areas; colouring all of them leaves the hint nothing to do.
        for (int a = 0; a < 5; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(2, a)));
        game.Driver.Wait(2f);
        game.Driver.Click(hint);
        Assert.Equal(HintRules.ColorAlreadyFilled, Toast());
        // Refused twice and charged for neither: all three counts are still 9, and the offer has
        // not opened.
        Assert.Equal(new[] { 9, 9, 9 }, Enumerable.Range(0, 3).Select(GameConfig.getUserHints));
        Assert.False(rm.watchVideo!.ActiveSelf);
    }

    [Fact]
    public void A_hint_at_zero_opens_the_offer_and_without_a_video_the_offer_closes_with_its_toast()
    {
        var (rm, _) = Open();
        // Emptied after the scene has opened, which works because the press reads the stored
        // count.
        GameConfig.setUserHints(0, 0);
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintFill");
        Assert.True(rm.watchVideo!.ActiveSelf);
        Assert.True(rm.overlay!.ActiveSelf);
        // The offer comes in place of the hint: nothing has been filled.
        Assert.Equal(0, rm.regionsInfo!.regions[0].coloredRegions);
        Assert.Contains(game.Analytics.Events, e => e.Name == "rewardedVideoPanelShown");

        // No network has been given a video here, so the offer ends in a toast and its reward
        // handler must not stay subscribed.
        game.Driver.Click("WatchVideo");
        Assert.Equal(VideoOffer.NotAvailable, Toast());
        Assert.False(rm.watchVideo.ActiveSelf);
        Assert.False(rm.overlay.ActiveSelf);
        Assert.Contains(game.Analytics.Events, e => e.Name == "videoNotAvailable");
        Assert.Equal(0, AdsMediation.SubscriberCount);

        // Not now closes the offer too, and the picture takes taps again.
        game.Driver.Click("HintFill");
        game.Driver.Click("NotNow");
        Assert.False(rm.watchVideo.ActiveSelf);
        // Checks that input is back by colouring an area, not just that the panel is hidden.
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(0, 0)));
        Assert.Equal(1, rm.regionsInfo.regions[0].coloredRegions);
    }

    [Theory]
    [InlineData(0, "HintFill", AdSettings.FillHintsReward)]
    [InlineData(1, "HintBlink", AdSettings.BlinkHintsReward)]
    [InlineData(2, "HintNumber", AdSettings.NumberHintsReward)]
    public void A_video_watched_to_the_end_sets_that_hint_to_its_reward(int type, string hint, int reward)
    {
        var (rm, _) = Open();
        GameConfig.setUserHints(type, 0);
        // Leaves a single network with a video, so it is known which one will play. The count is
        // already zero, so the hint press opens the offer.
        AdsFixture.OnlyReady(game, sim, AdNetwork.Admob);
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click(hint);
        game.Driver.Click("WatchVideo");
        Assert.True(sim.Screen.IsShowing);
        Assert.False(rm.watchVideo!.ActiveSelf);
        // Lets the video run just past its full length, which counts as watched to the end.
        game.Driver.Wait(AdVideoOverlay.VideoSeconds + 0.1f);

        // The count was zero, so it now equals the reward, and the button shows that number in
        // black again.
        Assert.Equal(reward, GameConfig.getUserHints(type));
        Assert.Equal(reward.ToString(), rm.userHints[type]!.text);
        Assert.Equal(Color.Black, rm.userHints[type]!.color);
        Assert.Equal(VideoOffer.Rewarded, Toast());
        Assert.Equal(0, AdsMediation.SubscriberCount);
        // Compares the full list in order, so a second answer would show up. The offer's own event
        // starts with "rewarded" and is not caught by the prefix.
        Assert.Equal(new[] { "videoStarted", "videoCompleted" },
            game.Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("video", StringComparison.Ordinal)));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_video_closed_early_is_skipped_and_changes_no_count()
    {
        var (rm, _) = Open();
        GameConfig.setUserHints(2, 0);
        AdsFixture.OnlyReady(game, sim, AdNetwork.Velto);
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintNumber");
        game.Driver.Click("WatchVideo");
        // Well before the video's end, so its close button means skipped, not rewarded.
        game.Driver.Wait(2f);
        game.Driver.Click(AdVideoBuilder.CloseName);

        Assert.Equal(VideoOffer.Skipped, Toast());
        // Only the count set to zero by hand differs from 9: skipping gives nothing and takes
        // nothing.
        Assert.Equal(new[] { 9, 9, 0 }, Enumerable.Range(0, 3).Select(GameConfig.getUserHints));
        Assert.Contains(game.Analytics.Events, e => e.Name == "videoSkipped");
        Assert.Equal(0, AdsMediation.SubscriberCount);
        Assert.False(rm.isComplete);
    }

    [Fact]
    public void An_adcolony_video_closed_early_is_skipped_and_the_next_video_answers_once()
    {
        var (rm, _) = Open();
        GameConfig.setUserHints(0, 0);
        AdsFixture.OnlyReady(game, sim, AdNetwork.AdColony);
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintFill");
        game.Driver.Click("WatchVideo");
        sim.Screen.End(false);
        // This network does not report an early close at once, so the test waits for the toast
        // instead of reading it on the next frame.
        game.Driver.WaitUntil(() => rm.Toasts.Showing == VideoOffer.Skipped, "Video Skipped");

        // Switches readiness to one other network, so the second video comes from a different
        // source than the first.
        foreach (var n in AdNetworkNames.All) sim.Force(n, n == AdNetwork.Mintegral);
        game.Driver.Frame();
        game.Driver.Click("HintFill");
        game.Driver.Click("WatchVideo");
        sim.Screen.End(true);
        // Leaves time for a late answer to the first video. It would add an event to the list
        // below or change the count.
        game.Driver.Wait(3f);

        Assert.Equal(AdSettings.FillHintsReward, GameConfig.getUserHints(0));
        Assert.Equal(new[] { "videoStarted", "videoSkipped", "videoStarted", "videoCompleted" },
            game.Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("video", StringComparison.Ordinal)));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_late_vungle_reward_refills_the_hint_whose_video_it_was()
    {
        var (rm, _) = Open();
        // Both counts are emptied, so the reward could land on either hint and the test can tell
        // which one got it.
        GameConfig.setUserHints(0, 0);
        GameConfig.setUserHints(1, 0);
        AdsFixture.OnlyReady(game, sim, AdNetwork.Vungle);
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintFill");
        game.Driver.Click("WatchVideo");
        sim.Screen.End(false); // closed at once; Vungle's reward follows the play by a second
        game.Driver.Click("HintBlink"); // the blink hint is pressed last, its offer left open
        // The last hint pressed is now the blink hint, while the reward still on its way belongs
        // to the fill hint. The reward must follow the video it was earned with, not this field.
        Assert.Equal(1, rm.clickedUserHint);
        // Steps just past the delay, after which the fill count holds its reward and the blink
        // count is still zero.
        game.Driver.Wait(AdsMediation.VungleRewardDelay + 0.2f);

        Assert.Equal(AdSettings.FillHintsReward, GameConfig.getUserHints(0));
        Assert.Equal(0, GameConfig.getUserHints(1));
        game.AssertNoErrors();
    }

    [Fact]
    public void Closing_the_window_stops_the_blink()
    {
        var (rm, _) = Open();
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintBlink");
        // Lets the blink timer tick once, so there is a running blink for the close to stop.
        game.Driver.Wait(0.6f);
        game.Driver.Close();
        Assert.True(game.Host.QuitRequested);
        Assert.False(rm.isBlinking);
        Assert.False(rm.Routines.IsInvoking(RegionsManager.BlinkTimer));
    }

    [Fact]
    public void Leaving_stops_the_blink_and_a_late_reward_reaches_no_destroyed_scene()
    {
        var (rm, _) = Open();
        // Only the fill count is emptied: the blink hint can still start, and the fill hint leads
        // to the offer and its video.
        GameConfig.setUserHints(0, 0);
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintBlink");
        // AdColony closed early says nothing: the scene is left while its answer is still awaited.
        AdsFixture.OnlyReady(game, sim, AdNetwork.AdColony);
        game.Driver.Click("HintFill");
        game.Driver.Click("WatchVideo");
        sim.Screen.End(false);

        game.Load(GameScenes.Main);
        // The variable still refers to the old manager after the scene change, which makes it
        // possible to check that its blink stopped and its handler was removed.
        Assert.True(rm.IsDestroyed);
        Assert.False(rm.isBlinking);
        Assert.Equal(0, AdsMediation.SubscriberCount);

        // The next video's reward goes to its own caller only.
        var caller = new AdsFixture.Caller();
        // No handler was left, so this caller is the only one to hear the next reward. It must get
        // exactly one true, and the fill count must stay at zero.
        AdsMediation.rewardUserNow += caller.Handler;
        AdsMediation.instance!.giveUserReward();
        game.Driver.Wait(1f);
        Assert.Equal(new[] { true }, caller.Got);
        Assert.Equal(0, GameConfig.getUserHints(0));
        game.AssertNoErrors();
    }
}
