namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Engine.Platform;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// The gallery reads its thumbnails and promotion icons as background work: held work shows what
/// the grid waits for, and library files deleted once the work has run show that nothing is read later.
/// </summary>
public sealed class GalleryBackgroundReadTests : IDisposable
{
    private readonly string library = Gallery.Library(("Valentine", 4), ("Animals", 3));
    private readonly HeldBackgroundWork work = new() { Hold = true };

    public void Dispose() => Directory.Delete(library, recursive: true);

    private static string? Look(MainUiHandler m, string tag, int name) => Gallery.Thumbnail(Gallery.Tile(m, tag, name.ToString()))?.Name;

    private void DeleteLibraryImages()
    {
        Directory.Delete(Path.Combine(library, "Promos"), recursive: true);
        foreach (var folder in new[] { "Valentine", "Animals" }) Directory.Delete(Path.Combine(library, "pictures", folder, "Small"), recursive: true);
    }

    [Fact]
    public void The_grid_waits_for_the_reads_and_the_blank_thumbnails_come_with_them()
    {
        using var game = Gallery.NewGame(library, work);
        Gallery.SaveThumbnail(game, "Valentine", 2, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0 });
        Gallery.SaveThumbnail(game, "Valentine", 3);
        game.Load(GameScenes.Main);
        var m = game.Find<MainUiHandler>();
        game.Driver.Frames(3);
        Assert.False(m.IsGridComplete);
        Assert.Empty(Gallery.Tiles(m));

        work.Release();
        // Anything the grid's frame still read from the library would find nothing now.
        DeleteLibraryImages();
        Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains("Valentine/2.png"));
        Gallery.WaitForGrid(game, m);

        Assert.Equal("Promos/0Icon", Look(m, MainUiHandler.AdTag, 0));
        Assert.Equal("Valentine/Small/1", Look(m, MainUiHandler.NormalTag, 0));
        Assert.Equal("Valentine/Small/2", Look(m, MainUiHandler.NormalTag, 1)); // unusable saved one: the blank one
        Assert.Equal("Saved/Valentine/3", Look(m, MainUiHandler.NormalTag, 2));
        Assert.Equal("Valentine/Small/4", Look(m, MainUiHandler.NormalTag, 3));
        // The warning is written when the result is taken in on the main thread, not by the worker.
        Assert.Single(game.Log.Lines, l => l.Message.Contains("Valentine/2.png") && l.Message.Contains("blank"));
        Assert.Equal(1, m.GridBuildCount);
        game.AssertNoErrors();
    }

    [Fact]
    public void Without_a_saved_thumbnail_folder_the_blank_ones_are_still_background_work()
    {
        using var game = Gallery.NewGame(library, work);
        ProcessState.Current.dataFolder = null; // no data folder: saved thumbnails cannot be looked for
        game.Load(GameScenes.Main);
        var m = game.Find<MainUiHandler>();
        game.Driver.Frames(2);
        Assert.False(m.IsGridComplete);

        work.Release();
        DeleteLibraryImages();
        Gallery.WaitForGrid(game, m);

        Assert.Equal(Enumerable.Range(1, 4).Select(n => "Valentine/Small/" + n),
            Gallery.Tiles(m).Where(t => t.Tag == MainUiHandler.NormalTag).Select(t => Gallery.Thumbnail(t)?.Name));
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("saved thumbnails cannot be read"));
        game.AssertNoErrors();
    }

    [Fact]
    public void Reads_of_a_category_left_before_they_end_never_reach_the_next_grid()
    {
        using var game = Gallery.NewGame(library, work);
        game.Load(GameScenes.Main);
        var m = game.Find<MainUiHandler>();
        Gallery.Tap(game, Gallery.Chip(m, 1));
        Assert.False(m.IsGridComplete);

        work.Release();
        Gallery.WaitForGrid(game, m);

        Assert.Equal(1, m.GridBuildCount);
        Assert.Equal(new[] { "Animals/Small/1", "Animals/Small/2", "Animals/Small/3" },
            Gallery.Tiles(m).Where(t => t.Tag == MainUiHandler.NormalTag).Select(t => Gallery.Thumbnail(t)?.Name));
        game.AssertNoErrors();
    }

    [Fact]
    public void Promotion_icons_still_being_read_do_not_hold_the_grid_and_appear_once_read()
    {
        using var game = Gallery.NewGame(library, work);
        // Only the icon reads are held: the thumbnails run at once.
        GalleryAssets.Prefetch(game.Host, Enumerable.Range(0, 16));
        work.Hold = false;
        var m = Gallery.Open(game);
        Assert.Null(Look(m, MainUiHandler.AdTag, 0));

        work.Release();
        DeleteLibraryImages();
        game.Driver.Frames(2);

        Assert.Equal("Promos/0Icon", Look(m, MainUiHandler.AdTag, 0));
        Assert.Equal(1, m.GridBuildCount);
        game.AssertNoErrors();
    }

    [Fact]
    public void Each_grid_reads_the_promotion_icons_it_places_before_it_is_built()
    {
        using var game = Gallery.NewGame(library, work);
        game.Load(GameScenes.Main);
        var m = game.Find<MainUiHandler>();
        work.Release();
        Gallery.WaitForGrid(game, m);
        // Four pictures: one promotion tile, the first icon; the other fifteen were not read.
        Assert.Equal("Promos/0Icon", Look(m, MainUiHandler.AdTag, 0));
        File.Delete(Path.Combine(library, "Promos", "2Icon.png"));

        // The next grid's icon is read with its thumbnails, so the grid shows it when built.
        work.Hold = true;
        Gallery.Tap(game, Gallery.Chip(m, 1));
        work.Release();
        Gallery.WaitForGrid(game, m);
        Assert.Equal("Promos/1Icon", Look(m, MainUiHandler.AdTag, 1));

        // The one after that was read only now, when its file was gone.
        work.Hold = false;
        Gallery.Tap(game, Gallery.Chip(m, 0));
        Gallery.WaitForGrid(game, m);
        Assert.Null(Look(m, MainUiHandler.AdTag, 2));
    }
}
