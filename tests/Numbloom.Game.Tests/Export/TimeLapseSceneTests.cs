/*
 * Plays the colouring scene and the gallery through simulated clicks and checks what reaches the
 * fill log, the playback and the saved files. The first test follows the log through fills, a
 * second visit and a restart; later ones use finished or half-done pictures to reach the
 * time-lapse, share and print buttons. The last decodes an exported GIF and compares its final
 * image with the scene's own capture. The tests share a game field, but xUnit builds a new
 * instance of the class for each test, so stored progress does not carry over.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Game.Coloring;
using Numbloom.Game.Tests.Coloring;
using Numbloom.Game.Export;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>The fill log as the colouring scene writes it, and the time-lapse and print buttons.</summary>
public sealed class TimeLapseSceneTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the store again on each use, so an assertion after a click sees the entries written by
    /// that click.
    /// </summary>
    private IReadOnlyList<FillLogEntry> Log => ((IFillLog)game.Prefs).ReadLog("Valentine1");

    /// <summary>
    /// Taps where the area's label is on screen, so the input takes the same route as a player's
    /// finger.
    /// </summary>
    private void TapArea(RegionsManager rm, int k, int a) => game.Tap(rm.LabelScreenPoint(rm.AreaNode(k, a)));

    /// <summary>
    /// Writes an entry as colour_area:kind, for example 1_2:Tap, so that order and kind are
    /// compared in one string.
    /// </summary>
    private static string Kinds(IEnumerable<FillLogEntry> log) => string.Join(" ", log.Select(e => $"{e.Color}_{e.Area}:{(FillKind)e.Kind}"));

    [Fact]
    public void Fills_are_logged_in_order_with_how_they_were_made_and_restart_clears_the_log()
    {
        var (_, rm, _) = game.OpenPictureWithSounds();
        game.Driver.Click("ColorButtons/1");
        TapArea(rm, 1, 2);
        game.Driver.Wait(2f);
        TapArea(rm, 1, 0);
        // Brush is a toggle: this click turns it on for the next tap and the second click turns it
        // off again.
        game.Driver.Click("Brush");
        TapArea(rm, 1, 4);
        game.Driver.Click("Brush");
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("HintFill");

        // Three fills by hand and six from the hint, which logs one entry for each area of colour
        // 0 in area order.
        Assert.Equal("1_2:Tap 1_0:Tap 1_4:Brush 0_0:FillHint 0_1:FillHint 0_2:FillHint 0_3:FillHint 0_4:FillHint 0_5:FillHint", Kinds(Log));
        // The two second wait lies between these taps; the upper bound leaves room for the frames
        // the taps themselves take.
        Assert.InRange(Log[1].Ms - Log[0].Ms, 1900, 2400);
        // Pairs each entry with the next one. Equal times are allowed, since one hint can fill
        // several areas at the same moment.
        Assert.All(Log.Zip(Log.Skip(1)), p => Assert.True(p.Second.Ms >= p.First.Ms));

        // A later visit restores without writing, and its colouring time goes on from the last entry.
        long last = Log[^1].Ms;
        game.OpenPicture();
        // Loading the scene again makes a new manager, so the old reference must be replaced
        // before tapping.
        rm = game.Find<RegionsManager>();
        // Still the three plus six entries from before: restoring the fills must not log them a
        // second time.
        Assert.Equal(9, Log.Count);
        game.Driver.Click("ColorButtons/2");
        TapArea(rm, 2, 0);
        Assert.Equal("2_0:Tap", Kinds(Log.Skip(9)));
        // If the clock began at zero on each visit, this entry would sort before the older ones.
        Assert.True(Log[^1].Ms >= last);

        // This flag makes the next load start the picture over, and the log must go with the
        // progress.
        GameConfig.resetRegionProgress = true;
        game.OpenPicture();
        Assert.Empty(Log);
        game.AssertNoErrors();
    }

    [Fact]
    public void Time_lapse_plays_over_the_finished_panel_is_skipped_by_escape_and_ends_by_itself()
    {
        var (_, rm, _) = game.OpenPictureWithSounds();
        // The grid picture has three colours, and a hint on each one completes it.
        for (int k = 0; k < 3; k++)
        {
            game.Driver.Click($"ColorButtons/{k}");
            game.Driver.Click("HintFill");
        }
        // Gives the finish sequence time to bring up the panel that holds the time-lapse buttons.
        game.Driver.Wait(5f);
        Assert.True(rm.completePanel!.ActiveSelf);
        var exports = PictureExports.For(game.Host);

        game.Driver.Click("TimeLapse");
        game.Driver.Wait(4f);
        var player = exports.Player!;
        Assert.True(player.Playing);
        Assert.Equal("playing", State(exports));
        // Four seconds of a playback of about eight is near 0.5.
        Assert.InRange(player.Progress, 0.4f, 0.6f);
        game.Driver.Key(Key.Escape);
        Assert.False(player.Playing);
        // The key went to the playback only: the finished panel is still there.
        game.Driver.Frames(2);
        Assert.True(rm.completePanel.ActiveSelf);

        game.Driver.Click("TimeLapse");
        // One second longer than the script, with no key pressed, so playback has to stop on its
        // own.
        game.Driver.Wait((float)TimeLapseScript.Duration + 1);
        Assert.False(player.Playing);
        Assert.False(player.gameObject.ActiveSelf);

        game.Driver.Click("TimeLapseSave");
        game.Driver.Frames(3);
        Assert.Equal("done", State(exports));
        Assert.EndsWith(".gif", Assert.Single(game.Pictures.Saved).FileName);
        Assert.Equal(TimeLapseSaver.SavedText, rm.Toasts.Showing);

        // The share panel offers it too: saved again, its path on the clipboard, its folder opened.
        game.Driver.Click("Share");
        game.Driver.Frames(2);
        game.Driver.Click("ShareTimeLapse");
        game.Driver.Frames(3);
        Assert.Equal(2, game.Pictures.Saved.Count);
        // Index 1 is the second save, so the clipboard must hold the new file's path and not that
        // of the first.
        Assert.Equal("Numbloom/" + game.Pictures.Saved[1].FileName, game.Clipboard.Text);
        Assert.Contains("Numbloom", game.Folders.Opened);
        game.Driver.Click("ShareTimeLapseWebp");
        game.Driver.Frames(3);
        Assert.EndsWith(".webp", game.Pictures.Saved[2].FileName);
        game.AssertNoErrors();
    }

    [Fact]
    public void Print_page_from_the_top_bar_of_a_picture_in_progress()
    {
        var (_, rm, _) = game.OpenPictureWithSounds();
        game.Driver.Click("ColorButtons/0");
        // One filled area is enough: printing must work before the picture is finished.
        TapArea(rm, 0, 0);
        game.Driver.Click("PrintPage");
        game.Driver.Frames(3);
        var (_, file, pdf) = Assert.Single(game.Pictures.Saved);
        Assert.EndsWith(".pdf", file);
        Assert.Equal("%PDF", System.Text.Encoding.ASCII.GetString(pdf, 0, 4));
        Assert.Single(game.Folders.Opened);
        Assert.Equal(PagePrinter.SavedText, rm.Toasts.Showing);
        game.AssertNoErrors();
    }

    [Fact]
    public void Right_click_on_a_gallery_tile_prints_its_page_and_the_card_says_so()
    {
        var m = Numbloom.Game.Tests.Gallery.Gallery.Open(game);
        Numbloom.Game.Tests.Gallery.Gallery.WaitForGrid(game, m);
        var tile = Numbloom.Game.Tests.Gallery.Gallery.Tile(m, Numbloom.Game.Gallery.MainUiHandler.NormalTag, "1");
        // A single frame with the secondary button pressed over the tile's centre stands for the
        // right click.
        game.Driver.Frame(new InputFrame { SecondaryPressed = true, MousePosition = tile.RectTransform.WorldRect.Center });
        var menu = PictureExports.For(game.Host).GetComponent<TileMenu>()!;
        // Tile names count from 0 and pictures from 1, so tile "1" shows as 2. Zero is what the
        // menu reports once it is closed.
        Assert.Equal(2, menu.Showing);

        game.Driver.Click(TileMenu.PrintName);
        game.Driver.Frames(3);
        var (_, file, _) = Assert.Single(game.Pictures.Saved);
        Assert.EndsWith(".pdf", file);
        Assert.Equal(PagePrinter.SavedText, menu.View.Message.text);
        game.Driver.Key(Key.Escape);
        Assert.Equal(0, menu.Showing);
        // The key closed the menu only: the gallery asks nothing about leaving.
        Assert.Equal(Numbloom.Game.Scenes.GameScenes.Main, game.Host.SceneManager.ActiveScene.Name);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_custom_colour_is_logged_and_the_animation_ends_on_the_finished_capture()
    {
        var (_, rm, _) = game.OpenPictureWithSounds();
        game.Driver.Click("ColorButtons/1");
        TapArea(rm, 1, 0);
        // Clicking the colour that is already chosen opens the colour panel, so the button is
        // clicked twice.
        game.Driver.Click("ColorButtons/1");
        game.WaitForColourPanel(rm);
        rm.picker!.PickColor(Numbloom.Engine.Color.FromBytes(20, 200, 120));
        // Picking only sets the picker; this click applies the colour to the region and writes the
        // log entry.
        game.Driver.Click("CustomColor");
        game.Driver.Wait(1f);
        for (int k = 0; k < 3; k++)
        {
            game.Driver.Click($"ColorButtons/{k}");
            game.Driver.Click("HintFill");
        }
        game.Driver.Wait(5f);
        Assert.True(rm.completePanel!.ActiveSelf);
        var recolor = Assert.Single(Log, e => e.Kind == (int)FillKind.CustomColor);
        // A recolour concerns the whole colour, so its area is -1, and its detail is the same text
        // as the stored custom colour.
        Assert.Equal((1, -1, GameConfig.getRegionCustomColor(PrefKeys.CustomColor("Valentine", 1, 1))), (recolor.Color, recolor.Area, recolor.Detail));

        var record = PictureRecord.Read(game.Host.Services.Assets, game.Prefs, "Valentine", 1, out _)!;
        var mask = record.LoadMask(game.Host.Services.Assets, out _)!;
        using var gif = new MemoryStream();
        // Written straight to memory at 512, so the pixels can be read without going through the
        // saver.
        TimeLapseEncoder.WriteGif(new TimeLapseSource(mask, record.Layout.Width, record.Layout, record.Script()), 512, gif);
        using var codec = SkiaSharp.SKCodec.Create(new SkiaSharp.SKMemoryStream(gif.ToArray()));
        var info = new SkiaSharp.SKImageInfo(512, 512, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        using var bitmap = new SkiaSharp.SKBitmap(info);
        // GIF frames may hold only what changed, so they are decoded in order onto one bitmap. The
        // second option names the frame already there; for the first it is -1, meaning none.
        for (int i = 0; i < codec.FrameCount; i++) codec.GetPixels(info, bitmap.GetPixels(), new SkiaSharp.SKCodecOptions(i, i - 1));
        var last = bitmap.Bytes;

        var capture = rm.combinedTexture!;
        // The capture is brought to the GIF's size by the thumbnail scaler, so both sides can be
        // compared pixel by pixel.
        var expected = ThumbnailScaler.Shrink(capture.Pixels, capture.Width, 512);
        // Holds the largest difference in red, green or blue. Alpha is left out, and the rows run
        // in opposite directions: capture row 0 is compared with GIF row 511.
        int worst = 0;
        for (int y = 0; y < 512; y++)
            for (int x = 0; x < 512; x++)
                for (int c = 0; c < 3; c++)
                    worst = Math.Max(worst, Math.Abs(last[((511 - y) * 512 + x) * 4 + c] - expected[(y * 512 + x) * 4 + c]));
        // A grid of three colours fits the palette exactly: nothing to round.
        Assert.Equal(0, worst);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Reads the state through the snapshot, so the tests see the value that an outside observer
    /// would.
    /// </summary>
    private static string State(PictureExports exports) => (string)((Dictionary<string, object?>)exports.BuildSnapshot())["state"]!;
}
