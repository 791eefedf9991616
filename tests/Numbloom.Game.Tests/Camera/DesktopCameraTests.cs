/*
 * Works the camera with mouse and keys and measures the result on the screen, not in camera units.
 * A test opens a picture at a chosen window size, remembers a world point, then zooms or drags and
 * asks where that point is now. The picture's rectangle and the free area are worked out anew at
 * each read, so they follow the camera and the window. Tolerances are about half a pixel, to leave
 * room for float rounding.
 */
namespace Numbloom.Game.Tests.Camera;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Camera;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>The mouse and keys on the colouring camera: zoom toward the cursor, 1:1 drag, bounds and range.</summary>
public sealed class DesktopCameraTests : IDisposable
{
    /// <summary>
    /// Filled by Open and not by a constructor, since the window size differs between tests. A test
    /// has to call Open before it touches these or any helper.
    /// </summary>
    private TestGame game = null!;
    private EngineCamera cam = null!;
    private CameraPan pan = null!;

    private void Open(int width = 600, int height = 1000)
    {
        game = new TestGame(width: width, height: height);
        game.AddSounds();
        game.OpenPicture();
        cam = EngineCamera.Main(game.Host)!;
        pan = cam.GetComponent<CameraPan>()!;
    }

    public void Dispose() => game.Dispose();

    private RectF PictureOnScreen => cam.WorldToScreenRect(game.Find<MobilePaint>().GetComponent<MeshFilter>()!.WorldBounds);

    /// <summary>
    /// The part of the screen the camera control keeps for the picture. Centring and the pan limits
    /// are measured against it and not against the whole window.
    /// </summary>
    private RectF Free => pan.View.Area(cam);

    private Vector2 OnScreen(Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Turns the wheel one notch at a time at a fixed cursor: the sign of n gives the direction,
    /// its size the count, and 0 only moves and waits. The half second at the end lets the zoom
    /// come to rest before anything is measured.
    /// </summary>
    private void Notches(Vector2 at, int n)
    {
        game.Driver.Move(at);
        for (int i = 0; i < Math.Abs(n); i++)
        {
            game.Driver.Wheel(Math.Sign(n));
            game.Driver.Frames(2);
        }
        game.Driver.Wait(0.5f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.02f, 0.98f)]
    [InlineData(0.75f, 0.02f)]
    [InlineData(0.3f, 0.7f)]
    public void TenNotchesKeepThePointUnderTheCursorWithinHalfAPixel(float u, float v)
    {
        Open();
        // A point of the picture: u, v across it from its bottom left corner.
        var r = PictureOnScreen;
        var cursor = new Vector2(r.X + u * r.Width, r.Y + v * r.Height);
        // Taken before the zoom, as the world point under the cursor; afterwards it is projected
        // back and must land on the same pixel.
        var world = cam.ScreenToWorldPoint(new Vector3(cursor, 0));
        float size = cam.orthographicSize;
        Notches(cursor, 10);
        // Each notch divides the size by NotchFactor, so ten divide it by the tenth power. The
        // rows also take points close to the picture's edge, where a pull toward the centre would
        // show.
        Assert.Equal(size / MathF.Pow(CameraPan.NotchFactor, 10), cam.orthographicSize, 1);
        Assert.InRange(Vector2.Distance(cursor, OnScreen(world)), 0, 0.5f);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheZoomRunsFromTheWholePictureCentredToEightScreenPixelsAMaskPixel()
    {
        Open();
        var r = PictureOnScreen;
        var free = Free;
        Assert.True(r.X >= free.X && r.XMax <= free.XMax && r.Y >= free.Y && r.YMax <= free.YMax, $"{r} in {free}");
        Assert.InRange(Vector2.Distance(r.Center, free.Center), 0, 0.5f);
        // Forty notches are meant to run past the limit. The mask is 1024 pixels wide, so at 8
        // screen pixels each the picture measures 8192 across.
        Notches(r.Center + new Vector2(40, 30), 40);
        Assert.Equal(8f, PictureOnScreen.Width / 1024f, 2);
        // Zooms out at a point away from the centre, yet the picture must end centred: at full
        // view the centring wins over the cursor.
        Notches(new Vector2(100, 300), -40);
        Assert.Equal(pan.HomeSize, cam.orthographicSize, 2);
        Assert.InRange(Vector2.Distance(PictureOnScreen.Center, free.Center), 0, 0.5f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(12)]
    public void ADragKeepsTheGrabbedPointUnderTheCursor(int notches)
    {
        Open();
        Notches(Free.Center, notches);
        var from = Free.Center + new Vector2(-60, -40);
        var to = from + new Vector2(150, 90);
        // The world point under the cursor when the button goes down. After the drag it must lie
        // under the end point, at each of the three zoom levels.
        var grabbed = cam.ScreenToWorldPoint(new Vector3(from, 0));
        game.Driver.Drag(from, to, 0.3f);
        Assert.InRange(Vector2.Distance(to, OnScreen(grabbed)), 0, 0.5f);
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1280, 720)]
    [InlineData(400, 700)]
    public void DragsKeepAtLeastHalfThePictureInTheFreeArea(int width, int height)
    {
        Open(width, height);
        var free = Free;
        Notches(free.Center, 8);
        foreach (var d in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1) })
        {
            // Each drag covers the free width plus 200 pixels, three times over, which pushes the
            // picture well into its limit on that side.
            for (int i = 0; i < 3; i++) game.Driver.Drag(free.Center - d * 100, free.Center + d * 100 + d * free.Width, 0.2f);
            var r = PictureOnScreen;
            // The right edge further left minus the left edge further right; the result would be
            // negative if the two did not meet.
            float overlapX = Math.Min(r.XMax, free.XMax) - Math.Max(r.X, free.X);
            float overlapY = Math.Min(r.YMax, free.YMax) - Math.Max(r.Y, free.Y);
            // Half of the smaller width counts. With a picture 1000 wide in a free area of 600, at
            // least 300 must overlap, less half a pixel for rounding.
            Assert.True(overlapX >= 0.5f * Math.Min(r.Width, free.Width) - 0.5f, $"{d}: x overlap {overlapX} of {r} in {free}");
            Assert.True(overlapY >= 0.5f * Math.Min(r.Height, free.Height) - 0.5f, $"{d}: y overlap {overlapY} of {r} in {free}");
        }
    }

    [Fact]
    public void PlusAndMinusZoomAboutTheCentreAndArrowsPanByATenthOfTheView()
    {
        Open();
        float size = cam.orthographicSize;
        var centreWorld = cam.ScreenToWorldPoint(new Vector3(Free.Center, 0));
        game.Driver.Key(Key.Plus);
        // Control with plus must count the same as plus alone, so the two presses make two
        // notches.
        game.Driver.Key(Key.Plus, Key.Control);
        game.Driver.Wait(0.5f);
        Assert.Equal(size / (CameraPan.NotchFactor * CameraPan.NotchFactor), cam.orthographicSize, 1);
        Assert.InRange(Vector2.Distance(Free.Center, OnScreen(centreWorld)), 0, 0.5f);
        var p = cam.transform.Position;
        // The window is 600 pixels wide; divided by the pixels per unit that is the view's width
        // in the world, and a tenth of it is one arrow step.
        float tenth = 600 / cam.PixelsPerUnit / 10;
        game.Driver.Key(Key.Right);
        Assert.Equal(p.X + tenth, cam.transform.Position.X, 2);
        game.Driver.Key(Key.Left);
        Assert.Equal(p.X, cam.transform.Position.X, 2);
        // Takes back one of the two notches, leaving the size divided by NotchFactor once.
        game.Driver.Key(Key.Minus);
        game.Driver.Wait(0.5f);
        Assert.Equal(size / CameraPan.NotchFactor, cam.orthographicSize, 1);
    }

    [Fact]
    public void BrushModeDragsDoNotPanUnlessSpaceIsHeld()
    {
        Open();
        Notches(Free.Center, 4);
        GameConfig.brushEnabled = true;
        var p = cam.transform.Position;
        game.Driver.Drag(Free.Center, Free.Center + new Vector2(120, 0), 0.2f);
        Assert.Equal(p, cam.transform.Position);
        game.Driver.Hold(Key.Space);
        game.Driver.Drag(Free.Center, Free.Center + new Vector2(120, 0), 0.2f);
        // Hold without keys lets the space bar go again.
        game.Driver.Hold();
        Assert.NotEqual(p, cam.transform.Position);
    }

    [Fact]
    public void AfterAResizeTheFullViewFollowsTheNewFreeArea()
    {
        Open();
        game.Graphics.Resize(1280, 720);
        game.Driver.Frames(2);
        var free = Free;
        // The home size must belong to the new window, and the camera has to take it over without
        // any wheel or key.
        Assert.Equal(pan.HomeSize, cam.orthographicSize, 2);
        Assert.InRange(Vector2.Distance(PictureOnScreen.Center, free.Center), 0, 0.5f);
        Assert.True(PictureOnScreen.Height <= free.Height);
    }
}
