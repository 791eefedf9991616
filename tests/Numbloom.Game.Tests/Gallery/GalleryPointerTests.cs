/*
 * Drives the gallery with a simulated mouse to check what the wheel, the cursor and the tooltips
 * do at the place the pointer rests on. Each test moves the pointer first, then turns the wheel or
 * waits, because the target is chosen by position. xUnit makes a new instance of the class per
 * test, so each gets its own library folder, deleted in Dispose after the test's game is gone.
 */
namespace Numbloom.Game.Tests.Gallery;

using System.Numerics;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;

/// <summary>The gallery with a mouse: the wheel over the strip and over the grid, the hand over tiles, the switches' tooltips.</summary>
public sealed class GalleryPointerTests : IDisposable
{
    private readonly string library = Gallery.Library(new[] { ("Valentine", 30) }.Concat(Enumerable.Range(1, 9).Select(i => ("Category" + i, 2))).ToArray());

    public void Dispose() => Directory.Delete(library, recursive: true);

    [Fact]
    public void The_wheel_scrolls_the_strip_sideways_over_the_chips_and_the_grid_over_the_tiles()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);
        var grid = m.Scroll.Grid!;
        var strip = m.Scroll.Strip!;
        // The grid starts at its top, which is 1, and the strip at its left end, which is 0.
        Assert.Equal((1f, 0f), (grid.verticalNormalizedPosition, strip.horizontalNormalizedPosition));

        game.Driver.Move(Gallery.Chip(m, 1).RectTransform.WorldRect.Center);
        game.Driver.Wheel(-2);
        game.Driver.Wait(0.3f);
        Assert.True(strip.horizontalNormalizedPosition > 0.05f, $"strip at {strip.horizontalNormalizedPosition}");
        Assert.Equal(1f, grid.verticalNormalizedPosition);

        game.Driver.Move(grid.gameObject.RectTransform.WorldRect.Center);
        game.Driver.Wheel(-2);
        game.Driver.Wait(0.3f);
        // Read before the wheel turns back up; the exact comparison at the end shows that turning
        // it over the grid leaves the strip alone.
        float stripAt = strip.horizontalNormalizedPosition;
        Assert.True(grid.verticalNormalizedPosition < 0.95f, $"grid at {grid.verticalNormalizedPosition}");
        game.Driver.Wheel(2);
        game.Driver.Wait(0.3f);
        Assert.Equal(1f, grid.verticalNormalizedPosition, 2);
        Assert.Equal(stripAt, strip.horizontalNormalizedPosition);
    }

    [Fact]
    public void Tiles_take_the_hand_and_the_switches_name_their_state_after_a_rest()
    {
        using var game = Gallery.NewGame(library);
        var m = Gallery.Open(game);
        var tips = game.Find<Tooltips>();

        game.Driver.Move(Gallery.Tiles(m)[1].RectTransform.WorldRect.Center);
        Assert.Equal(CursorShape.Hand, game.Graphics.Cursor);
        // Longer than the 0.6 seconds that bring up a switch's tooltip below, so nothing shown
        // means that the tile has none.
        game.Driver.Wait(1f);
        Assert.Null(tips.Shown);

        var music = game.Driver.FindUi("Music");
        game.Driver.Move(music.RectTransform.WorldRect.Center);
        game.Driver.Wait(0.6f);
        Assert.Equal("Music: on", tips.Shown);
        game.Driver.Click("Music");
        // Leaving the switch and coming back starts a new rest, after which the tooltip must give
        // the changed state.
        game.Driver.Move(new Vector2(5, 5));
        game.Driver.Move(music.RectTransform.WorldRect.Center);
        game.Driver.Wait(0.6f);
        Assert.Equal("Music: off", tips.Shown);
        var snapshot = System.Text.Json.JsonSerializer.SerializeToElement(Gallery.Replay(game).BuildSnapshot());
        Assert.Equal("Music: off", snapshot.GetProperty("tooltip").GetString());
        // The box starts at or beyond the switch's YMax edge, so it does not cover the switch it
        // describes.
        Assert.True(tips.box.WorldRect.Y >= music.RectTransform.WorldRect.YMax);
    }
}
