/*
 * Opens the gallery over a throwaway picture library and checks the finished grid: the order of
 * promotion and picture tiles, their textures, badges, columns and scroll position. A test creates
 * a game on the library, opens the gallery, taps category chips and waits for the grid before it
 * reads the tiles, because a switch finishes its grid later than the tap. Category, scroll value
 * and thumbnail array pass through the static GameConfig, which is how the return test can compare
 * what outlives a scene load. Saved thumbnails and preferences are put in place before the gallery
 * opens, as the thumbnails are read then.
 */
namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Engine.Audio;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

public sealed class GalleryGridTests : IDisposable
{
    /// <summary>
    /// Chips follow this order: 0 is Valentine, 1 Animals, 2 Tiny. Thirty pictures need six
    /// promotions, which the wrap test counts on, and Tiny's two pictures make a grid of three
    /// tiles. xUnit constructs the class anew for each test, so a test may change its files without
    /// affecting the next.
    /// </summary>
    private readonly string library = Gallery.Library(("Valentine", 30), ("Animals", 30), ("Tiny", 2));

    public void Dispose() => Directory.Delete(library, recursive: true);

    [Fact]
    public void First_start_shows_thirty_pictures_in_thirty_six_tiles_and_creates_the_sound_object()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);

        var tiles = Gallery.Tiles(m);
        Assert.Equal(36, tiles.Count);
        // A promotion leads each run of five pictures, so 30 pictures need 30 / 5 = 6 promotions
        // and 36 tiles. The zero-based picture p sits at index p + p / 5 + 1: picture 5 lands at 5
        // + 1 + 1 = 7, right after the promotion at 6.
        int[] promoAt = { 0, 6, 12, 18, 24, 30 };
        for (int i = 0, picture = 0; i < tiles.Count; i++)
        {
            if (promoAt.Contains(i))
            {
                Assert.Equal((MainUiHandler.AdTag, (i / 6).ToString()), (tiles[i].Tag, tiles[i].Name));
                Assert.Equal("Promos/" + i / 6 + "Icon", Gallery.Thumbnail(tiles[i])?.Name);
            }
            else
            {
                // Tile names count pictures from 0 while the image files count from 1, so tile "0"
                // shows Valentine/Small/1.
                Assert.Equal((MainUiHandler.NormalTag, picture.ToString()), (tiles[i].Tag, tiles[i].Name));
                Assert.Equal("Valentine/Small/" + (picture + 1), Gallery.Thumbnail(tiles[i])?.Name);
                picture++;
            }
        }
        Assert.Equal("Valentine", GameConfig.folderName);
        Assert.Equal(30, GameConfig.regionIcons!.Length);
        Assert.Equal("Valentine pics", m.Chips.First().label.text);

        // The sound object is looked up in the persistent scene, which is kept when another scene
        // is loaded.
        var sounds = game.Host.SceneManager.PersistentScene.Find("GameSounds");
        Assert.NotNull(sounds);
        Assert.Equal(2, sounds!.GetComponents<AudioSource>().Count());
        Assert.True(GameConfig.isInitilized);
        Assert.True(game.Analytics.Initialized);
        Assert.True(Gallery.WaitForSounds(game).MusicPlaying);
        game.AssertNoErrors();
    }

    [Fact]
    public void Promotions_continue_across_grids_and_wrap_after_the_sixteenth()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);
        // Reads the tiles at each call, so the same helper describes whichever grid stands at that
        // moment.
        string Promos() => string.Join(",", Gallery.Tiles(m).Where(t => t.Tag == MainUiHandler.AdTag).Select(t => t.Name));

        Assert.Equal("0,1,2,3,4,5", Promos());
        Gallery.Tap(game, Gallery.Chip(m, 1));
        Gallery.WaitForGrid(game, m);
        Assert.Equal("6,7,8,9,10,11", Promos());
        Gallery.Tap(game, Gallery.Chip(m, 0));
        Gallery.WaitForGrid(game, m);
        // Two grids have used promotions 0 to 11. The third needs six more but only 12 to 15
        // remain of the sixteen, so its last two start over at 0 and 1.
        Assert.Equal("12,13,14,15,0,1", Promos());
    }

    [Fact]
    public void Switching_category_rebuilds_the_grid_at_the_top_and_moves_the_marker()
    {
        using var game = Gallery.NewGame(library);
        var sounds = game.AddSounds();
        var m = Gallery.Open(game);
        var grid = m.scrollerContent.Parent!.gameObject.GetComponent<Engine.Ui.ScrollRect>()!;
        // Scrolled to the bottom first (0 is the bottom, 1 the top), so that the value 1 read
        // later can only come from the rebuild.
        grid.verticalNormalizedPosition = 0f;
        bool Marked(int k) => m.Chips.ElementAt(k).Selected;

        Gallery.Tap(game, Gallery.Chip(m, 2));
        Gallery.WaitForGrid(game, m);

        Assert.Equal(2, GameConfig.categoryIndex);
        Assert.Equal("Tiny", GameConfig.folderName);
        // Two pictures do not fill a run of five, yet the leading promotion is still placed: one
        // promotion and two pictures.
        Assert.Equal(new[] { "Ad", "Normal", "Normal" }, Gallery.Tiles(m).Select(t => t.Tag));
        Assert.Equal(1f, grid.verticalNormalizedPosition);
        Assert.Equal((false, true), (Marked(0), Marked(2)));
        // The event carries the index of the chosen chip as its value. Its name must match the
        // spelling the game sends.
        Assert.Contains(("categoreySelection", (float?)2f), game.Analytics.Events);
        Assert.Equal(new[] { SoundManager.ButtonClick }, sounds.Played);
    }

    [Fact]
    public void Tapping_the_selected_category_only_clicks()
    {
        using var game = Gallery.NewGame(library);
        var sounds = game.AddSounds();
        var m = Gallery.Open(game);
        var before = Gallery.Tiles(m);
        int builds = m.GridBuildCount;

        Gallery.Tap(game, Gallery.Chip(m, 0));
        // Gives a rebuild the frames it would need to begin, so that the unchanged count and tiles
        // below mean something.
        game.Driver.Frames(3);

        Assert.Equal(new[] { SoundManager.ButtonClick }, sounds.Played);
        Assert.Equal(builds, m.GridBuildCount);
        Assert.Equal(before, Gallery.Tiles(m));
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name == "categoreySelection");
    }

    [Fact]
    public void Thumbnails_show_saved_progress_finished_badges_and_fall_back_to_the_blank_one()
    {
        // This test damages files and needs just eight pictures, so it makes its own library. The
        // game is declared inside the try block and is therefore disposed before the finally block
        // deletes the folder.
        var root = Gallery.Library(("Valentine", 8));
        try
        {
            // Pictures 5 and 6 lose their blank thumbnail, one by a missing file and one by three
            // bytes that are no image, so nothing is left for them to fall back to.
            File.Delete(Path.Combine(root, "pictures", "Valentine", "Small", "5.png"));
            File.WriteAllBytes(Path.Combine(root, "pictures", "Valentine", "Small", "6.png"), new byte[] { 1, 2, 3 });
            using var game = Gallery.NewGame(root);
            Gallery.SaveThumbnail(game, "Valentine", 1);
            // The completion flag is what earns the badge. Picture 2 below is merely marked as
            // edited and shows its saved thumbnail without one.
            game.Prefs.SetInt(PrefKeys.IsComplete("Valentine", 1), 1);
            Gallery.SaveThumbnail(game, "Valentine", 2);
            game.Prefs.SetInt(PrefKeys.IsEdited("Valentine", 2), 1);
            Gallery.SaveThumbnail(game, "Valentine", 4, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0 });
            Gallery.SaveThumbnail(game, "Valentine", 5, Array.Empty<byte>());
            Gallery.SaveThumbnail(game, "Valentine", 3, Gallery.Declaring(16384, 16384));
            // Opening a pipe that has no writer blocks the reader, so a loader that tried to read
            // this entry would hang instead of failing. The link to it checks that the target's
            // kind counts, not just the entry's own.
            Gallery.MakeFifo(Path.Combine(game.DataPath, "Valentine", "7.png"));
            File.CreateSymbolicLink(Path.Combine(game.DataPath, "Valentine", "8.png"), Path.Combine(game.DataPath, "Valentine", "7.png"));

            var m = Gallery.Open(game);
            (string? Texture, bool Badge) Look(int picture)
            {
                // Turns the one-based picture number of the files into the zero-based tile name:
                // picture 7 is tile "6".
                var tile = Gallery.Tile(m, MainUiHandler.NormalTag, (picture - 1).ToString());
                return (Gallery.Thumbnail(tile)?.Name, Gallery.Badge(tile));
            }

            Assert.Equal(("Saved/Valentine/1", true), Look(1));
            Assert.Equal(("Saved/Valentine/2", false), Look(2));
            Assert.Equal(("Valentine/Small/3", false), Look(3)); // declares 16384 x 16384: refused from its header
            Assert.Equal(("Valentine/Small/7", false), Look(7)); // a named pipe is never opened
            Assert.Equal(("Valentine/Small/8", false), Look(8)); // nor a link to one
            Assert.Equal(("Valentine/Small/4", false), Look(4)); // corrupt saved file
            Assert.Equal(((string?)null, false), Look(5));       // unreadable saved file and no blank one: empty slot
            Assert.Equal(((string?)null, false), Look(6));       // corrupt blank one
            Assert.Contains(game.Log.Lines, l => l.Message.Contains("Valentine/4.png") && l.Message.Contains("blank"));
            Assert.Contains(game.Log.Lines, l => l.Message.Contains("Valentine/3.png") && l.Message.Contains("16384 x 16384, not 256 x 256"));
            // A refused or corrupt thumbnail is logged but must not count as an error.
            game.AssertNoErrors();
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void Returning_from_the_colouring_scene_reuses_the_thumbnails_and_restores_the_scroll()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);
        var icons = GameConfig.regionIcons;
        var first = icons![0];
        // A file written after the first start must not be read on return: the shared array is reused.
        Gallery.SaveThumbnail(game, "Valentine", 1);
        GameConfig.imagesScrollVal = 0.25f;

        game.Load(Scenes.GameScenes.Main);
        // The scene was loaded again, so the handler is looked up afresh. No wait for the grid
        // follows: with the thumbnails already in memory it must be complete at once.
        m = game.Find<MainUiHandler>();

        Assert.True(m.IsGridComplete);
        Assert.Same(icons, GameConfig.regionIcons);
        Assert.Same(first, Gallery.Thumbnail(Gallery.Tile(m, MainUiHandler.NormalTag, "0")));
        Assert.Equal(0.25f, m.scrollerContent.Parent!.gameObject.GetComponent<Engine.Ui.ScrollRect>()!.verticalNormalizedPosition, 3);
        // Even with nothing to read, the loading panel stays up with a full bar until its fixed
        // time has passed.
        Assert.True(m.loadingPanel.ActiveSelf);
        Assert.Equal(1f, m.loadProgress.fillAmount);
        game.Driver.Wait(MainUiHandler.LoadingPanelSeconds + 0.05f);
        Assert.False(m.loadingPanel.ActiveSelf);
        // The second load must find the sound object of the first and not add another to the
        // persistent scene.
        Assert.Single(game.Host.SceneManager.PersistentScene.RootObjects, o => o.Name == "GameSounds");
    }

    [Fact]
    public void Columns_follow_the_window_width()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);
        var layout = m.scrollerContent.gameObject.GetComponent<TileGridLayout>()!;
        Assert.Equal(3, layout.columns);

        game.Graphics.Resize(1600, 1000);
        game.Driver.Frames(2);

        Assert.True(layout.columns >= 7, $"{layout.columns} columns in a window 1600 wide");
        var view = m.scrollerContent.Parent!.gameObject.RectTransform.WorldRect;
        // Checks the right edge of each tile against the view, with half a unit allowed for
        // rounding, so that added columns do not run out of sight.
        Assert.All(Gallery.Tiles(m), t => Assert.InRange(t.RectTransform.WorldRect.XMax, view.X, view.XMax + 0.5f));
    }

    [Fact]
    public void A_grid_of_few_rows_starts_at_the_top_of_its_view_and_stays_there_when_dragged()
    {
        using var game = Gallery.NewGame(library);
        game.Graphics.Resize(1400, 800);
        var m = Gallery.Open(game);
        Gallery.Tap(game, Gallery.Chip(m, 2));
        Gallery.WaitForGrid(game, m);
        var view = m.scrollerContent.Parent!.gameObject.RectTransform.WorldRect;
        float Gap() => view.YMax - Gallery.Tiles(m)[0].RectTransform.WorldRect.YMax;
        // Padding is in the layout's own units while the gap is measured in world units, so it is
        // scaled by the view's world height over its local height. A view 400 high in the world
        // and 800 locally would turn a padding of 20 into 10.
        float padding = m.scrollerContent.gameObject.GetComponent<TileGridLayout>()!.padding * view.Height / m.scrollerContent.Parent.gameObject.RectTransform.Size.Y;

        Assert.Equal(padding, Gap(), 1);
        // World y grows upwards, so this drags the content up by 200. The wait lets it come to
        // rest before the gap is measured again.
        game.Driver.Drag(view.Center, view.Center + new System.Numerics.Vector2(0, 200), 0.2f);
        game.Driver.Wait(1f);
        Assert.Equal(padding, Gap(), 1);
    }
}
