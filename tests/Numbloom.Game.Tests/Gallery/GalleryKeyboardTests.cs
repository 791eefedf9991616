namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Engine.Input;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Coloring;
using Numbloom.Game.Tests.Support;

/// <summary>The gallery by keyboard: a focus over the category strip, the grid and the bottom bar, and Enter on panels.</summary>
public sealed class GalleryKeyboardTests : IDisposable
{
    private readonly string library = Gallery.Library(("Valentine", 20), ("Animals", 4));

    public void Dispose() => Directory.Delete(library, recursive: true);

    private static object? Focus(TestGame game)
    {
        var snapshot = Gallery.Replay(game).BuildSnapshot();
        return snapshot.GetType().GetProperty("focus")!.GetValue(snapshot);
    }

    private static void Press(TestGame game, string keys)
    {
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (name == "S-Tab") game.Driver.Key(Key.Tab, Key.Shift);
            else game.Driver.Key(Enum.Parse<Key>(name));
        }
    }

    // The grid has three columns: a promotion, pictures 1 and 2; pictures 3 to 5; a promotion, pictures 6 and 7 ...
    [Theory]
    [InlineData("Tab", "Content/Valentine")]
    [InlineData("Tab Right", "Content/Animals")]
    // My pictures, scrolled out of the strip's view, is reached; Right stays at the strip's end.
    [InlineData("Tab Right Right", "Content/Mine")]
    [InlineData("Tab Right Right Right", "Content/Mine")]
    [InlineData("Tab Tab", "tile 0")]
    [InlineData("Tab Tab Right Right", "tile 2")]
    // At a row's end Right runs on to the next row.
    [InlineData("Tab Tab Right Right Right", "tile 3")]
    [InlineData("Tab Tab Down Down", "tile 6")]
    [InlineData("Tab Tab Down Up", "tile 0")]
    [InlineData("Tab Tab Up", "Content/Valentine")]
    // Down walks the grid to its last row, scrolling, before the bottom bar's nearer buttons.
    [InlineData("Tab Tab Down Down Down Down Down Down Down", "tile 21")]
    [InlineData("Tab Tab Down Down Down Down Down Down Down Down", "BottomBar/Sound")]
    [InlineData("Tab Tab Tab", "BottomBar/Music")]
    [InlineData("Tab Tab Tab Tab", "Content/Valentine")]
    [InlineData("S-Tab", "BottomBar/Music")]
    [InlineData("Down", "Content/Valentine")]
    public void ArrowsAndTabMoveTheFocus(string keys, string focus)
    {
        using var game = Gallery.NewGame(library);
        Gallery.Open(game);
        Press(game, keys);
        Assert.Equal(focus, Focus(game));
    }

    [Fact]
    public void EnterOpensACategoryAndAPictureAndAnswersThePanelsDefaultButton()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);
        Press(game, "Tab Right Enter");
        Gallery.WaitForGrid(game, m);
        Assert.Equal(1, GameConfig.categoryIndex);

        // Picture 2 of Animals, started: Enter opens the choice, whose default is Continue.
        GameConfig.setRegionProgress(PrefKeys.IsEdited("Animals", 2), 1);
        Press(game, "Tab Right Right");
        Assert.Equal("tile 2", Focus(game));
        Press(game, "Enter");
        game.Driver.Wait(1.5f);
        Assert.True(m.continuePanel.ActiveSelf);
        Assert.Equal("ContinuePanel/Continue", Focus(game));
        Press(game, "Enter");
        game.Driver.Wait(3f);
        Assert.Equal(2, GameConfig.regionNumber);
        Assert.False(GameConfig.resetRegionProgress);
        Assert.Equal("Painter", game.Host.SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void APanelTakesTheFocusAndGivesItBackWhenItCloses()
    {
        using var game = Gallery.NewGame(library);
        Gallery.Open(game);
        Press(game, "Tab Tab Tab");
        Assert.Equal("BottomBar/Music", Focus(game));
        game.Driver.Key(Key.Escape);
        game.Driver.Wait(0.5f);
        // The leave question: Enter answers Stay.
        Press(game, "Enter");
        game.Driver.Wait(0.5f);
        Assert.False(game.Find<MainUiHandler>().leavePanel!.ActiveSelf);
        Press(game, "Right");
        Assert.Equal("BottomBar/Sound", Focus(game));
        Assert.NotNull(game.Find<KeyboardFocus>().Focused);
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_opened_by_keyboard_gives_the_focus_back_to_its_tile_when_the_gallery_returns(bool byKeyboard)
    {
        using var game = Gallery.NewGame(library);
        game.AddSounds();
        GameConfig.SetTutorialSkip();
        var m = Gallery.Open(game);
        Press(game, "Tab Tab Down Right");
        Assert.Equal("tile 4", Focus(game));
        if (byKeyboard) Press(game, "Enter");
        else Gallery.TapPicture(game, m, 4);
        game.Driver.Wait(3f);
        Assert.Equal("Painter", game.Host.SceneManager.ActiveScene.Name);
        game.Driver.Key(Key.Escape);
        game.WaitForGallery();
        Gallery.WaitForGrid(game, game.Find<MainUiHandler>());
        // The loading panel covers the grid a moment: the focus comes once it has gone.
        game.Driver.Wait(2f);
        Assert.Equal(byKeyboard ? "tile 4" : null, Focus(game));
    }
}
