/*
 * Opens the painter in windows of given sizes and compares the rectangles of the picture, the free
 * area and the colour buttons. Open builds the game and measures once; PictureRect and FreeArea
 * measure again from the current camera, which is needed after a resize. Y grows upwards in these
 * rectangles, so a lower button has the smaller Y.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Camera;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Tests.Support;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>A window wider than tall puts the colour buttons in a side column and gives the picture the full height.</summary>
public sealed class LandscapeLayoutTests : IDisposable
{
    /// <summary>
    /// Set by Open and not here, because the window size differs by test; a test has to call Open
    /// before Dispose runs.
    /// </summary>
    private TestGame game = null!;

    public void Dispose() => game.Dispose();

    private (RegionsManager Rm, RectF Picture, RectF Free) Open(int w, int h)
    {
        game = new TestGame(width: w, height: h);
        game.AddSounds();
        game.OpenPicture();
        game.Driver.Frames(2);
        // The rectangles are values taken at this moment, after two frames for the layout to
        // settle, and do not follow a later resize.
        return (game.Find<RegionsManager>(), PictureRect(), FreeArea());
    }

    private RectF PictureRect() =>
        EngineCamera.Main(game.Host)!.WorldToScreenRect(game.Find<MobilePaint>().GetComponent<MeshFilter>()!.WorldBounds);

    private RectF FreeArea() => EngineCamera.Main(game.Host)!.GetComponent<CameraPan>()!.View.Area(EngineCamera.Main(game.Host)!);

    private static RectF Button(RegionsManager rm, int k) => rm.ColorButton(k).gameObject.RectTransform.WorldRect;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheButtonsStandInAColumnAndThePictureTakesTheHeightBetweenTheBars(int w, int h)
    {
        var (rm, picture, free) = Open(w, h);
        var top = game.Host.Find("TopBar")!.RectTransform.WorldRect;
        // The free area runs from the window's bottom to the top bar, left of the column.
        Assert.Equal(0, free.Y, 1);
        Assert.Equal(top.Y, free.YMax, 1);
        Assert.True(free.XMax < Button(rm, 0).X);
        // The last argument is a number of decimal places: 0 compares whole units, 1 tenths.
        Assert.Equal(free.Height * PictureView.WidestFill, picture.Height, 0);
        Assert.InRange(System.Numerics.Vector2.Distance(picture.Center, free.Center), 0, 0.5f);
        // Two buttons a row: 0 and 1 side by side, 2 under 0.
        Assert.Equal(Button(rm, 0).Y, Button(rm, 1).Y, 1);
        Assert.True(Button(rm, 2).YMax <= Button(rm, 0).Y);
        Assert.Equal(Button(rm, 0).X, Button(rm, 2).X, 1);
    }

    [Fact]
    public void APortraitWindowKeepsTheStripUnderThePictureAndAResizeSwitches()
    {
        var (rm, picture, free) = Open(600, 1000);
        Assert.True(Button(rm, 0).YMax <= free.Y);
        Assert.Equal(Button(rm, 0).Y, Button(rm, 1).Y, 1);
        game.Graphics.Resize(1280, 720);
        game.Driver.Frames(2);
        free = FreeArea();
        Assert.Equal(0, free.Y, 1);
        Assert.True(Button(rm, 2).YMax <= Button(rm, 0).Y);
        Assert.InRange(System.Numerics.Vector2.Distance(PictureRect().Center, free.Center), 0, 0.5f);
        game.Graphics.Resize(600, 1000);
        game.Driver.Frames(2);
        Assert.Equal(Button(rm, 0).Y, Button(rm, 1).Y, 1);
        // Back in portrait the width is the limit: a picture still sized for the landscape height
        // would overrun the 600 wide window.
        Assert.True(PictureRect().Width <= 600);
    }
}
