/*
 * Follows a tap on a grid tile to its result. An untouched picture loads the colouring scene at
 * once, a started one brings up the continue panel, a finished one the restart panel, and a
 * promotion opens a web page. The chosen picture and the reset flag reach the next scene through
 * static GameConfig fields, which the tests read after the load. Panels slide in and out over
 * several frames, so the tests wait for a slide to end before they click or compare positions.
 */
namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Engine.Input;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>Picture tiles, the continue and restart choices, and the way into the colouring scene.</summary>
public sealed class GallerySelectionTests
{
    /// <summary>Run frames until the colouring scene has replaced the gallery, recording the bar on the way.</summary>
    private static List<float> RunLoad(TestGame game, MainUiHandler m)
    {
        // The first value is taken before any frame runs, so the list also covers the bar's
        // starting point.
        var fills = new List<float>();
        fills.Add(m.loadProgress.fillAmount);
        // The limit of 30 frames turns a load that never ends into a failed assertion on the scene
        // name instead of an endless loop.
        for (int i = 0; i < 30 && game.Host.SceneManager.ActiveScene.Name == GameScenes.Main; i++)
        {
            game.Driver.Frame();
            // After the last frame the gallery has been replaced, but the old handler is still
            // referenced here, so its final bar value can be read.
            fills.Add(m.loadProgress.fillAmount);
        }
        Assert.Equal(GameScenes.Painter, game.Host.SceneManager.ActiveScene.Name);
        return fills;
    }

    [Fact]
    public void An_untouched_picture_opens_at_once_behind_a_filling_bar()
    {
        using var game = Gallery.NewGame();
        var m = Gallery.Open(game);
        GameConfig.resetRegionProgress = true; // set by an earlier visit; this start cleared it already once
        game.Load(GameScenes.Main);
        m = game.Find<MainUiHandler>();
        Assert.False(GameConfig.resetRegionProgress);
        game.Driver.Wait(0.5f);

        Gallery.TapPicture(game, m, 2);
        Assert.True(m.loadingPanel.ActiveSelf);
        Assert.True(m.loadingPanel.GetComponent<Numbloom.Game.Presentation.LoadingPanelView>()!.indicator.ActiveInHierarchy);
        // No overlay, because an untouched picture has no choice to offer.
        Assert.False(m.overlay.ActiveSelf);
        var fills = RunLoad(game, m);

        Assert.Equal(("Valentine", 2, false), (GameConfig.folderName, GameConfig.regionNumber, GameConfig.resetRegionProgress));
        // Comparing the list with its sorted copy proves that the bar never runs backwards; equal
        // neighbours are allowed.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        Assert.Equal(1f, fills[^1]);
    }

    /// <summary>
    /// Both panels offer both buttons, so all four pairs are tried: the picture's state decides
    /// only the panel, and the button only the reset.
    /// </summary>
    [Theory]
    [InlineData(false, "Continue", false)]
    [InlineData(false, "Restart", true)]
    [InlineData(true, "Continue", false)]
    [InlineData(true, "Restart", true)]
    public void Started_and_finished_pictures_offer_their_panel_and_the_choice_sets_the_reset(bool finished, string button, bool reset)
    {
        using var game = Gallery.NewGame();
        game.Prefs.SetInt(PrefKeys.IsEdited("Valentine", 3), 1);
        // A finished picture has both keys set here, and completion must win over editing when the
        // panel is chosen.
        if (finished) game.Prefs.SetInt(PrefKeys.IsComplete("Valentine", 3), 1);
        var m = Gallery.Open(game);

        Gallery.TapPicture(game, m, 3);
        Gallery.WaitForPanelIn(game, m);

        var (shown, other) = finished ? (m.restartPanel, m.continuePanel) : (m.continuePanel, m.restartPanel);
        // A panel that has slid in rests exactly on the positionTaker marker.
        Assert.Equal(m.positionTaker.LocalPosition, shown.Transform.LocalPosition);
        Assert.False(other.ActiveSelf);
        Assert.True(m.overlay.ActiveSelf);
        // The picture is already stored by the tap, before the player has chosen a button.
        Assert.Equal(3, GameConfig.regionNumber);

        game.Driver.Click(button);
        RunLoad(game, m);
        Assert.Equal(reset, GameConfig.resetRegionProgress);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_key_waits_for_the_slide_then_sends_the_panel_home(bool finished)
    {
        using var game = Gallery.NewGame();
        game.Prefs.SetInt(finished ? PrefKeys.IsComplete("Valentine", 1) : PrefKeys.IsEdited("Valentine", 1), 1);
        var m = Gallery.Open(game);
        var (panel, home) = finished ? (m.restartPanel, m.restartPanelPos) : (m.continuePanel, m.continuePanelPos);

        Gallery.TapPicture(game, m, 1);
        // Short enough that the panel is still sliding, so clickEnabled is off and the key must be
        // ignored.
        game.Driver.Wait(0.3f);
        game.Driver.Key(Key.Escape);
        Assert.False(m.clickEnabled);
        Assert.True(m.overlay.ActiveSelf);
        // A whole slide time more is sure to finish the slide; the panel standing at the marker
        // shows that the early key did not send it back.
        game.Driver.Wait(MainUiHandler.PanelSlideSeconds);
        Assert.Equal(m.positionTaker.LocalPosition, panel.Transform.LocalPosition);

        game.Driver.Key(Key.Escape);
        // The overlay goes at once, while the panel still needs its slide home before it is
        // switched off.
        Assert.False(m.overlay.ActiveSelf);
        Gallery.WaitForPanelsHome(game, m);
        Assert.Equal(home, panel.Transform.LocalPosition);
        Assert.False(panel.ActiveSelf);
        // The key was used up by the panel and must not also leave the game.
        Assert.False(game.Host.QuitRequested);
        Assert.Equal(GameScenes.Main, game.Host.SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Close_button_of_the_restart_panel_is_the_one_visible_and_the_grid_works_again()
    {
        using var game = Gallery.NewGame();
        game.Prefs.SetInt(PrefKeys.IsComplete("Valentine", 1), 1);
        var m = Gallery.Open(game);
        Gallery.TapPicture(game, m, 1);
        Gallery.WaitForPanelIn(game, m);

        game.Driver.Click("CloseChoice");
        Gallery.WaitForPanelsHome(game, m);
        Assert.False(Gallery.IsShown(m.restartPanel, m.restartPanelPos));

        // Picture 2 is untouched, so this tap loads directly. If closing the panel had left the
        // overlay up or clicks disabled, RunLoad would still find the gallery active and fail.
        Gallery.TapPicture(game, m, 2);
        RunLoad(game, m);
        Assert.Equal(2, GameConfig.regionNumber);
    }

    [Fact]
    public void A_second_choice_while_the_scene_loads_changes_nothing()
    {
        using var game = Gallery.NewGame();
        game.Prefs.SetInt(PrefKeys.IsEdited("Valentine", 1), 1);
        var m = Gallery.Open(game);
        Gallery.TapPicture(game, m, 1);
        Gallery.WaitForPanelIn(game, m);

        game.Driver.Click("Continue");
        // Calls the handler directly, past the pointer and whatever covers the buttons, so the
        // handler itself has to refuse a second choice. The reset flag staying false after the
        // load shows that Continue still holds.
        m.onContinueRestartClick(1);
        Assert.True(m.loadingPanel.ActiveSelf);
        RunLoad(game, m);

        Assert.False(GameConfig.resetRegionProgress);
    }

    [Fact]
    public void A_promotion_tile_opens_its_store_page_and_changes_no_picture()
    {
        using var game = Gallery.NewGame();
        var m = Gallery.Open(game);
        // A marker value: if the promotion were handled as a picture, the tap would overwrite it.
        GameConfig.regionNumber = 7;

        Gallery.Tap(game, Gallery.Tiles(m)[0]);

        Assert.Equal(new[] { Links.StorePage(Links.PromotedPackages[0]) }, game.Urls.Opened);
        Assert.Contains(("inHouseAd", (float?)0f), game.Analytics.Events);
        Assert.Equal(7, GameConfig.regionNumber);
        Assert.False(m.overlay.ActiveSelf);
        Assert.False(m.loadingPanel.ActiveSelf);
        // The grid stays usable, since opening a page starts no slide or load that would lock it.
        Assert.True(m.clickEnabled);
    }
}
