namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>A long category makes only the tiles near the view and reads only their thumbnails, and lets far ones go.</summary>
[Collection(ScenesCollection.Name)]
public sealed class LazyThumbnailTests : IDisposable
{
    private const int Pictures = 300;
    private readonly string library = Gallery.Library(("Valentine", Pictures));

    public void Dispose() => Directory.Delete(library, recursive: true);

    [Fact]
    public void Thumbnails_are_read_as_their_tiles_come_into_view_let_go_far_away_and_the_same_on_coming_back()
    {
        using var game = Gallery.NewGame(library);
        Gallery.SaveThumbnail(game, "Valentine", 2);
        var m = Gallery.Open(game);
        var icons = GameConfig.regionIcons!;
        Assert.Equal(Pictures, icons.Length);
        int firstRead = icons.Count(t => t != null);
        Assert.InRange(firstRead, 12, 80);
        // Every place is in the grid; only those near the view have a tile.
        Assert.Equal(Pictures + MainUiHandler.PromoAds, m.scrollerContent.gameObject.GetComponent<TileGridLayout>()!.Count);
        Assert.InRange(Gallery.Tiles(m).Count, 12, 80);

        string? Shown(int picture) => Gallery.Thumbnail(Gallery.Tile(m, MainUiHandler.NormalTag, (picture - 1).ToString()))?.Name;
        Assert.Equal("Valentine/Small/1", Shown(1));
        Assert.Equal("Saved/Valentine/2", Shown(2));
        var grid = m.scrollerContent.Parent!.gameObject.GetComponent<ScrollRect>()!;

        // To the bottom: the last pictures are read, the first ones let go.
        grid.verticalNormalizedPosition = 0;
        game.Driver.Frames(3);
        Assert.Equal($"Valentine/Small/{Pictures}", Shown(Pictures));
        Assert.Null(icons[0]);
        Assert.Null(icons[1]);
        Assert.InRange(icons.Count(t => t != null), 12, 3 * firstRead);

        // And back: the same thumbnails as before.
        grid.verticalNormalizedPosition = 1;
        game.Driver.Frames(3);
        Assert.Equal("Valentine/Small/1", Shown(1));
        Assert.Equal("Saved/Valentine/2", Shown(2));
        Assert.Null(icons[Pictures - 1]);
        game.AssertNoErrors();
    }

    [Fact]
    public void Tiles_are_made_near_the_view_and_re_bound_as_it_scrolls_and_a_far_picture_is_found_and_tapped()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);
        var layout = m.scrollerContent.gameObject.GetComponent<TileGridLayout>()!;
        var grid = m.scrollerContent.Parent!.gameObject.GetComponent<ScrollRect>()!;
        var view = m.scrollerContent.Parent!.gameObject.RectTransform.WorldRect;
        int made = m.scrollerContent.ChildCount;
        Assert.InRange(made, 12, 80);

        // Every tile shows the place it stands in; whatever the view shows has its tile.
        void AssertPlaced()
        {
            var tiles = m.Tiles.ToList();
            Assert.NotEmpty(tiles);
            var (first, end) = layout.Near(0);
            Assert.All(Enumerable.Range(first, end - first), i => Assert.Contains(tiles, t => t.GridIndex == i));
            var expected = System.Text.Json.JsonSerializer.SerializeToElement(Gallery.Replay(game).BuildSnapshot()).GetProperty("tiles");
            Assert.Equal(Pictures + MainUiHandler.PromoAds, expected.GetArrayLength());
            foreach (var t in tiles)
            {
                Assert.Equal(expected[t.GridIndex].GetProperty("name").GetString(), t.gameObject.Name);
                var rect = t.gameObject.RectTransform.WorldRect;
                Assert.Equal(t.GridIndex % layout.columns, (int)MathF.Round((rect.X - tiles[0].gameObject.RectTransform.WorldRect.X) / (rect.Width + layout.spacing * rect.Width / layout.cellWidth)) + tiles[0].GridIndex % layout.columns);
            }
        }
        AssertPlaced();
        int steady = 0;
        foreach (float position in new[] { 0.5f, 0.1f, 0f, 0.73f, 0.31f })
        {
            grid.verticalNormalizedPosition = position;
            game.Driver.Frames(2);
            AssertPlaced();
            // The tiles are re-used: once the view has tiles above and below it, scrolling makes no more.
            if (steady == 0) steady = m.scrollerContent.ChildCount;
            Assert.InRange(m.scrollerContent.ChildCount, made, steady + layout.columns);
        }
        Assert.InRange(steady, made, 80);

        // A picture far out of view: the command scrolls to it and taps its own tile.
        grid.verticalNormalizedPosition = 1;
        game.Driver.Frames(2);
        var point = Gallery.Replay(game).ResolveTap("picture", new[] { "250" })!.Value;
        Assert.True(view.Contains(point), $"{point} lies outside the grid's view {view}");
        game.Driver.Frames(1);
        AssertPlaced();
        game.Driver.Tap(point);
        Assert.Equal(250, GameConfig.regionNumber);
        game.AssertNoErrors();
    }
}
