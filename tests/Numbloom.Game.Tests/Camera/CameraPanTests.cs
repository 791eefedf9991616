/*
 * Feeds touches, wheel turns and drags to the colouring scene and checks the limits at which the
 * camera stops reacting. The constructor opens a picture and takes the main camera with its
 * CameraPan; the tests then set the orthographic size directly, so that each starts from a known
 * zoom. Touch frames are passed one call at a time, and a gesture is judged by the change from one
 * call to the next.
 */
namespace Numbloom.Game.Tests.Camera;

using System.Numerics;
using Numbloom.Engine.Input;
using Numbloom.Game.Camera;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

public sealed class CameraPanTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly EngineCamera cam;
    private readonly CameraPan pan;

    public CameraPanTests()
    {
        // The sounds are added before the picture opens, and the camera can be looked up only
        // after that.
        game.AddSounds();
        game.OpenPicture();
        cam = EngineCamera.Main(game.Host)!;
        pan = cam.GetComponent<CameraPan>()!;
    }

    public void Dispose() => game.Dispose();

    private static Touch T(int id, TouchPhase p, float x, float y) => new(id, p, new Vector2(x, y));

    [Fact]
    public void PinchZoomsByTheChangeInSpreadButNotOnTheFrameAFingerLifts()
    {
        cam.orthographicSize = 500;
        game.Driver.Touches(T(0, TouchPhase.Began, 200, 500), T(1, TouchPhase.Began, 300, 500));
        game.Driver.Touches(T(0, TouchPhase.Moved, 150, 500), T(1, TouchPhase.Moved, 350, 500));
        // The spread grows from 100 to 200 pixels; that change of 100 times 0.8 takes 80 off the
        // size, giving 420.
        Assert.Equal(500 - 100 * 0.8f, cam.orthographicSize, 3);
        game.Driver.Touches(T(0, TouchPhase.Ended, 100, 500), T(1, TouchPhase.Moved, 400, 500));
        // The spread has grown to 300, but one finger is lifting, so the size stays at 420.
        Assert.Equal(420f, cam.orthographicSize, 3);
        game.Driver.Touches(T(0, TouchPhase.Began, 100, 500), T(1, TouchPhase.Moved, 100, 500));
        game.Driver.Touches(T(0, TouchPhase.Moved, 100, 500), T(1, TouchPhase.Moved, 2000, 500));
        // The spread jumps from 0 to 1900, and 1900 times 0.8 is 1520, far more than the 420 left;
        // the size stops at its lower limit of 25.
        Assert.Equal(25f, cam.orthographicSize);
    }

    [Fact]
    public void OneFingerPansOnlyBelow1200AndNothingMovesWhileInputIsOff()
    {
        cam.orthographicSize = 1200;
        var start = cam.transform.Position;
        game.Driver.Touches(T(0, TouchPhase.Began, 300, 500));
        game.Driver.Touches(T(0, TouchPhase.Moved, 400, 500));
        Assert.Equal(start, cam.transform.Position);
        // At exactly 1200 the same swipe moved nothing, so the limit itself counts as too far out.
        cam.orthographicSize = 1199;
        game.Driver.Touches(T(0, TouchPhase.Began, 300, 500));
        game.Driver.Touches(T(0, TouchPhase.Moved, 400, 500));
        Assert.NotEqual(start, cam.transform.Position);

        GameConfig.zoomPanEnable = false;
        var p = cam.transform.Position;
        game.Driver.Wheel(3);
        game.Driver.Drag(new Vector2(300, 500), new Vector2(100, 500), 0.2f);
        Assert.Equal(p, cam.transform.Position);
        Assert.Equal(1199, cam.orthographicSize);
    }

    [Theory]
    [InlineData(400f, 32)]
    [InlineData(106.25f, 8)]
    [InlineData(100f, 8)]
    public void DragThresholdFollowsScreenDensity(float dpi, int expected)
    {
        var adapter = game.Find<AdaptingEventSystemDragThreshold>();
        adapter.UpdatePixelDrag(dpi);
        // The rows fit 0.08 pixels per dpi: 400 gives 32, 106.25 gives 8.5 and becomes 8, and 100
        // gives 8.
        Assert.Equal(expected, game.Host.EventSystem.pixelDragThreshold);
        adapter.eventSystem = null;
        // With no event system the call must not throw; it leaves the threshold alone and writes a
        // log line.
        adapter.UpdatePixelDrag(50);
        Assert.Equal(expected, game.Host.EventSystem.pixelDragThreshold);
        Assert.Contains(game.Log.Lines, l => l.Message.StartsWith("Trying to set pixel drag", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWheelOverTheColourStripAndATouchDragFromTheTopBarLeaveTheCameraAlone()
    {
        cam.orthographicSize = 800;
        game.Driver.Move(new Vector2(300, 130));
        game.Driver.Wheel(1);
        Assert.Equal(800, cam.orthographicSize);
        var p = cam.transform.Position;
        // The touch starts in the top bar and moves 80 pixels at a size of 800, enough to pan had
        // it begun on the picture. Where the finger went down decides.
        game.Driver.Touches(T(0, TouchPhase.Began, 300, 960));
        game.Driver.Touches(T(0, TouchPhase.Moved, 380, 960));
        game.Driver.Touches(T(0, TouchPhase.Ended, 380, 960));
        Assert.Equal(p, cam.transform.Position);
    }
}
