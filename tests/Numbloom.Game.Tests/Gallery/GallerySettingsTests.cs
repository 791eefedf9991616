/*
 * Checks the controls around the grid: the two switches, the web link, the rating prompt and the
 * question before leaving. Switches are stored in the preferences the wrong way round from what
 * one might expect, 1 for off and 0 for on, and are read again at each start. The back key depends
 * on what is open: it closes the rating prompt or the leave question, does nothing during a load,
 * and otherwise asks before leaving. Tests that need several starts open the gallery repeatedly in
 * one game, so the preferences carry over.
 */
namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Engine.Input;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>Music and sound switches, the rating prompt, the page link and the back key.</summary>
public sealed class GallerySettingsTests
{
    [Fact]
    public void Music_switch_flips_its_preference_icon_and_the_music()
    {
        using var game = Gallery.NewGame();
        var m = Gallery.Open(game);
        // The sounds must be ready before the music's state means anything.
        var sounds = Gallery.WaitForSounds(game);
        Assert.True(sounds.MusicPlaying);

        game.Driver.Click("Music");
        // The fallback given to GetInt is the opposite of the expected value, here and in the
        // checks below, so a key that was never written fails the test.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Music, 0));
        Assert.Same(Icons.Get(game.Host, IconKind.MusicOff), Gallery.MusicIcon(m));
        Assert.False(sounds.MusicPlaying);

        game.Driver.Click("Music");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Music, 1));
        Assert.Same(Icons.Get(game.Host, IconKind.MusicOn), Gallery.MusicIcon(m));
        Assert.True(sounds.MusicPlaying);
    }

    [Fact]
    public void Sound_switch_clicks_before_turning_off_and_stays_silent_turning_on()
    {
        using var game = Gallery.NewGame();
        var m = Gallery.Open(game);
        var sounds = Gallery.WaitForSounds(game);

        game.Driver.Click("Sound");
        // The click sounds while sound is still on, so switching off leaves one entry.
        Assert.Equal(new[] { SoundManager.ButtonClick }, sounds.Played);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Sound, 0));
        Assert.Same(Icons.Get(game.Host, IconKind.SoundOff), Gallery.SoundIcon(m));

        game.Driver.Click("Sound");
        // Still the one entry from before: the click is tried while sound is off, so switching on
        // adds none.
        Assert.Single(sounds.Played);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Sound, 1));
        Assert.Same(Icons.Get(game.Host, IconKind.SoundOn), Gallery.SoundIcon(m));
    }

    [Fact]
    public void Switched_off_settings_show_their_off_icons_at_start_and_keep_the_music_silent()
    {
        using var game = Gallery.NewGame();
        // Both are set before the gallery opens, because the start has to pick up the icons and
        // the silence from them.
        game.Prefs.SetInt(PrefKeys.Music, 1);
        game.Prefs.SetInt(PrefKeys.Sound, 1);
        var m = Gallery.Open(game);

        Assert.Same(Icons.Get(game.Host, IconKind.MusicOff), Gallery.MusicIcon(m));
        Assert.Same(Icons.Get(game.Host, IconKind.SoundOff), Gallery.SoundIcon(m));
        Assert.False(Gallery.WaitForSounds(game).MusicPlaying);
    }

    [Fact]
    public void Like_opens_the_makers_web_page()
    {
        using var game = Gallery.NewGame();
        Gallery.Open(game);
        game.Driver.Click("Like");
        Assert.Equal(new[] { Links.MakerPage }, game.Urls.Opened);
    }

    /// <summary>
    /// The prompt is due on starts 3, 6 and 9 here, as putting it off leads to another round of
    /// three. Once rated, starts 10 to 12 go by without it, though the twelfth would have been due.
    /// </summary>
    [Fact]
    public void Rating_prompt_comes_every_third_start_until_the_player_rates()
    {
        using var game = Gallery.NewGame();
        MainUiHandler Start()
        {
            var h = Gallery.Open(game);
            // Gives the prompt time to appear, so that its absence is a real result and not just a
            // check made too early.
            game.Driver.Wait(0.5f);
            return h;
        }

        Assert.False(Start().ratePanel.ActiveSelf);
        Assert.False(Start().ratePanel.ActiveSelf);
        var m = Start();
        Assert.True(m.ratePanel.ActiveSelf && m.overlay.ActiveSelf);

        game.Driver.Click("RateLater");
        Assert.False(m.ratePanel.ActiveSelf || m.overlay.ActiveSelf);
        Assert.Empty(game.Urls.Opened);
        Start();
        Start();
        m = Start();
        Assert.True(m.ratePanel.ActiveSelf);

        // The back key closes it as "Later": no page, no rating, nothing else opens and the game stays.
        game.Driver.Key(Key.Escape);
        Assert.False(m.ratePanel.ActiveSelf || m.overlay.ActiveSelf || m.leavePanel!.ActiveSelf);
        Assert.False(game.Host.QuitRequested);
        Assert.Empty(game.Urls.Opened);
        // Only RateNow may store a rating; closing with the key leaves it at 0, so the prompt
        // returns.
        Assert.Equal(0, GameConfig.IsGameRated());
        Start();
        Start();
        m = Start();
        Assert.True(m.ratePanel.ActiveSelf);

        game.Driver.Click("RateNow");
        Assert.Equal(new[] { Links.StorePage(Links.AppPackageId) }, game.Urls.Opened);
        Assert.Equal(1, GameConfig.IsGameRated());
        Assert.False(m.ratePanel.ActiveSelf || m.overlay.ActiveSelf);
        // Three starts cover a whole round, so one of them would show the prompt if the rating
        // were ignored.
        for (int i = 0; i < 3; i++) Assert.False(Start().ratePanel.ActiveSelf);
    }

    /// <summary>
    /// The question is opened three times: the first is closed by the key, the second by Stay and
    /// the third is answered with Leave. Only the last may request the quit.
    /// </summary>
    [Fact]
    public void Back_key_with_nothing_open_asks_before_leaving_and_stay_or_the_key_again_keeps_playing()
    {
        using var game = Gallery.NewGame();
        var m = Gallery.Open(game);

        game.Driver.Key(Key.Escape);
        Assert.True(m.leavePanel!.ActiveSelf && m.overlay.ActiveSelf);
        Assert.Equal("Leave Numbloom?", m.leavePanel.GetComponent<LeavePanelView>()!.title.text);
        Assert.False(game.Host.QuitRequested);

        game.Driver.Key(Key.Escape);
        Assert.False(m.leavePanel.ActiveSelf || m.overlay.ActiveSelf);
        game.Driver.Key(Key.Escape);
        game.Driver.Click("Stay");
        Assert.False(m.leavePanel.ActiveSelf || m.overlay.ActiveSelf);
        Assert.False(game.Host.QuitRequested);

        // The question covers the grid: a tap on a tile under it opens nothing.
        game.Driver.Key(Key.Escape);
        // The first picture is untouched, so a tap that got through would show the loading panel
        // at once.
        Gallery.Tap(game, Gallery.Tile(m, MainUiHandler.NormalTag, "0"));
        Assert.False(m.loadingPanel.ActiveSelf);
        game.Driver.Click("Leave");
        Assert.True(game.Host.QuitRequested);
        // Leaving only raises the host's quit request; the scene stays as it is.
        Assert.Equal(GameScenes.Main, game.Host.SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Back_key_while_the_colouring_scene_loads_neither_quits_nor_asks()
    {
        using var game = Gallery.NewGame();
        var m = Gallery.Open(game);
        Gallery.Tap(game, Gallery.Tile(m, MainUiHandler.NormalTag, "0"));
        // Makes sure that the load is under way before the key is pressed, since otherwise the key
        // would open the question.
        Assert.True(m.loadingPanel.ActiveSelf);

        game.Driver.Key(Key.Escape);

        Assert.False(game.Host.QuitRequested);
        Assert.False(m.leavePanel!.ActiveSelf);
    }

    [Fact]
    public void The_windows_close_button_quits_without_asking()
    {
        using var game = Gallery.NewGame();
        var m = Gallery.Open(game);
        // The close button arrives as a flag in the input frame and not as a key, so one frame is
        // fed to the host directly.
        game.Host.Frame(Engine.Input.InputFrame.Empty with { QuitRequested = true }, 1 / 60f);
        Assert.True(game.Host.QuitRequested);
        Assert.False(m.leavePanel!.ActiveSelf);
    }
}
