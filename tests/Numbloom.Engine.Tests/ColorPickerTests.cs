/*
 * Drives a colour picker on a canvas, by simulated drags and by direct calls, and compares its
 * colour with the events it raised. Setting a colour from code is silent, while dragging and
 * picking report through onColorChanged. The tests subscribe before they act, so a stray or
 * missing event shows.
 */
namespace Numbloom.Engine.Tests;

using System.Numerics;
using Numbloom.Engine.Ui;

public sealed class ColorPickerTests
{
    private static (EngineFixture F, ColorPicker P) Setup()
    {
        ColorPicker? picker = null;
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject(host, "Picker", ui: true, parent: canvas.Transform);
            go.RectTransform.SizeDelta = new Vector2(400, 440);
            picker = go.AddComponent<ColorPicker>();
        });
        return (f, picker!);
    }

    [Fact]
    public void DragsReportColoursAndClampToTheSquaresEdges()
    {
        var (f, p) = Setup();
        var changes = new List<Color>();
        p.onColorChanged += c => changes.Add(c.CurrentColor);
        p.SetColor(Color.FromBytes(255, 0, 0));
        Assert.Empty(changes);
        var square = p.rectTransform.WorldRect;
        // From inside the square to far beyond its top-left corner: saturation 0, value 1, i.e. white.
        f.Driver.Drag(new Vector2(square.X + 200, square.YMax - 100), new Vector2(-500, 2000), 0.2f);
        Assert.NotEmpty(changes);
        Assert.Equal(Color.White, changes[^1]);
        // The hue is left out because it has no bearing here: at saturation 0 and value 1 any hue
        // gives white.
        var (_, s, v) = p.Hsv;
        Assert.Equal((0f, 1f), (s, v));
        // Beyond the bottom edge: value 0, black.
        f.Driver.Drag(new Vector2(square.X + 200, square.YMax - 100), new Vector2(square.X + 200, -300), 0.2f);
        Assert.Equal(Color.Black, p.CurrentColor);
    }

    [Fact]
    public void APickedColourComesBackExactly()
    {
        var (_, p) = Setup();
        int events = 0;
        p.onColorChanged += _ => events++;
        // In HSV this is a hue of about 153 degrees, saturation 180 / 200 = 0.9 and value 200 /
        // 255, about 0.78. None lies at an end of its range, so a loss on the way through would
        // show in the comparison.
        var c = Color.FromBytes(20, 200, 120);
        p.PickColor(c);
        Assert.Equal(1, events);
        Assert.Equal(c, p.CurrentColor);
    }
}
