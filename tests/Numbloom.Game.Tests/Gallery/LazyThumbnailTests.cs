namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>A long category reads only the thumbnails near the view, and lets far ones go.</summary>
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
        Assert.Equal(Pictures + MainUiHandler.PromoAds, Gallery.Tiles(m).Count);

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
}
