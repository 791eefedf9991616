/*
 * Rests the mouse on the colouring scene's buttons and reads which tooltip comes up. The brush is
 * read before and after a click, since its text depends on the mode, and the replay snapshot has
 * to carry the same text as the screen.
 */
namespace Numbloom.Game.Tests.Coloring;

using System.Numerics;
using System.Text.Json;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring;
using Numbloom.Game.Tests.Support;

/// <summary>The colouring scene's icon buttons name themselves under a resting mouse; the brush button names its mode.</summary>
public sealed class PainterTooltipTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Goes to the corner first, so that the pointer leaves the last button and enters this one
    /// anew; then it rests 0.6 s for the tooltip to appear. Returns null when none is shown.
    /// </summary>
    private string? RestOn(string name)
    {
        game.Driver.Move(new Vector2(5, 5));
        game.Driver.Wait(0.2f);
        game.Driver.Move(game.Driver.FindUi(name).RectTransform.WorldRect.Center);
        game.Driver.Wait(0.6f);
        return game.Find<Tooltips>().Shown;
    }

    [Fact]
    public void Icon_buttons_show_their_tooltip_and_the_brush_names_the_mode_that_is_on()
    {
        game.OpenPicture();
        Assert.Equal(PainterTooltips.HintFill, RestOn("HintFill"));
        Assert.Equal(PainterTooltips.ResetCamera, RestOn("ResetCamera"));
        Assert.Equal(PainterTooltips.Brush(false), RestOn("Brush"));

        game.Driver.Click("Brush");
        Assert.Equal(PainterTooltips.Brush(true), RestOn("Brush"));
        var snapshot = JsonSerializer.SerializeToElement(game.Find<PainterReplay>().BuildSnapshot());
        Assert.Equal(PainterTooltips.Brush(true), snapshot.GetProperty("tooltip").GetString());
    }
}
