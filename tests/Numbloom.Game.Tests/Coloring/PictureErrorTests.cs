/*
 * Damages a picture's files on disk and checks that the colouring scene reports the fault instead
 * of failing. Each test has its own library folder, breaks it, and only then starts the game on
 * it, so the damage is there when the picture loads. The outcome is read from the RegionsManager's
 * LoadError and error panel, or from the log.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Input;
using Numbloom.Game.Coloring;
using Numbloom.Game.Tests.Support;

public sealed class PictureErrorTests : IDisposable
{
    private readonly string assets = FixturePictures.CreateLibrary(("Valentine", 1, 4, 4, 3));
    /// <summary>
    /// Made inside the tests, after the files are damaged, so it is null until then.
    /// </summary>
    private TestGame? game;

    /// <summary>
    /// The game goes before the folder it was started on. It may still be null if a test fails
    /// while breaking the files.
    /// </summary>
    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(assets, true);
    }

    /// <summary>
    /// Each fault gets the picture's folder and spoils one file in it. The last two replace exact
    /// text in the layout, so they depend on how the fixture writes its JSON: if the text is not
    /// found, the file stays whole and the test fails for want of an error.
    /// </summary>
    public static TheoryData<string, Action<string>> Faults => new()
    {
        { "missing mask", d => File.Delete(Path.Combine(d, "Large", "1.png")) },
        { "truncated mask", d => { var p = Path.Combine(d, "Large", "1.png"); var b = File.ReadAllBytes(p); File.WriteAllBytes(p, b[..(b.Length / 3)]); } },
        { "not an image", d => File.WriteAllText(Path.Combine(d, "Large", "1.png"), "hello") },
        { "missing layout", d => File.Delete(Path.Combine(d, "Regions", "1.json")) },
        { "unreadable layout", d => File.WriteAllText(Path.Combine(d, "Regions", "1.json"), "{ \"colors\": [") },
        { "layout of another size", d => File.WriteAllText(Path.Combine(d, "Regions", "1.json"), File.ReadAllText(Path.Combine(d, "Regions", "1.json")).Replace("\"width\":1024", "\"width\":512")) },
        { "label outside the image", d => File.WriteAllText(Path.Combine(d, "Regions", "1.json"), File.ReadAllText(Path.Combine(d, "Regions", "1.json")).Replace("\"x\":128.5", "\"x\":4000")) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenPictureShowsAMessageWithAWayBack(string fault, Action<string> breakIt)
    {
        breakIt(Path.Combine(assets, "pictures", "Valentine"));
        game = new TestGame(assets);
        game.AddSounds();
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        // A broken picture is an expected case: it has to show up in LoadError while the game
        // itself records no error.
        game.AssertNoErrors();
        Assert.False(string.IsNullOrEmpty(rm.LoadError), fault);
        Assert.True(rm.errorPanel!.ActiveSelf);
        Assert.Equal(0, rm.regionButtonsContent!.ChildCount);
        // Escape is the way back; the wait leaves time for the change of scene to finish.
        game.Driver.Key(Key.Escape);
        game.Driver.Wait(1.7f);
        Assert.Equal("Main", game.Host.SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(512, 512)]       // a real drawing of another size
    [InlineData(16384, 16384)]  // a small file declaring gigabytes of pixels
    public void A_mask_that_does_not_match_its_layout_is_refused_from_its_header(int width, int height)
    {
        var mask = Path.Combine(assets, "pictures", "Valentine", "Large", "1.png");
        var png = Numbloom.Engine.Imaging.Png.Encode(new byte[512 * 512 * 4], 512, 512);
        // In a PNG the width starts at byte 16, after the 8-byte signature and the header chunk's
        // 4-byte length and 4-byte type; the height follows at 20, both big-endian. The pixel data
        // stays that of a 512 x 512 image, so in the second case the header alone claims the
        // larger size.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        File.WriteAllBytes(mask, png);
        game = new TestGame(assets);
        game.AddSounds();
        game.OpenPicture();
        Assert.False(string.IsNullOrEmpty(game.Find<RegionsManager>().LoadError));
        Assert.Contains(game.Log.Lines, l => l.Message.Contains($"{width} x {height}, not 1024 x 1024"));
    }
}
