/*
 * Checks how text commands become taps in the gallery and what the gallery reports in its
 * snapshot. ResolveTap turns a verb and its arguments into a screen point, which the test then
 * taps like a player. It has three outcomes: a point, a ReplayException when a gallery verb cannot
 * be carried out, and null when the verb is not the gallery's. Tiles and categories are counted
 * from 0 but pictures from 1, so mixing them up shifts a command by one.
 */
namespace Numbloom.Game.Tests.Gallery;

using System.Text.Json;
using Numbloom.Engine.Automation;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>The gallery's replay commands and its part of the state snapshot.</summary>
public sealed class GalleryReplayTests : IDisposable
{
    /// <summary>
    /// Thirty pictures give 36 places: promotions at 0, 6, 12, 18, 24 and 30, with five pictures
    /// after each.
    /// </summary>
    private readonly string library = Gallery.Library(("Valentine", 30), ("Animals", 4));

    public void Dispose() => Directory.Delete(library, recursive: true);

    /// <summary>
    /// Null means an unknown verb, which would be a mistake in the test, so it is thrown here
    /// instead of being passed over without a tap.
    /// </summary>
    private static void Run(TestGame game, IReplayTarget target, string verb, params string[] args) =>
        game.Driver.Tap(target.ResolveTap(verb, args) ?? throw new InvalidOperationException(verb));

    [Fact]
    public void Tile_and_picture_scroll_their_tile_into_view_before_tapping_it()
    {
        using var game = Gallery.NewGame(library);
        game.Load(GameScenes.Main);
        var m = game.Find<MainUiHandler>();

        // Straight after the start: the command finishes the thumbnail reads itself.
        var point = Gallery.Replay(game).ResolveTap("picture", new[] { "30" })!.Value;
        // The parent of the scrolled content is the window the player sees, so a point inside it
        // can be tapped.
        var view = m.scrollerContent.Parent!.gameObject.RectTransform.WorldRect;
        Assert.True(view.Contains(point), $"{point} lies outside the grid's view {view}");
        game.Driver.Tap(point);
        // The command's number and regionNumber both count from 1; the last picture's tile is
        // named "29".
        Assert.Equal(30, GameConfig.regionNumber);
        Assert.True(m.loadingPanel.ActiveSelf);
    }

    [Fact]
    public void Category_and_tile_commands_tap_what_they_name()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);

        Run(game, Gallery.Replay(game), "category", "1");
        // Choosing a category rebuilds the grid, so the next command has to wait for the new
        // tiles.
        Gallery.WaitForGrid(game, m);
        Assert.Equal(1, GameConfig.categoryIndex);

        Run(game, Gallery.Replay(game), "tile", "0");
        // The first grid showed promotions 0 to 5; this one goes on with 6.
        Assert.Equal(new[] { Links.StorePage(Links.PromotedPackages[6]) }, game.Urls.Opened);
    }

    /// <summary>
    /// Values just outside the valid ranges: places run from 0 to 35, pictures from 1 to 30 and
    /// categories from 0 to 2. The "x" case covers an argument that is no number.
    /// </summary>
    [Theory]
    [InlineData("tile", "36")]
    [InlineData("picture", "31")]
    [InlineData("picture", "0")]
    [InlineData("category", "3")] // two categories and "My pictures"
    [InlineData("tile", "x")]
    public void Commands_that_name_nothing_fail_with_a_reason(string verb, string arg)
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);
        var e = Assert.Throws<ReplayException>(() => Gallery.Replay(game).ResolveTap(verb, new[] { arg }));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Taps_behind_an_open_panel_fail_and_unknown_verbs_are_not_the_gallerys()
    {
        using var game = Gallery.NewGame(library);
        // An edited picture opens the continue panel instead of loading at once, which gives the
        // test a panel for the second command to fail behind.
        game.Prefs.SetInt(PrefKeys.IsEdited("Valentine", 1), 1);
        var m = Gallery.Open(game);
        Run(game, Gallery.Replay(game), "picture", "1");
        Assert.Throws<ReplayException>(() => Gallery.Replay(game).ResolveTap("picture", new[] { "2" }));
        Assert.Null(Gallery.Replay(game).ResolveTap("color", new[] { "1" }));
    }

    [Fact]
    public void Snapshot_lists_tiles_badges_and_panels()
    {
        using var game = Gallery.NewGame(library);
        game.Prefs.SetInt(PrefKeys.IsComplete("Valentine", 2), 1);
        var m = Gallery.Open(game);
        Run(game, Gallery.Replay(game), "picture", "2");
        Gallery.WaitForPanelIn(game, m);

        // The snapshot is written out and parsed again, so the checks see the JSON names and
        // values a reader of the snapshot gets.
        using var doc = JsonDocument.Parse(JsonSerializer.Serialize(Gallery.Replay(game).BuildSnapshot()));
        var root = doc.RootElement;
        Assert.Equal("main", Gallery.Replay(game).SnapshotKey);
        Assert.Equal(0, root.GetProperty("category").GetInt32());
        var tiles = root.GetProperty("tiles");
        Assert.Equal(36, tiles.GetArrayLength());
        Assert.Equal(("Ad", "0", false), (tiles[0].GetProperty("tag").GetString(), tiles[0].GetProperty("name").GetString(), tiles[0].GetProperty("badge").GetBoolean()));
        // Picture 2 is stored as complete. Its tile is named "1" and stands at place 2, after the
        // promotion at 0 and the first picture at 1, and it carries the badge.
        Assert.Equal(("Normal", "1", true), (tiles[2].GetProperty("tag").GetString(), tiles[2].GetProperty("name").GetString(), tiles[2].GetProperty("badge").GetBoolean()));
        var panels = root.GetProperty("panels");
        // Tapping a complete picture brings up the restart panel alone; loading starts only after
        // a choice.
        Assert.Equal((false, true, false, false), (panels.GetProperty("continue").GetBoolean(), panels.GetProperty("restart").GetBoolean(),
            panels.GetProperty("rate").GetBoolean(), panels.GetProperty("loading").GetBoolean()));
    }
}
