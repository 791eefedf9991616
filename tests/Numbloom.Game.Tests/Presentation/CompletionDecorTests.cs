/*
 * Plays a picture to its end in a test game and then watches the panel that appears. Finish does
 * the playing for both tests and hands back the manager and the panel's star component. One test
 * follows the star and sunburst state frame by frame and checks it against the replay snapshot,
 * and the other compares the drawn screen with a stored reference image.
 */
namespace Numbloom.Game.Tests.Presentation;

using System.Text.Json;
using Numbloom.Game.Coloring;
using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;

/// <summary>The finished panel's celebration: the turning sunburst behind it and the blinking stars around the picture.</summary>
public sealed class CompletionDecorTests
{
    private static (RegionsManager Rm, CompletionStars Stars) Finish(TestGame game)
    {
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        // Each colour must be selected before its areas are tapped, and the panel opens only after
        // the last area, within the three seconds waited below.
        for (int k = 0; k < rm.regionsInfo!.regions.Count; k++)
        {
            game.Driver.Click("ColorButtons/" + k);
            for (int a = 0; a < rm.regionsInfo.regions[k].totalRegions; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(k, a)));
        }
        game.Driver.Wait(3f);
        Assert.True(rm.completePanel!.ActiveSelf);
        return (rm, rm.completePanel.GetComponent<CompletionStars>()!);
    }

    [Fact]
    public void The_finished_panel_blinks_its_stars_never_more_than_six_at_once_and_its_sunburst_turns_while_it_shows()
    {
        using var game = new TestGame();
        var (rm, view) = Finish(game);
        Assert.Equal(8, view.Count);
        var glow = view.glow!;
        Assert.True(glow.ActiveSelf);
        var turn = glow.Transform.Rotation;

        var replay = game.Find<PainterReplay>();
        int most = 0;
        // 900 frames, 15 seconds at 60 a second, to give the stars time to blink at least once.
        for (int i = 0; i < 60 * 15; i++)
        {
            game.Driver.Frame();
            Assert.InRange(view.Hidden, 0, ShineEffect.MaxHidden);
            most = Math.Max(most, view.Hidden);
        }
        Assert.True(most > 0, "no star blinked in 15 s");
        Assert.NotEqual(turn, glow.Transform.Rotation);
        var panels = JsonSerializer.SerializeToElement(replay.BuildSnapshot()).GetProperty("panels");
        Assert.Equal(8, panels.GetProperty("completeStars").GetInt32());
        Assert.Equal(view.Hidden, panels.GetProperty("completeStarsHidden").GetInt32());

        rm.completePanel!.SetActive(false);
        // The sunburst has its own active flag, which follows the hidden panel on the next frame.
        game.Driver.Frame();
        Assert.False(glow.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_finished_panel_with_its_stars_looks_as_it_did()
    {
        using var game = new TestGame();
        Finish(game);
        game.Driver.Wait(1f);
        // Drawing is switched on just for the frame that is read back.
        game.Graphics.DrawScreen = true;
        game.Driver.Frame();
        var px = game.Graphics.ReadScreen(out int w, out int h);
        ReferenceImage.AssertMatches("complete-panel", px, w, h);
    }
}
