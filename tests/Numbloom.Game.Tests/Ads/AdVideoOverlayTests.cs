/*
 * Shows rewarded videos through the mediation over simulated networks and checks the overlay that
 * covers the scene meanwhile. Each test makes one network ready with AdsFixture.OnlyReady, calls
 * showRewardedVideo, then drives pointer, keys and clock through game.Driver. SceneBehind puts a
 * button and a Probe under the overlay, and their counters reveal input that got past it. A Caller
 * subscribed to rewardUserNow records the outcome.
 */
namespace Numbloom.Game.Tests.Ads;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;
using Numbloom.Game.Ads;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;

/// <summary>The video overlay: six seconds, countdown, close button and back key, input held, music ducked.</summary>
public sealed class AdVideoOverlayTests
{
    [Fact]
    public void A_video_plays_six_seconds_takes_all_input_and_ducks_the_music()
    {
        using var game = new TestGame();
        var sounds = game.AddSounds();
        game.Driver.Frame();
        var music = sounds.allAudios[1];
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        var behind = SceneBehind(game);
        AdsFixture.OnlyReady(game, sim, AdNetwork.Velto);
        var caller = new AdsFixture.Caller();
        AdsMediation.rewardUserNow += caller.Handler;

        mediation.showRewardedVideo();
        var overlay = mediation.gameObject.GetComponent<AdVideoOverlay>()!;
        Assert.True(overlay.View.Root.ActiveInHierarchy);
        Assert.Equal(AdVideoOverlay.DuckedVolume, music.volume);
        // The lowered volume has to reach game.Audio as well, not just the property of the music
        // source.
        Assert.Equal(AdVideoOverlay.DuckedVolume, game.Audio.Volumes.Values.Last());
        Assert.Equal("6", overlay.View.Countdown.text);

        // Pointer, key and wheel are tried in turn, because the button would notice just the tap
        // while the Probe reads the input state directly.
        game.Driver.Tap(behind.Button.gameObject.RectTransform.WorldRect.Center);
        game.Driver.Key(Key.F11);
        game.Driver.Wheel(2);
        game.Driver.Wait(3f);
        Assert.Equal(0, behind.Clicks);
        Assert.Equal(0, behind.InputSeen);
        Assert.Equal("3", overlay.View.Countdown.text);
        // Three of six seconds is a fill of 0.5; the range leaves room for the frames used by the
        // input calls.
        Assert.InRange(overlay.View.Progress.fillAmount, 0.45f, 0.6f);
        Assert.Empty(caller.Got);

        // About 5.9 s have now been played, so the video must still be up; the next 0.2 s takes it
        // past six.
        game.Driver.Wait(2.9f);
        Assert.True(overlay.IsShowing);
        game.Driver.Wait(0.2f);
        Assert.False(overlay.IsShowing);
        Assert.Equal(new[] { true }, caller.Got);
        Assert.Equal(1f, music.volume);
        Assert.False(overlay.View.Root.ActiveInHierarchy);

        // Input reaches the scene again.
        game.Driver.Tap(behind.Button.gameObject.RectTransform.WorldRect.Center);
        Assert.Equal(1, behind.Clicks);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    public void Closing_early_ends_the_video_without_the_reward(string how)
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        var behind = SceneBehind(game);
        // The network matters here: Mintegral answers false when closed early, whereas Audience
        // and Vungle would still answer true.
        AdsFixture.OnlyReady(game, sim, AdNetwork.Mintegral);
        var caller = new AdsFixture.Caller();
        AdsMediation.rewardUserNow += caller.Handler;
        mediation.showRewardedVideo();
        game.Driver.Wait(1f);

        if (how == "button") game.Driver.Click(AdVideoBuilder.CloseName);
        else game.Driver.Key(Key.Escape);

        Assert.False(sim.Screen.IsShowing);
        Assert.Equal(new[] { false }, caller.Got);
        // The Escape press that closes the overlay must not also count as a back key for the scene
        // underneath.
        Assert.Equal(0, behind.BackKeys);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_press_that_leaves_the_close_button_before_release_does_not_close()
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        AdsFixture.OnlyReady(game, sim, AdNetwork.Admob);
        mediation.showRewardedVideo();
        var close = mediation.gameObject.GetComponent<AdVideoOverlay>()!.View.Close.gameObject.RectTransform.WorldRect.Center;
        // The release lands 200 units away on both axes, so press and release do not form a click
        // on the button. The later tap shows that touching the overlay elsewhere does not close it
        // either.
        game.Driver.Down(close);
        game.Driver.Up(close + new Vector2(200, -200));
        Assert.True(sim.Screen.IsShowing);
        game.Driver.Tap(new Vector2(300, 500));
        Assert.True(sim.Screen.IsShowing);
    }

    /// <summary>
    /// Call this before the video is shown. The closing frame lets the button and the Probe go live
    /// before any input is sent.
    /// </summary>
    private static Probe SceneBehind(TestGame game)
    {
        var canvas = Ui.Canvas(game.Host, "Canvas");
        var button = Ui.Button(game.Host, "Behind", canvas.Transform, at: new Vector2(0, 0), size: new Vector2(300, 300),
            new ButtonLook(Theme.Accent, "Behind"));
        var probe = canvas.AddComponent<Probe>();
        probe.Button = button;
        button.AddListener(() => probe.Clicks++);
        game.Driver.Frame();
        return probe;
    }

    private sealed class Probe : Component
    {
        public Button Button { get; set; } = null!;
        public int Clicks { get; set; }
        public int InputSeen { get; set; }
        public int BackKeys { get; set; }

        /// <summary>
        /// InputSeen goes up by at most one per frame, however many inputs that frame holds, so it
        /// is good for a zero check but not for counting inputs.
        /// </summary>
        protected override void Update()
        {
            var input = Host.Input;
            if (input.BackPressed) BackKeys++;
            if (input.GetMouseButtonDown(0) || input.MouseScrollWheel != 0 || input.Frame.KeysPressed.Count > 0) InputSeen++;
        }
    }
}
