/*
 * Tests how a share is prepared: the picture is written to a file in the data folder and a request
 * naming that file goes to the share sheet. A recording sheet stands in for the platform's one, so
 * the tests can count the requests and compare their contents. With a given texture all this
 * happens within the call, while a screen capture needs some frames before the file exists. The
 * other tests cover clearing old screenshots and a data folder that cannot be written.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Export;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.Tests.Support;

public sealed class ShareTests : IDisposable
{
    private const string StoreText = "Coloured in Numbloom\nhttps://store.numbloom.app/apps/app.numbloom.desktop\n";
    /// <summary>
    /// Created before the constructor runs, since the test game takes the sheet as an argument.
    /// </summary>
    private readonly RecordingShareSheet sheet = new();
    private readonly TestGame game;
    private readonly Share share;
    private readonly List<string> told = new();

    public ShareTests()
    {
        game = new TestGame(shareSheet: sheet);
        share = new GameObject(game.Host, "RegionsManager").AddComponent(new Share { toast = t => told.Add(t) });
    }

    public void Dispose() => game.Dispose();

    private static Texture2D Solid(byte r)
    {
        var t = new Texture2D(8, 8, "t");
        // The red value marks the picture, so a test can tell from one pixel which share the file
        // holds.
        for (int i = 0; i < t.Pixels.Length; i += 4) { t.Pixels[i] = r; t.Pixels[i + 3] = 255; }
        return t;
    }

    private string SharedPath => Path.Combine(game.DataPath, "screenshot.png");

    [Fact]
    public void Each_share_replaces_the_shared_file_and_opens_one_sheet_within_the_call()
    {
        share.ShareScreenshotWithText(Solid(10));
        // No frame has run yet, so the sheet must have been opened inside the call itself.
        Assert.Single(sheet.Shown);
        Assert.Equal(new ShareRequest(game.DataPath + "/screenshot.png", "Numbloom", StoreText), sheet.Shown[0]);
        Assert.Equal("https://store.numbloom.app/apps/app.numbloom.desktop", share.url);

        share.ShareScreenshotWithText(Solid(200));
        // Extra frames give a delayed second sheet the chance to appear, which the count of 2
        // would then reveal.
        game.Driver.Frames(3);
        Assert.Equal(2, sheet.Shown.Count);
        // The first share wrote red 10, so 200 proves that the file was replaced.
        Assert.Equal(200, Png.TryDecode(File.ReadAllBytes(SharedPath), out _)!.Pixels[0]);
        Assert.Equal(new[] { "screenshot.png" }, Directory.GetFiles(game.DataPath).Select(Path.GetFileName)); // no temporary file
    }

    [Fact]
    public void A_share_without_a_texture_captures_the_screen_and_waits_for_the_file()
    {
        File.WriteAllBytes(SharedPath, new byte[] { 1, 2, 3 }); // a stale share must not be sent
        share.ShareScreenshotWithText(null);
        // The capture has not been made yet. The stale file has to go at once, or waiting for the
        // file to exist would end on the old one.
        Assert.Empty(sheet.Shown);
        Assert.False(File.Exists(SharedPath));
        game.Driver.Frames(4);
        Assert.Single(sheet.Shown);
        var shot = Png.TryDecode(File.ReadAllBytes(SharedPath), out _)!;
        // The captured picture has the size of the test game's screen, not the 8 by 8 of the
        // textures used elsewhere here.
        Assert.Equal((600, 1000), (shot.Width, shot.Height));
    }

    [Fact]
    public void The_screen_capture_path_writes_a_timestamped_file_and_shares_it_with_its_own_texts()
    {
        share.Screenshot();
        game.Driver.Frames(2);
        // The day comes first in this name and the time follows, so repeated captures do not share
        // one fixed file name.
        string expected = game.DataPath + "/01-02-2026_09:05:03_screenshot.png";
        Assert.True(File.Exists(expected));
        Assert.Equal(new ShareRequest(expected, "Subject goes here", "Hello world!"), Assert.Single(sheet.Shown));
    }

    [Fact]
    public void Clearing_saved_screenshots_leaves_sub_folders_and_other_files_alone()
    {
        Directory.CreateDirectory(Path.Combine(game.DataPath, "Valentine"));
        // The first two are screenshots to be removed. The others each test a limit: another type,
        // an ending that merely begins with .png, and a picture inside a sub folder.
        foreach (var f in new[] { "screenshot.png", "01-02-2026_09:05:03_screenshot.png", "notes.txt", "old.pngx", "Valentine/1.png" })
            File.WriteAllBytes(Path.Combine(game.DataPath, f), new byte[] { 1 });
        share.Clear_SavedScreenShots();
        // Folder listings have no promised order, so the paths are sorted; in ordinal order
        // capitals come first, which puts "Valentine" before "notes.txt".
        var left = Directory.GetFiles(game.DataPath, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(game.DataPath, f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "Valentine/1.png", "notes.txt", "old.pngx" }, left);
    }

    [Fact]
    public void A_share_that_cannot_be_written_tells_the_player_and_opens_nothing()
    {
        // With a file in place of the data folder, nothing can be written beneath that path.
        Directory.Delete(game.DataPath, true);
        File.WriteAllText(game.DataPath, "a file where the data folder should be");
        try
        {
            share.ShareScreenshotWithText(Solid(1));
            game.Driver.Frames(3);
            Assert.Empty(sheet.Shown);
            Assert.Equal(new[] { Share.FailedText }, told);
        }
        finally { File.Delete(game.DataPath); Directory.CreateDirectory(game.DataPath); }
    }
}
