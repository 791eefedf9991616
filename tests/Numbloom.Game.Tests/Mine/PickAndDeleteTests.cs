/*
 * Exercises the player's own pictures from the gallery: picking a file, asking to delete by right
 * click or long press, and what the gallery shows afterwards. Each test first makes at least one
 * picture through the import service, then opens the gallery and drives it with clicks, touches
 * and timed waits. Deletion runs through DeletePanel, whose Asking value holds the number of the
 * picture in question and 0 when there is none. The checks then cover stored files, saved keys,
 * the order and selection of the category chips, and the scroll position.
 */
namespace Numbloom.Game.Tests.Mine;

using Numbloom.Engine.Input;
using Numbloom.Game.Gallery;
using Numbloom.Game.Mine;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Gallery;
using Numbloom.Game.Tests.Support;

public sealed class PickAndDeleteTests : IDisposable
{
    private readonly TestGame game = Gallery.NewGame();

    public void Dispose() => game.Dispose();

    private string Inbox => Path.Combine(game.DataPath, "inbox");

    [Fact]
    public void Add_a_picture_picks_the_newest_image_first_and_a_right_click_deletes_it_again()
    {
        var older = Images.Write(Inbox, "older.png", Images.Blocks());
        // Sets the age a full day back, so the newest-first order does not depend on how quickly
        // the two files were written.
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddDays(-1));
        var newer = Images.Write(Inbox, "newer.png", Images.Blocks(cells: 5));
        File.WriteAllText(Path.Combine(Inbox, "notes.txt"), "not an image");
        Directory.CreateDirectory(Path.Combine(Inbox, "Holidays"));
        // Points the picker at the inbox alone, and does so before it is opened, so the listing
        // below is known exactly.
        game.Host.Items.Get(() => new PickerPlaces([("Pictures", Inbox)]));
        game.AddSounds();
        GameConfig.SetTutorialSkip();

        var m = Gallery.Open(game);
        Assert.Equal(MyPictures.Title, m.Chips.Last().label.text); // empty, so last
        Gallery.Tap(game, m.Chips.Last().gameObject);
        Gallery.WaitForGrid(game, m);
        game.Driver.Click(AddPictureTile.Name);
        var picker = PictureImportService.For(game.Host).GetComponent<FilePicker>()!;
        Assert.True(picker.IsOpen);
        // The folder comes first, then images from newest to oldest; the text file is left out.
        Assert.Equal(["Holidays", "newer.png", "older.png"], picker.Entries.Select(e => e.Name));

        // Rows count from 0, so row 1 is newer.png, after the Holidays folder.
        game.Driver.Click("PickerRow1");
        var service = PictureImportService.For(game.Host);
        Assert.Equal((ImportState.Choosing, newer), (service.State, service.File));
        game.Driver.Click(ImportPanelBuilder.CreateName);
        game.Driver.Frames(3);
        Assert.Equal(GameScenes.Painter, game.Host.SceneManager.ActiveScene.Name);
        // Leaves a saved key for picture 1, so the deletion further down has something to clear.
        game.Prefs.SetInt(PrefKeys.IsEdited(MyPictures.Folder, 1), 1);

        m = Gallery.Open(game);
        // Now that it holds a picture, the category has moved from last place to first.
        Assert.Equal(MyPictures.Title, m.Chips.First().label.text);
        var tile = Gallery.Tile(m, MainUiHandler.NormalTag, "0");
        // A right click is one frame with the secondary button pressed over the middle of the
        // tile.
        game.Driver.Frame(new InputFrame { SecondaryPressed = true, MousePosition = tile.RectTransform.WorldRect.Center });
        var question = service.GetComponent<DeletePanel>()!;
        Assert.Equal(1, question.Asking);
        game.Driver.Click(DeletePanelBuilder.KeepName);
        Assert.Equal(0, question.Asking);
        // Keeping must close the question and leave the picture stored.
        Assert.Equal([1], new MyPictures(game.Host.Services.Files).Present());

        // Asks directly, since the right click has already been shown to work.
        question.Ask(1);
        game.Driver.Click(DeletePanelBuilder.DeleteName);
        game.Driver.Frames(3);
        Assert.Empty(new MyPictures(game.Host.Services.Files).Present());
        Assert.False(game.Prefs.HasKey(PrefKeys.IsEdited(MyPictures.Folder, 1)));
        m = game.Find<MainUiHandler>();
        Gallery.WaitForGrid(game, m);
        // Losing its only picture sends the category back to the end of the strip.
        Assert.Equal(MyPictures.Title, m.Chips.Last().label.text);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_long_press_on_a_tile_asks_to_delete_and_letting_go_opens_nothing_while_a_drag_or_a_tap_does_not_ask()
    {
        game.AddSounds();
        GameConfig.SetTutorialSkip();
        var service = PictureImportService.For(game.Host);
        Assert.True(service.Start(Images.Write(Inbox, "blocks.png", Images.Blocks()), Numbloom.Pictures.Pipeline.ImportPreset.Easy)!.Wait(TimeSpan.FromSeconds(30)));
        game.Driver.Frames(3);
        var question = service.GetComponent<DeletePanel>()!;

        var m = Gallery.Open(game);
        Gallery.WaitForGrid(game, m);
        var at = Gallery.Tile(m, MainUiHandler.NormalTag, "0").RectTransform.WorldRect.Center;
        game.Driver.Down(at);
        // Still held at 0.45 seconds without a question, and asked by 0.65, so the long-press time
        // must lie between the two.
        game.Driver.Wait(0.45f);
        Assert.Equal(0, question.Asking);
        game.Driver.Wait(0.2f);
        Assert.Equal(1, question.Asking);
        game.Driver.Up(at);
        game.Driver.Frames(3);
        // Letting go must not count as a tap: the loading panel stays hidden and the question
        // stays open.
        Assert.Equal((false, 1), (m.loadingPanel.ActiveSelf, question.Asking));
        game.Driver.Click(DeletePanelBuilder.KeepName);
        Assert.Equal(0, question.Asking);

        // Held as long but moved past the drag threshold: a drag, not a question.
        game.Driver.Down(at);
        // Four pixels beyond the threshold makes it a drag. The full second that follows is longer
        // than the 0.65 after which the press above had asked.
        game.Driver.Move(at + new System.Numerics.Vector2(0, game.Host.EventSystem.pixelDragThreshold + 4));
        game.Driver.Wait(1f);
        Assert.Equal(0, question.Asking);
        game.Driver.Up(at);
        game.Driver.Wait(1f);

        game.Driver.Tap(Gallery.Tile(m, MainUiHandler.NormalTag, "0").RectTransform.WorldRect.Center);
        // A short tap still opens the picture, seen by the loading panel, and asks nothing.
        Assert.Equal((true, 0), (m.loadingPanel.ActiveSelf, question.Asking));
        Assert.Equal([1], new MyPictures(game.Host.Services.Files).Present());
        game.AssertNoErrors();
    }

    [Fact]
    public void Deleting_the_last_own_picture_keeps_the_player_in_my_pictures_with_its_chip_in_view()
    {
        // Enough categories that the strip runs past the window: "My pictures" moves to its far end.
        var library = Gallery.Library(Enumerable.Range(1, 8).Select(k => ("Folder" + k, 1)).ToArray());
        try
        {
            // Disposed when the try block is left, before the finally clause deletes the library
            // folder it reads from.
            using var wide = Gallery.NewGame(library);
            wide.AddSounds();
            GameConfig.SetTutorialSkip();
            var service = PictureImportService.For(wide.Host);
            var inbox = Path.Combine(wide.DataPath, "inbox");
            Assert.True(service.Start(Images.Write(inbox, "blocks.png", Images.Blocks()), Numbloom.Pictures.Pipeline.ImportPreset.Easy)!.Wait(TimeSpan.FromSeconds(30)));
            wide.Driver.Frames(3);
            var m = Gallery.Open(wide);
            Assert.Equal(MyPictures.Title, m.Chips.First().label.text);

            service.GetComponent<DeletePanel>()!.Ask(1);
            wide.Driver.Click(DeletePanelBuilder.DeleteName);
            wide.Driver.Frames(3);
            m = wide.Find<MainUiHandler>();
            Gallery.WaitForGrid(wide, m);
            // With its last picture gone the category is empty and so sits last, yet it must still
            // be the selected one.
            var chip = m.Chips.Last();
            Assert.Equal((MyPictures.Title, true), (chip.label.text, chip.Selected));
            var strip = chip.gameObject.GetComponentInParent<Numbloom.Engine.Ui.ScrollRect>()!.gameObject.RectTransform.WorldRect;
            var at = chip.gameObject.RectTransform.WorldRect;
            // Both ends of the chip must lie within the strip, with half a unit allowed for
            // rounding.
            Assert.True(at.X >= strip.X - 0.5f && at.XMax <= strip.XMax + 0.5f, $"the chip at {at} is outside the strip {strip}");
            wide.AssertNoErrors();
        }
        finally { Directory.Delete(library, recursive: true); }
    }
    [Fact]
    public void Deleting_a_picture_far_down_the_grid_keeps_the_grid_where_it_was()
    {
        game.AddSounds();
        GameConfig.SetTutorialSkip();
        var service = PictureImportService.For(game.Host);
        Assert.True(service.Start(Images.Write(Inbox, "blocks.png", Images.Blocks()), Numbloom.Pictures.Pipeline.ImportPreset.Easy)!.Wait(TimeSpan.FromSeconds(30)));
        // Forty copies of it, as the catalog lists them.
        var store = new MyPictures(new Numbloom.Platform.DiskFileSystem(game.DataPath));
        // Starts at 2 because picture 1 already exists and File.Copy throws on an existing target.
        // Every package folder gets its copies, so each number is a complete picture.
        foreach (var kind in Numbloom.Pictures.PicturePaths.PackageFolders)
            for (int n = 2; n <= 40; n++) File.Copy(store.FileOf(kind, 1), store.FileOf(kind, n));
        // The count must match the 40 sets of files just made.
        File.WriteAllText(store.CatalogPath, "{\"categories\": [{\"folder\": \"Mine\", \"title\": \"My pictures\", \"count\": 40}]}");
        // Drops the catalog the game has already loaded, so the hand-written one is read when the
        // gallery opens.
        GalleryCatalog.Forget(game.Host);
        game.Driver.Frames(3);
        var m = Gallery.Open(game);
        Assert.Equal(MyPictures.Folder, GameConfig.folderName);
        m.Scroll.Grid.verticalNormalizedPosition = 0.3f;
        game.Driver.Frames(2);

        service.GetComponent<DeletePanel>()!.Ask(30);
        game.Driver.Click(DeletePanelBuilder.DeleteName);
        game.Driver.Frames(3);
        m = game.Find<MainUiHandler>();
        Gallery.WaitForGrid(game, m);
        Assert.Equal(MyPictures.Folder, GameConfig.folderName);
        // One tile fewer can change the length of the grid slightly, so the position is held to a
        // range around 0.3 and not to the exact value. A jump to either end would fall outside it.
        Assert.InRange(m.Scroll.Grid.verticalNormalizedPosition, 0.25f, 0.35f);
        game.AssertNoErrors();
    }
}
