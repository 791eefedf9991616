namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Headless;
using Numbloom.Game.Coloring;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>Numbers are drawn at 11 pixels or more; a smaller one shows as a dot until the zoom makes it readable.</summary>
public sealed class LabelSizeTests : IDisposable
{
    // A 16 x 16 grid: labels of 19 mask pixels, about 10 screen pixels at the full view of a 600 x 1000 window.
    private readonly TestGame game = new(FixturePictures.CreateLibrary(("Valentine", 1, 16, 16, 3)), drawScreen: true);

    public void Dispose() => game.Dispose();

    private Dictionary<string, object> Labels() =>
        (Dictionary<string, object>)((Dictionary<string, object?>)game.Find<PainterReplay>().BuildSnapshot())["labels"]!;

    [Theory]
    // Zoom (times the full view) -> numbers drawn, dots.
    [InlineData(1f, false, true)]
    [InlineData(1.6f, true, false)]
    [InlineData(8f, true, false)]
    public void NoNumberIsDrawnUnderElevenPixels(float zoom, bool drawn, bool dots)
    {
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        game.Driver.Click("ColorButtons/0");
        var cam = EngineCamera.Main(game.Host)!;
        cam.orthographicSize = rm.camDefaultSize / zoom;
        game.Driver.Frames(2);

        var labels = Labels();
        Assert.Equal(drawn, (int)labels["visible"] > 0);
        Assert.Equal(dots, (int)labels["dots"] > 0);
        if (drawn) Assert.InRange((float)labels["minPx"], RegionLayoutTemplate.MinLabelPixels, 1000f);
        // Labels grow with the zoom: at 8x a number is its authored size times the zoom.
        if (zoom == 8f) Assert.True((float)labels["minPx"] > 60f);

        // A dot is really drawn at an area's label (its centre pixel is the label colour, not the highlight grey).
        var p = rm.LabelScreenPoint(rm.AreaNode(0, 0));
        var screen = ((HeadlessGraphics)game.Host.Graphics).ReadScreen(out int w, out int h);
        int i = (((int)p.Y * w) + (int)p.X) * 4;
        if (dots) Assert.True(screen[i] < 150, $"no dot at the label of area 0: {screen[i]}");
    }
}
