/*
 * Runs whole imports against a game with a real data folder and checks what the player sees and
 * what is left on disk. Most tests write an image into an inbox, run it through the service with
 * Import, and then look at the outcome, the gallery catalog, the active scene or the stored files.
 * The panel test goes through dropped files and clicks instead, and the cancel and disk tests run
 * a PictureImportJob directly so they can interrupt it at a chosen point. Failed imports are held
 * to one rule: a message for the player and no picture files left behind.
 */
namespace Numbloom.Game.Tests.Mine;

using Numbloom.Pictures.Pipeline;
using Numbloom.Game.Coloring;
using Numbloom.Game.Gallery;
using Numbloom.Game.Mine;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

public sealed class ImportFlowTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Source images live beside the "pictures" folder, not in it, so checks that nothing was
    /// stored there are not upset by the inputs.
    /// </summary>
    private string Inbox => Path.Combine(game.DataPath, "inbox");

    /// <summary>
    /// Starts the job without the panel, Easy unless a preset is given, and blocks for up to thirty
    /// seconds. The two frames afterwards let the game loop take up the finished job, so callers
    /// can check the service's state straight away.
    /// </summary>
    private ImportOutcome Import(string file, ImportPreset? preset = null)
    {
        var service = PictureImportService.For(game.Host);
        var job = service.Start(file, preset ?? ImportPreset.Easy)!;
        Assert.True(job.Wait(TimeSpan.FromSeconds(30)));
        game.Driver.Frames(2);
        return job.Result!;
    }

    [Fact]
    public void An_imported_image_becomes_the_first_category_and_opens_to_be_coloured()
    {
        game.AddSounds();
        GameConfig.SetTutorialSkip();
        game.Load(GameScenes.Main);
        var outcome = Import(Images.Write(Inbox, "blocks.png", Images.Blocks()));

        Assert.True(outcome.Succeeded, outcome.Error);
        Assert.Equal(1, outcome.Number);
        var store = new MyPictures(game.Host.Services.Files);
        Assert.Equal([1], store.Present());
        Assert.Equal(ImportState.Done, PictureImportService.For(game.Host).State);
        var first = GalleryCatalog.For(game.Host).Categories[0];
        Assert.Equal((MyPictures.Folder, MyPictures.Title), (first.Folder, first.Title));
        Assert.Equal([1], first.Pictures);

        // Opening the new picture takes further frames; only then is the painter the active scene.
        game.Driver.Frames(3);
        Assert.Equal(GameScenes.Painter, game.Host.SceneManager.ActiveScene.Name);
        var rm = game.Find<RegionsManager>();
        Assert.True(string.IsNullOrEmpty(rm.LoadError), rm.LoadError);
        Assert.Equal((MyPictures.Folder, 1), (GameConfig.folderName, GameConfig.regionNumber));
        game.Driver.Click("ColorButtons/0");
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(0, 0)));
        game.Driver.Frames(2);
        // Tapping area 0 of colour 0 with that colour selected must store progress under the new
        // picture's own folder and number.
        Assert.True(game.Prefs.HasKey(PrefKeys.Area(MyPictures.Folder, 1, 0, 0)));
        game.AssertNoErrors();
    }

    [Fact]
    public void An_import_ending_over_a_coloured_picture_keeps_that_visit_s_thumbnail_before_the_new_one_opens()
    {
        game.AddSounds();
        GameConfig.SetTutorialSkip();
        game.Load(GameScenes.Main);
        Assert.True(Import(Images.Write(Inbox, "blocks.png", Images.Blocks())).Succeeded);
        game.Driver.Frames(3);
        var rm = game.Find<RegionsManager>();
        game.Driver.Click("ColorButtons/0");
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(0, 0)));
        game.Driver.Frames(2);
        var thumbnail = Numbloom.Pictures.PicturePaths.SavedThumbnail(game.DataPath, MyPictures.Folder, 1);
        // Colouring alone has not written the thumbnail, so finding it after the second import
        // shows that leaving the picture wrote it.
        Assert.False(File.Exists(thumbnail));

        Assert.Equal(2, Import(Images.Write(Inbox, "more.png", Images.Blocks(cells: 5))).Number);
        game.Driver.Frames(3);
        Assert.True(File.Exists(thumbnail));
        Assert.Equal((GameScenes.Painter, MyPictures.Folder, 2), (game.Host.SceneManager.ActiveScene.Name, GameConfig.folderName, GameConfig.regionNumber));
        // The scene name is the same before and after, so a different manager object is what
        // proves the painter was really loaded again.
        Assert.NotSame(rm, game.Find<RegionsManager>());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_dropped_file_opens_the_panel_whose_presets_give_more_areas_towards_detailed()
    {
        game.AddSounds();
        GameConfig.SetTutorialSkip();
        game.Load(GameScenes.Main);
        var service = PictureImportService.For(game.Host);
        var panel = service.gameObject.GetComponent<ImportPanel>()!;
        var file = Images.Write(Inbox, "blocks.png", Images.Blocks(cells: 9));
        // The drop arrives as input in a single frame, the way a player's drop would, and not
        // through a call to the service.
        game.Driver.Frame(new Numbloom.Engine.Input.InputFrame { DroppedFiles = [file] });
        game.Driver.Frames(2);
        Assert.Equal(ImportState.Choosing, service.State);
        Assert.True(panel.View.Root.ActiveSelf);

        game.Driver.Click(ImportPanelBuilder.CancelName);
        // Cancel must both reset the service and hide the panel, so that the same file can be
        // chosen again below.
        Assert.Equal(ImportState.Idle, service.State);
        Assert.False(panel.View.Root.ActiveSelf);

        service.Choose(file);
        var areas = new List<int>();
        foreach (var name in ImportPanelBuilder.PresetNames)
        {
            game.Driver.Click(name);
            game.Driver.Frames(2);
            // The info text has to begin with the area count as a plain whole number followed by a
            // space, otherwise the parse throws.
            areas.Add(int.Parse(panel.View.Info.text.Split(' ')[0]));
        }
        // Flat art has only so many areas: detailed can give no more than medium here, never fewer.
        Assert.True(areas[0] < areas[1] && areas[1] <= areas[2], string.Join(", ", areas));
        // Create uses the preset clicked last in the loop, and the panel must close once the
        // picture opens.
        game.Driver.Click(ImportPanelBuilder.CreateName);
        game.Driver.Frames(4);
        Assert.Equal(ImportState.Done, service.State);
        Assert.Equal(GameScenes.Painter, game.Host.SceneManager.ActiveScene.Name);
        Assert.False(panel.View.Root.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void Numbers_of_deleted_pictures_are_never_given_again_and_their_keys_go()
    {
        var file = Images.Write(Inbox, "blocks.png", Images.Blocks());
        Assert.Equal(1, Import(file).Number);
        var store = new MyPictures(game.Host.Services.Files);
        // Rebuilds a package from the three stored files of picture 1, so that Save can be tried
        // repeatedly without another import. The statistics are zeros because the checks below do
        // not look at them.
        var again = new Numbloom.Pictures.Pipeline.Packaging.PicturePackage(File.ReadAllBytes(store.FileOf("Large", 1)), File.ReadAllText(store.FileOf("Regions", 1)),
            File.ReadAllBytes(store.FileOf("Small", 1)), new Numbloom.Pictures.Pipeline.Packaging.PictureStats(0, 0, 0));
        Assert.Equal(2, store.Save(again));
        game.Prefs.SetInt(PrefKeys.Area(MyPictures.Folder, 2, 0, 0), 1);
        game.Prefs.SetInt(PrefKeys.IsEdited(MyPictures.Folder, 2), 1);
        // Picture 1 gets a key as well, to show that deleting picture 2 clears only the keys of
        // picture 2.
        game.Prefs.SetInt(PrefKeys.IsEdited(MyPictures.Folder, 1), 1);
        store.Delete(2, game.Prefs);

        Assert.Equal([1], store.Present());
        Assert.False(game.Prefs.HasKey(PrefKeys.Area(MyPictures.Folder, 2, 0, 0)));
        Assert.True(game.Prefs.HasKey(PrefKeys.IsEdited(MyPictures.Folder, 1)));
        // After the delete only picture 1 is on disk, so counting on from the files present would
        // give 2 again. Getting 3 shows that used numbers are remembered; reuse could tie a new
        // picture to an old one's progress.
        Assert.Equal(3, store.Save(again));
        Assert.Equal([1, 3], store.Present());
    }

    [Fact]
    public void An_image_of_few_colours_keeps_what_it_has()
    {
        // Wood-like stripes in three colours: too few for the library's rules, fine for a player's own picture.
        var px = new byte[256 * 256 * 4];
        byte[][] wood = [[150, 100, 60], [190, 140, 90], [110, 70, 40]];
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                // Integer division gives stripes 43 rows high: rows 0 to 42 use colour 0, rows 43
                // to 85 colour 1. The 256 rows make six stripes, the last 41 high, so each colour
                // appears twice.
                var c = wood[y / 43 % 3];
                int i = (y * 256 + x) * 4;
                px[i] = c[0]; px[i + 1] = c[1]; px[i + 2] = c[2]; px[i + 3] = 255;
            }
        var outcome = Import(Images.Write(Inbox, "wood.png", Numbloom.Engine.Imaging.Png.Encode(px, 256, 256)));
        Assert.True(outcome.Succeeded, outcome.Error);
        var layout = Numbloom.Pictures.RegionLayout.Parse(File.ReadAllText(new MyPictures(game.Host.Services.Files).FileOf("Regions", 1)));
        // All three source colours must survive into the layout, neither merged nor added to.
        Assert.Equal(3, layout.Colors.Count);
    }

    /// <summary>
    /// Each row is a file name, its bytes and a fragment the error must contain. Null bytes mean
    /// the file is never written, which tests a path that has gone missing.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BadInputs() => new()
    {
        { "text.png", "hello, this is text"u8.ToArray(), "not an image" },
        { "cut.png", Images.Blocks()[..400], "the image file is incomplete" },
        { "bomb.png", Declaring(30000, 30000), "too large" },
        { "tiny.png", Images.Solid(40, 10, 20, 30), "at least 64 pixels" },
        { "clear.png", Images.Solid(128, 0, 0, 0, 0), "nothing to colour" },
        { "grey.png", Images.Solid(128, 120, 120, 120), "nothing to colour" },
        { "gone.png", null, "no longer there" },
        { "cut.jpg", Images.Cut(Images.Jpeg()), "the image file is incomplete" },
        { "cut.gif", Images.Cut(Images.Gif()), "the image file is incomplete" },
        { "cut.bmp", Images.Cut(Images.Bmp()), "the image file is incomplete" },
        // A small file that claims a huge photo: what it holds ends long before.
        { "claims.jpg", Images.JpegDeclaring(8192, 8192), "the image file is incomplete" },
        { "bomb.jpg", Images.JpegDeclaring(65000, 65000), "too large" },
        { "bomb.gif", Gif(g => { g[6] = 0xFF; g[7] = 0xFF; g[8] = 0xFF; g[9] = 0xFF; }), "too large" },
        { "bomb.bmp", Bmp(b => { b[18] = 0xFF; b[19] = 0xFF; b[22] = 0xFF; b[23] = 0xFF; }), "too large" },
    };

    /// <summary>
    /// The caller edits a fresh copy in place. Bytes 6 to 9 of a GIF hold width and height, low
    /// byte first, so four 0xFF bytes declare 65535 by 65535 pixels while the data stays small.
    /// </summary>
    private static byte[] Gif(Action<byte[]> change) { var g = Images.Gif(); change(g); return g; }

    /// <summary>
    /// A BMP keeps width at byte 18 and height at byte 22 as four-byte little-endian numbers.
    /// Setting the low two bytes of each turns 256 into 65535.
    /// </summary>
    private static byte[] Bmp(Action<byte[]> change) { var b = Images.Bmp(); change(b); return b; }

    [Theory]
    [InlineData("blocks.jpg")]
    [InlineData("blocks.gif")]
    [InlineData("blocks.bmp")]
    public void Whole_files_of_every_format_import(string name)
    {
        // The last three letters of the name choose the encoder, and anything other than jpg or
        // gif falls to BMP.
        var bytes = name[^3..] switch { "jpg" => Images.Jpeg(), "gif" => Images.Gif(), _ => Images.Bmp() };
        var outcome = Import(Images.Write(Inbox, name, bytes));
        Assert.True(outcome.Succeeded, outcome.Error);
    }

    private static byte[] Declaring(int w, int h)
    {
        var png = Images.Solid(8, 1, 2, 3);
        // Eight signature bytes, a four-byte length and the four letters of IHDR put the width at
        // byte 16 and the height at 20. The chunk's checksum is left unchanged, so the "too large"
        // message depends on the declared size being judged before any checksum error is reported.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), h);
        return png;
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Every_bad_input_gets_a_clear_message_and_writes_nothing(string name, byte[]? bytes, string message)
    {
        // For null bytes only the path is built, so neither the file nor, in a fresh game, the
        // inbox exists.
        var file = bytes is null ? Path.Combine(Inbox, name) : Images.Write(Inbox, name, bytes);
        var outcome = Import(file);
        Assert.False(outcome.Succeeded);
        Assert.Contains(message, outcome.Error);
        var service = PictureImportService.For(game.Host);
        // The service must show the same text as the outcome, since the player reads the service's
        // message.
        Assert.Equal((ImportState.Failed, outcome.Error), (service.State, service.Message));
        // Stricter than finding no pictures: a failed import must not even create the folder.
        Assert.False(Directory.Exists(Path.Combine(game.DataPath, "pictures")));
    }

    [Fact]
    public void A_cancel_or_a_failing_disk_in_the_middle_leaves_no_partial_picture()
    {
        var file = Images.Write(Inbox, "blocks.png", Images.Blocks());
        var cancel = new CancellationTokenSource();
        var store = new MyPictures(game.Host.Services.Files);
        // Run works on the test's own thread, and the progress callback cancels as soon as the
        // Areas stage is reported. The token therefore trips at the same point in every run, and
        // Run must return a cancelled outcome instead of throwing.
        var cancelled = new PictureImportJob(new Numbloom.Platform.DiskUserFiles(), file, ImportPreset.Medium, store, cancel.Token, (stage, _) => { if (stage == ImportStage.Areas) cancel.Cancel(); }).Run();
        Assert.True(cancelled.Cancelled);

        // The disk fills up after the mask is written: the mask goes again and no catalog lists it.
        var failing = new MyPictures(new FailingFiles(game.Host.Services.Files, writesBeforeFailing: 1));
        var full = new PictureImportJob(new Numbloom.Platform.DiskUserFiles(), file, ImportPreset.Medium, failing, CancellationToken.None).Run();
        Assert.Contains("could not be saved", full.Error);

        Assert.Empty(store.Present());
        Assert.False(File.Exists(store.CatalogPath));
        // Searching throws when the folder is absent, so this expects "pictures" to exist by now
        // but to hold no file at any depth, temporary ones included.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(game.DataPath, "pictures"), "*", SearchOption.AllDirectories));
    }

    /// <summary>The data folder's disk, full after a number of writes.</summary>
    private sealed class FailingFiles(Numbloom.Engine.Platform.IFileSystem inner, int writesBeforeFailing) : Numbloom.Engine.Platform.IFileSystem
    {
        /// <summary>
        /// Counts attempted writes, including those that fail.
        /// </summary>
        private int writes;
        public string DataPath => inner.DataPath;
        public bool FileExists(string path) => inner.FileExists(path);
        public bool DirectoryExists(string path) => inner.DirectoryExists(path);
        public void CreateDirectory(string path) => inner.CreateDirectory(path);
        public byte[] ReadAllBytes(string path) => inner.ReadAllBytes(path);
        public void Delete(string path) => inner.Delete(path);
        public IReadOnlyList<string> List(string directory, string pattern) => inner.List(directory, pattern);
        public IReadOnlyList<string> ListFolders(string directory) => inner.ListFolders(directory);
        public void Move(string from, string to) => inner.Move(from, to);
        public void DeleteFolder(string path) => inner.DeleteFolder(path);
        public void WriteAllBytesAtomic(string path, byte[] bytes)
        {
            // With a limit of 1 the first write sees 0 and passes, the second sees 1 and throws,
            // and so does each one after it. Deletes still go through, which is what lets the
            // store clean up after the failure.
            if (writes++ >= writesBeforeFailing) throw new IOException("No space left on device");
            inner.WriteAllBytesAtomic(path, bytes);
        }
    }
}
