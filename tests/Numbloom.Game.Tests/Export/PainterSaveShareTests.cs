/*
 * Plays the colouring scene to its end in a test game and presses the real Save and Share buttons,
 * then reads the results from the recorded pictures, the clipboard, the toasts and the replay
 * snapshot. Most tests start from a picture coloured in full with its finished panel open. One
 * goes back to the gallery and opens the same picture again, where the buttons stand in the top
 * bar in place of the hints. After a click the tests run frames before they look, because results
 * and toasts arrive with later frames.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Game.Coloring;
using Numbloom.Game.Export;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Coloring;
using Numbloom.Game.Tests.Support;

/// <summary>Save and Share in the colouring scene: the finished panel's, and the top bar's of a picture finished earlier.</summary>
public sealed class PainterSaveShareTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Waiting for the finished panel matters: its Save and Share buttons are what the tests click
    /// next.
    /// </summary>
    private RegionsManager OpenAndFinish()
    {
        var (_, rm, _) = game.OpenPictureWithSounds();
        game.ColourAll(rm);
        game.WaitForFinishedPanel(rm);
        return rm;
    }

    /// <summary>
    /// Each call builds a new snapshot, so it has to be taken after the frames whose effect is
    /// being checked.
    /// </summary>
    private Dictionary<string, object?> Snapshot() => (Dictionary<string, object?>)game.Find<PainterReplay>().BuildSnapshot();

    private static bool SharePanelShown(Dictionary<string, object?> s) => (bool)((Dictionary<string, object>)s["panels"]!)["share"];

    [Fact]
    public void Save_on_the_finished_panel_stores_the_full_size_picture_and_says_where()
    {
        var rm = OpenAndFinish();
        game.Driver.Click("Save");
        game.Driver.Frames(2);
        var (album, file, png) = Assert.Single(game.Pictures.Saved);
        // The file name is made from a time. No clock is set here, so the expected name depends on
        // the time the test game starts with.
        Assert.Equal(("Numbloom", "2026-02-01_09-05-03.png"), (album, file));
        var saved = Png.TryDecode(png, out _)!;
        Assert.Equal((rm.texWidth, rm.texWidth), (saved.Width, saved.Height));
        // PNG loses nothing, so the stored picture must equal the scene's texture byte for byte,
        // with its rows in the same order.
        Assert.Equal(rm.combinedTexture!.Pixels, saved.Pixels);
        Assert.Equal(GallerySave.SavedText, rm.Toasts.Showing);
        Assert.Contains(game.Log.Lines, l => l.Message == "Permission result: Granted");
        Assert.Equal("Numbloom/2026-02-01_09-05-03.png", Snapshot()["lastSaved"]);
        Assert.True(rm.completePanel!.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_failed_save_shows_the_failure_and_no_success()
    {
        var rm = OpenAndFinish();
        // Set after the picture is finished and before the click, so that the save alone meets the
        // failure.
        game.Pictures.FailWith = "disk full";
        game.Driver.Click("Save");
        game.Driver.Frames(2);
        Assert.Equal(GallerySave.FailedText, rm.Toasts.Showing);
        Assert.Null(Snapshot()["lastSaved"]);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("disk full"));
    }

    [Fact]
    public void Share_opens_the_share_panel_over_the_finished_one_and_the_back_key_closes_only_it()
    {
        var rm = OpenAndFinish();
        game.Driver.Click("Share");
        game.Driver.Frames(2);
        Assert.True(SharePanelShown(Snapshot()));
        Assert.Equal(game.DataPath + "/screenshot.png", rm.sharePanel!.request!.FilePath);
        game.Driver.Click("ShareCopyText");
        Assert.Equal("Coloured in Numbloom\nhttps://store.numbloom.app/apps/app.numbloom.desktop\n", game.Clipboard.Text);
        game.Driver.Frames(2);
        Assert.Equal(SharePanel.TextCopiedText, rm.Toasts.Showing);

        // One key press must close one layer. The finished panel has to stay, and an active
        // loading panel would show that the key had also started leaving the scene.
        game.Driver.Key(Key.Escape);
        game.Driver.Frame();
        Assert.False(SharePanelShown(Snapshot()));
        Assert.True(rm.completePanel!.ActiveSelf);
        Assert.False(rm.loadingPanel!.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_picture_finished_earlier_offers_save_and_share_in_its_top_bar_on_a_fresh_capture()
    {
        OpenAndFinish();
        game.Driver.Click("CompleteBack");
        game.WaitForGallery();
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        // Nothing is coloured in this visit, so equal counts show that the stored progress was
        // restored.
        Assert.Equal(rm.totalTexts, rm.coloredTexts);
        Assert.True(rm.finishedActions!.ActiveSelf);
        Assert.False(game.Host.Find("HintFill")!.ActiveSelf);

        game.Driver.Click("Save");
        game.Driver.Frames(2);
        // The check below samples the alpha of 64 pixels, 997 apart, so it reaches pixel 63 * 997
        // = 62811 and needs a picture larger than that.
        var saved = Png.TryDecode(Assert.Single(game.Pictures.Saved).Png, out _)!;
        // A fresh capture (opaque, in colour), not the empty texture the scene starts with.
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(255, saved.Pixels[i * 4 * 997 + 3]));
        // Red and blue are equal in white, black and grey pixels, so more than 1000 differing ones
        // prove that colours were captured and not just outlines on paper.
        Assert.True(Enumerable.Range(0, saved.Pixels.Length / 4).Count(i => saved.Pixels[i * 4] != saved.Pixels[i * 4 + 2]) > 1000);
        game.Driver.Click("Share");
        game.Driver.Frames(2);
        Assert.True(rm.sharePanel!.isOpen);
        // Zoom and pan are off while the share panel is open, so that dragging on it does not move
        // the picture behind.
        Assert.False(GameConfig.zoomPanEnable);
        game.Driver.Click("ShareClose");
        Assert.False(rm.sharePanel.isOpen);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_picture_not_finished_keeps_its_hints_in_the_top_bar()
    {
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        Assert.False(rm.finishedActions!.ActiveSelf);
        Assert.True(game.Host.Find("HintFill")!.ActiveSelf);
    }
}
