/*
 * Checks the notice for players whose progress cannot be kept: it appears for a store with
 * Persistent false and stays away otherwise. Both tests go through ToastAfterOpening, which opens
 * the picture and reads the toast then showing.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Platform;
using Numbloom.Game.Coloring;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

public sealed class UnsavedProgressTests
{
    /// <summary>
    /// Toasts appear at the end of a frame, so frames have to run before Showing is read; null
    /// means no toast.
    /// </summary>
    private static string? ToastAfterOpening(TestGame game)
    {
        game.OpenPicture();
        game.Driver.Frames(2);
        return game.Find<RegionsManager>().Toasts.Showing;
    }

    [Fact]
    public void A_store_that_cannot_save_is_told_once_a_session()
    {
        using var game = new TestGame(prefs: new MemoryPreferenceStore { Persistent = false });
        Assert.Equal(UnsavedProgressNotice.Text, ToastAfterOpening(game));
        // Back to the gallery and in again within the same game: the second opening has to stay
        // silent.
        game.Load(GameScenes.Main);
        Assert.Null(ToastAfterOpening(game));
    }

    [Fact]
    public void A_store_that_saves_shows_no_such_toast()
    {
        using var game = new TestGame();
        Assert.Null(ToastAfterOpening(game));
    }
}
