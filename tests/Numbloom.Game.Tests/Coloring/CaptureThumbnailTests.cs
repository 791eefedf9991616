/*
 * Follows the thumbnail of a finished picture from the capture, through the shrink on background
 * work, to the gallery icon and the PNG file. HeldBackgroundWork lets a test stop that work and
 * release it step by step, which shows what is ready at each stage. The tests share the path of
 * picture 1 of Valentine and compare pixels or bytes, so both the order of the stages and their
 * results are covered.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Coloring;
using Numbloom.Game.Export;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

public sealed class CaptureThumbnailTests : IDisposable
{
    /// <summary>
    /// Made before the constructor body runs, because the game takes it as its background worker.
    /// Until a test sets Hold, the work is not held back.
    /// </summary>
    private readonly HeldBackgroundWork background = new();
    private readonly TestGame game;

    public CaptureThumbnailTests() => game = new TestGame(background: background);

    public void Dispose() => game.Dispose();

    private string ThumbnailFile => Path.Combine(game.DataPath, "Valentine", "1.png");

    [Fact]
    public void A_finished_picture_stores_the_thumbnail_it_always_did_and_the_same_bytes_as_a_capture_at_once()
    {
        var rm = game.OpenAndColourAllButOne();
        game.TapLastArea(rm);
        game.WaitForFinishedPanel(rm);
        game.AssertNoErrors();

        var overFrames = File.ReadAllBytes(ThumbnailFile);
        var thumb = Png.TryDecode(overFrames, out var error) ?? throw new InvalidOperationException(error);
        ReferenceImage.AssertMatches("finished-thumbnail", thumb.Pixels, thumb.Width, thumb.Height);
        // The gallery gets the same pixels as the file.
        Assert.Equal(thumb.Pixels, GameConfig.regionIcons![0]!.Pixels);

        // A finished picture whose thumbnail is gone captures it again as it opens, all at once.
        File.Delete(ThumbnailFile);
        // A fresh array empties the slot, so the pixels compared below can only come from the
        // second capture.
        GameConfig.regionIcons = new Texture2D?[3];
        game.OpenPicture();
        Assert.True(game.Find<RegionsManager>().isComplete);
        Assert.Equal(overFrames, File.ReadAllBytes(ThumbnailFile));
        Assert.Equal(thumb.Pixels, GameConfig.regionIcons[0]!.Pixels);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_finish_frames_leave_the_thumbnail_to_background_work_which_then_reaches_the_gallery_and_its_file()
    {
        var rm = game.OpenAndColourAllButOne();
        // Set just before the last area is tapped, so that the work started by finishing the
        // picture is what gets held.
        background.Hold = true;
        game.TapLastArea(rm);
        game.Driver.Wait(3f);
        // The finished panel opens on time, shrinking or no.
        Assert.True(rm.completePanel!.ActiveSelf);
        Assert.NotNull(rm.combinedTexture);
        // The capture itself is done, but the icon and the file both depend on the held shrink.
        Assert.Null(GameConfig.regionIcons![0]);
        Assert.False(File.Exists(ThumbnailFile));

        // The first release runs the shrink, and the next frame hands the icon to the gallery. The
        // file is still missing because its write is a second piece of work, which needs a release
        // of its own.
        background.Release();
        game.Driver.Frame();
        var icon = GameConfig.regionIcons[0];
        Assert.Equal(256, icon?.Width);
        Assert.False(File.Exists(ThumbnailFile));
        Assert.Null(rm.LastThumbnailPath);

        background.Release();
        game.Driver.Frame();
        var written = Png.TryDecode(File.ReadAllBytes(ThumbnailFile), out var error) ?? throw new InvalidOperationException(error);
        Assert.Equal(icon!.Pixels, written.Pixels);
        Assert.EndsWith("1.png", rm.LastThumbnailPath);
        game.AssertNoErrors();
    }

    [Fact]
    public void Captures_made_while_a_shrink_still_reads_the_first_read_back_never_reuse_its_buffer()
    {
        var rm = game.OpenAndColourAllButOne();
        background.Hold = true;
        game.TapLastArea(rm);
        game.WaitForFinishedPanel(rm);
        var first = rm.combinedTexture!.Pixels;
        // The expected thumbnail is computed here, from the first read-back, before later captures
        // could touch its buffer.
        var thumbnail = ThumbnailScaler.Shrink(first, rm.texWidth, 256);
        // Save takes a fresh capture, read back in the next frame: the first one's buffer goes spare
        // only when its shrink is done.
        rm.onFinishedShareDownloadClick(1);
        rm.onFinishedShareDownloadClick(1);
        game.Driver.Frame();
        // The held shrink still has to read the first buffer, so the new capture must sit in
        // another array.
        Assert.NotSame(first, rm.combinedTexture!.Pixels);

        // The shrinks, then the writes and saves they start.
        for (int step = 0; step < 2; step++)
        {
            // The first round finishes the shrinks, the second the work they queued; a single
            // round would leave the saves undone.
            background.Release();
            game.Driver.Frame();
        }
        Assert.Equal(thumbnail, GameConfig.regionIcons![0]!.Pixels);
        Assert.Equal(2, game.Pictures.Saved.Count);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_failing_shrink_is_logged_writes_nothing_and_leaving_still_reaches_the_menu()
    {
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        // Puts a throwing function in place of the shrink, so the failure comes from the step that
        // normally runs in the background.
        rm.Capture.Shrinker = (_, _, _) => throw new InvalidOperationException("out of memory");
        game.Driver.Click("ColorButtons/1");
        // Colours one area before leaving, so that Back has a changed picture to make a thumbnail
        // of.
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
        game.Driver.Click("Back");
        game.WaitForGallery();
        // The failure may cost only the thumbnail: the gallery has already been reached, and the
        // log names the picture and the cause.
        Assert.Contains(game.Log.Lines, l => l.Message == "Thumbnail of Valentine 1 not made: out of memory");
        Assert.False(File.Exists(ThumbnailFile));
    }
}
