namespace Numbloom.Game.Tests.Mine;

using Numbloom.Engine.Input;
using Numbloom.Game.Gallery;
using Numbloom.Game.Mine;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Gallery;
using Numbloom.Game.Tests.Support;

[Collection(ScenesCollection.Name)]
public sealed class PickAndDeleteTests : IDisposable
{
    private readonly TestGame game = Gallery.NewGame();

    public void Dispose() => game.Dispose();

    private string Inbox => Path.Combine(game.DataPath, "inbox");

    [Fact]
    public void Add_a_picture_picks_the_newest_image_first_and_a_right_click_deletes_it_again()
    {
        var older = Images.Write(Inbox, "older.png", Images.Blocks());
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddDays(-1));
        var newer = Images.Write(Inbox, "newer.png", Images.Blocks(cells: 5));
        File.WriteAllText(Path.Combine(Inbox, "notes.txt"), "not an image");
        Directory.CreateDirectory(Path.Combine(Inbox, "Holidays"));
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
        Assert.Equal(["Holidays", "newer.png", "older.png"], picker.Entries.Select(e => e.Name));

        game.Driver.Click("PickerRow1");
        var service = PictureImportService.For(game.Host);
        Assert.Equal((ImportState.Choosing, newer), (service.State, service.File));
        game.Driver.Click(ImportPanelBuilder.CreateName);
        game.Driver.Frames(3);
        Assert.Equal(GameScenes.Painter, game.Host.SceneManager.ActiveScene.Name);
        game.Prefs.SetInt(PrefKeys.IsEdited(MyPictures.Folder, 1), 1);

        m = Gallery.Open(game);
        Assert.Equal(MyPictures.Title, m.Chips.First().label.text);
        var tile = Gallery.Tile(m, MainUiHandler.NormalTag, "0");
        game.Driver.Frame(new InputFrame { SecondaryPressed = true, MousePosition = tile.RectTransform.WorldRect.Center });
        var question = service.GetComponent<DeletePanel>()!;
        Assert.Equal(1, question.Asking);
        game.Driver.Click(DeletePanelBuilder.KeepName);
        Assert.Equal(0, question.Asking);
        Assert.Equal([1], new MyPictures(game.Host.Services.Files).Present());

        question.Ask(1);
        game.Driver.Click(DeletePanelBuilder.DeleteName);
        game.Driver.Frames(3);
        Assert.Empty(new MyPictures(game.Host.Services.Files).Present());
        Assert.False(game.Prefs.HasKey(PrefKeys.IsEdited(MyPictures.Folder, 1)));
        m = game.Find<MainUiHandler>();
        Gallery.WaitForGrid(game, m);
        Assert.Equal(MyPictures.Title, m.Chips.Last().label.text);
        game.AssertNoErrors();
    }
}
