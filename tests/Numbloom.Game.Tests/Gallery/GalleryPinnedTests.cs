/*
 * Checks two things the gallery grid must keep: the order of promotions and pictures in a long
 * category, and the scroll positions when the player leaves and returns. The tests build a picture
 * library on disk, start a game on it and open the gallery, then read the grid through the replay
 * snapshot or the scroll views. Scroll positions outlive the scene in static GameConfig fields, so
 * a test must look up MainUiHandler again after a scene change. The game is disposed at the end of
 * the try block, before the finally block deletes the library folder.
 */
namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>The promotion cap in a long grid and the scroll positions kept across a visit to a picture.</summary>
public sealed class GalleryPinnedTests
{
    /// <summary>
    /// With 200 pictures and a cap of 30 promotions the grid has 230 places. Promotions stand at 0,
    /// 6, 12 and so on up to 174 with five pictures in each gap, which uses 145 pictures; the other
    /// 55 fill places 175 to 229.
    /// </summary>
    [Fact]
    public void A_long_grid_places_thirty_promotions_every_sixth_tile_and_then_only_pictures()
    {
        var root = Gallery.Library(("Long", 200));
        try
        {
            using var game = Gallery.NewGame(root);
            var m = Gallery.Open(game);
            // Every place of the grid, its tile made or not (only those near the view have one).
            var tiles = System.Text.Json.JsonSerializer.SerializeToElement(Gallery.Replay(game).BuildSnapshot()).GetProperty("tiles")
                .EnumerateArray().Select(t => (Tag: t.GetProperty("tag").GetString(), Name: t.GetProperty("name").GetString()!)).ToList();

            Assert.Equal(230, tiles.Count);
            var promos = Enumerable.Range(0, tiles.Count).Where(i => tiles[i].Tag == MainUiHandler.AdTag).ToList();
            Assert.Equal(Enumerable.Range(0, 30).Select(k => k * 6), promos);
            Assert.Equal(30, m.adCounter);
            // The pictures keep their order through and after the promotions.
            var pictures = tiles.Where(t => t.Tag == MainUiHandler.NormalTag).Select(t => int.Parse(t.Name)).ToList();
            Assert.Equal(Enumerable.Range(0, 200), pictures);
            // The rotation wrapped twice through the sixteen and goes on from 14.
            Assert.Equal(30 % 16, MainUiHandler.adsId);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void A_tile_tap_keeps_both_scroll_positions_and_the_next_start_restores_them()
    {
        // Ten categories make the strip wider than its view and thirty pictures make the grid
        // taller, so both have room to scroll.
        var categories = new[] { ("Valentine", 30) }.Concat(Enumerable.Range(1, 9).Select(i => ("Category" + i, 2))).ToArray();
        var root = Gallery.Library(categories);
        try
        {
            using var game = Gallery.NewGame(root);
            var m = Gallery.Open(game);
            var grid = m.Scroll.Grid!;
            var strip = m.Scroll.Strip!;
            grid.verticalNormalizedPosition = 0.4f;
            strip.horizontalNormalizedPosition = 0.7f;
            // The positions are read back after being set, so the later comparisons use what the
            // scroll views really hold.
            float gridAt = grid.verticalNormalizedPosition, stripAt = strip.horizontalNormalizedPosition;
            // Guards the test itself: a strip that could not scroll would stay near 0 and make the
            // restore check meaningless.
            Assert.InRange(stripAt, 0.6f, 0.8f);

            // A picture whose tile is on screen at this scroll position.
            var view = grid.gameObject.RectTransform.WorldRect;
            var tile = Gallery.Tiles(m).First(t => t.Tag == MainUiHandler.NormalTag && view.Contains(t.RectTransform.WorldRect.Center));
            game.Driver.Tap(tile.RectTransform.WorldRect.Center);
            Assert.Equal((gridAt, stripAt), (GameConfig.imagesScrollVal, GameConfig.categoriesScrollVal));

            // Loading the scene anew makes a new handler, which can only know the old positions
            // from GameConfig.
            game.Load(GameScenes.Main);
            m = game.Find<MainUiHandler>();
            Assert.Equal(gridAt, m.Scroll.Grid!.verticalNormalizedPosition, 3);
            Assert.Equal(stripAt, m.Scroll.Strip!.horizontalNormalizedPosition, 3);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// Runs once from the top of the grid, where the position is 1, and once from further down, so
    /// a return that merely resets to the top fails the second case.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void A_visit_to_the_bonus_scene_comes_back_to_the_same_scroll_position(float scrolledTo)
    {
        var root = Gallery.Library(("Valentine", 30), ("Animals", 2));
        try
        {
            using var game = Gallery.NewGame(root);
            // Rated already: the every-third-start prompt stays away.
            GameConfig.setRegionProgress(PrefKeys.RateGame, 1);
            var m = Gallery.Open(game);
            m.Scroll.Grid!.verticalNormalizedPosition = scrolledTo;
            float gridAt = m.Scroll.Grid.verticalNormalizedPosition;

            game.Driver.Click("Bonus");
            game.Driver.Frame();
            Assert.Equal(GameScenes.Bonus, game.Host.SceneManager.ActiveScene.Name);
            game.Driver.Click("BonusGallery");
            game.Driver.Frame();

            m = game.Find<MainUiHandler>();
            Assert.Equal(gridAt, m.Scroll.Grid!.verticalNormalizedPosition, 3);
            game.AssertNoErrors();
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
