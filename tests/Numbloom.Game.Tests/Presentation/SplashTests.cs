/*
 * Checks the opening animation from its first frame to its end, both by running it through and by
 * cutting it short. Most tests load the gallery with the splash enabled and then step the driver,
 * comparing the splash's state and positions with the timing constants of SplashPreview. Two tests
 * register small scenes instead, to run it without letters or without the gallery around it. The
 * skipping tests also check that the input that ends the splash does nothing to the gallery
 * beneath.
 */
namespace Numbloom.Game.Tests.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>The opening animation over the gallery: its timing, once per run, skipping, its look.</summary>
public sealed class SplashTests
{
    private const float Frame = 1f / 60f;

    private static SplashPreview OpenGallery(TestGame game)
    {
        game.Load(GameScenes.Main);
        return game.Find<SplashPreview>();
    }

    [Fact]
    public void The_first_start_flies_the_letters_one_after_another_then_glides_the_logo_then_shrinks_away()
    {
        using var game = new TestGame(splash: true);
        var splash = OpenGallery(game);
        Assert.True(splash.IsPlaying);
        int letters = splash.letters.Length;
        Assert.Equal(SplashBuilder.Title.Length, letters);

        var starts = new Vector3[letters];
        // Start positions are kept because movement is recognised by a letter or the logo leaving
        // its place.
        for (int k = 0; k < letters; k++) starts[k] = splash.letters[k].Transform.LocalPosition;
        var logoStart = splash.Logo!.Transform.LocalPosition;
        var firstMove = new double?[letters];
        double? logoMoves = null, logoHidden = null, shrinking = null, done = null;
        // Loading ran the first frame, so the animation's zero lies one frame before the current
        // time.
        double t0 = game.Host.Time.time - Frame;
        // Runs past the expected end at 9.3 s, so a late finish is recorded and fails its own
        // check below.
        while (game.Host.Time.time - t0 < 10.5)
        {
            game.Driver.Frame();
            double t = game.Host.Time.time - t0;
            for (int k = 0; k < letters; k++)
                if (firstMove[k] is null && splash.letters[k].Transform.LocalPosition != starts[k]) firstMove[k] = t;
            if (logoMoves is null && splash.Logo.Transform.LocalPosition != logoStart) logoMoves = t;
            if (logoHidden is null && !splash.Logo.ActiveSelf) logoHidden = t;
            if (shrinking is null && splash.transform.LocalScale.X < 1) shrinking = t;
            if (done is null && !splash.IsPlaying) done = t;
        }

        for (int k = 0; k < letters; k++)
        {
            // Letter k sets off after k + 1 intervals of 0.35 s: the first at 0.35 s, the eighth
            // at 2.8 s. Two frames are allowed because a start shows only on the next frame.
            Assert.InRange(firstMove[k]!.Value, SplashPreview.LetterInterval * (k + 1), SplashPreview.LetterInterval * (k + 1) + 2 * Frame);
            Assert.Equal(splash.positions[k], splash.letters[k].Transform.LocalPosition);
        }
        // For eight letters this is 2.8 + 0.5 = 3.3 s. The logo then glides for four seconds, is
        // hidden at about 7.3 s, and the shrinking follows directly.
        double logoAt = SplashPreview.LetterInterval * letters + SplashPreview.LogoPause;
        Assert.InRange(logoMoves!.Value, logoAt, logoAt + 2 * Frame);
        Assert.Equal(splash.LogoPosition, splash.Logo.Transform.LocalPosition);
        Assert.InRange(logoHidden!.Value, logoAt + SplashPreview.LogoSeconds, logoAt + SplashPreview.LogoSeconds + 2 * Frame);
        Assert.InRange(shrinking!.Value, logoHidden.Value, logoHidden.Value + 2 * Frame);
        // Eight letters: 0.35 x 8 + 0.5 + 4 + 2 = 9.3 s.
        Assert.Equal(9.3f, SplashPreview.TotalSeconds(letters), 3);
        Assert.InRange(done!.Value, 9.3, 9.3 + 3 * Frame);
        Assert.False(splash.gameObject.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_later_gallery_visit_in_the_same_run_shows_no_splash_from_its_first_frame()
    {
        using var game = new TestGame(splash: true);
        // Skipping has to count as having been shown, or the second visit would play the animation
        // again.
        OpenGallery(game).Skip();
        game.Load(GameScenes.Painter);
        var again = OpenGallery(game);

        Assert.False(again.IsPlaying);
        Assert.False(again.gameObject.ActiveSelf);
        // No further frame is run after loading, so this catches a splash that would flash up for
        // a single frame.
        Assert.DoesNotContain(game.Host.Renderer.UiDrawOrder(), d => d.Graphic.gameObject.Path.StartsWith("SplashCanvas/", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_letters_the_logo_starts_moving_after_half_a_second()
    {
        using var game = new TestGame(splash: true);
        SplashPreview? splash = null;
        game.Host.SceneManager.Register("Bare", host =>
        {
            var go = new GameObject(host, "Splash");
            splash = go.AddComponent<SplashPreview>();
            // The letters are left unset, so the component must cope without them and go straight
            // to the logo's pause.
            splash.Logo = new GameObject(host, "Logo", parent: go.Transform);
            splash.LogoPosition = new Vector3(0, 100, 0);
        });
        game.Load("Bare");
        // Together with the frame run by loading, this stops about one frame short of the pause;
        // the three frames waited next carry it safely past.
        game.Driver.Wait(SplashPreview.LogoPause - 2 * Frame);
        Assert.Equal(Vector3.Zero, splash!.Logo!.Transform.LocalPosition);
        game.Driver.Wait(3 * Frame);
        Assert.NotEqual(Vector3.Zero, splash.Logo.Transform.LocalPosition);
    }

    public static TheoryData<string> Skips => new() { "click", "key", "back" };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_click_a_key_or_the_back_key_skips_to_the_end_and_the_gallery_is_usable_at_once(string how)
    {
        using var game = new TestGame(splash: true);
        var splash = OpenGallery(game);
        game.Driver.Wait(1f);
        switch (how)
        {
            // A tap on the music switch under the splash lands on the splash, not the switch.
            case "click": game.Driver.Click("Music"); break;
            case "key": game.Driver.Key(Key.Enter); break;
            default: game.Driver.Key(Key.Escape); break;
        }
        // All three ways must end the splash within the frames of that one input, without a
        // further wait.
        Assert.False(splash.IsPlaying);
        Assert.False(splash.gameObject.ActiveSelf);
        Assert.False(game.Host.QuitRequested, "the back key that skips the splash must not also leave the game");
        var panels = System.Text.Json.JsonSerializer.SerializeToElement(game.Find<Numbloom.Game.Gallery.MainReplayAdapter>().BuildSnapshot()).GetProperty("panels");
        Assert.False(panels.GetProperty("leave").GetBoolean(), "the back key that skips the splash must not also ask to leave");
        // Still 0: the click aimed at the music switch did not reach it. The same click after the
        // skip sets it to 1.
        Assert.Equal(0, GameConfig.getRegionProgress(PrefKeys.Music));

        game.Driver.Click("Music");
        Assert.Equal(1, GameConfig.getRegionProgress(PrefKeys.Music));
        game.AssertNoErrors();
    }

    [Fact]
    public void Scripts_see_the_splash_in_the_snapshot_are_told_to_skip_it_and_skip_it_with_click_Splash()
    {
        using var game = new TestGame(splash: true);
        OpenGallery(game);
        var replay = game.Find<Numbloom.Game.Gallery.MainReplayAdapter>();
        Assert.Equal("playing", Splash(replay));
        // While the splash plays, a tap on a tile is refused, and the message names the command
        // that clears the way.
        var refused = Assert.Throws<Engine.Automation.ReplayException>(() => replay.ResolveTap("tile", new[] { "0" }));
        Assert.Contains("click Splash", refused.Message, StringComparison.Ordinal);

        game.Driver.Click("Splash");
        Assert.Equal("done", Splash(replay));
        Assert.NotNull(replay.ResolveTap("tile", new[] { "0" }));
    }

    /// <summary>
    /// Reads the snapshot through JSON, by the property name a script would use.
    /// </summary>
    private static string? Splash(Numbloom.Game.Gallery.MainReplayAdapter replay) =>
        System.Text.Json.JsonSerializer.SerializeToElement(replay.BuildSnapshot()).GetProperty("splash").GetString();

    [Fact]
    public void A_splash_frame_looks_as_it_did()
    {
        using var game = new TestGame(splash: true);
        // On its own, so that nothing else draws from the seeded random numbers before it.
        game.Host.SceneManager.Register("SplashOnly", h => SplashBuilder.Build(h));
        game.Load("SplashOnly");
        // Stops one frame early, so that drawing can be switched on for just the frame that is
        // compared.
        game.Driver.Wait(6f - Frame);
        game.Graphics.DrawScreen = true;
        game.Driver.Frame();
        var px = game.Graphics.ReadScreen(out int w, out int h);
        // The letters' random values come from a seed, so the same frame can be matched against a
        // stored picture.
        ReferenceImage.AssertMatches("splash-6s", px, w, h);
    }
}
