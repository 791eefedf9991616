/*
 * Sends single-finger swipes and a pinch through the touch path and measures how far the camera
 * moves in x. Swipe plays one whole gesture and returns the change, so most tests only set a zoom
 * or a blocking state and compare that number. The last test writes its touches out, because it
 * needs one finger to carry on after the other has lifted.
 */
namespace Numbloom.Game.Tests.Camera;

using System.Numerics;
using Numbloom.Engine.Input;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>The touch path of the camera control: one finger pans, two pinch.</summary>
public sealed class TouchPanPinnedTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly EngineCamera cam;

    public TouchPanPinnedTests()
    {
        game.AddSounds();
        game.OpenPicture();
        cam = EngineCamera.Main(game.Host)!;
    }

    public void Dispose() => game.Dispose();

    private static Touch T(int id, TouchPhase p, float x, float y) => new(id, p, new Vector2(x, y));

    /// <summary>One finger from (300, 500) to (300 + dx, 500); the camera's x change.</summary>
    private float Swipe(float dx, Action? between = null)
    {
        float x0 = cam.transform.Position.X;
        game.Driver.Touches(T(0, TouchPhase.Began, 300, 500));
        // Runs with the finger already down and before it moves, so a test can change the state in
        // the middle of a gesture.
        between?.Invoke();
        game.Driver.Touches(T(0, TouchPhase.Moved, 300 + dx, 500));
        game.Driver.Touches(T(0, TouchPhase.Ended, 300 + dx, 500));
        return cam.transform.Position.X - x0;
    }

    [Theory]
    // The world distance of a swipe is the view fraction times 1.7 x the zoom, kept within 70..1300.
    [InlineData(20f, 70f)]
    [InlineData(500f, 850f)]
    [InlineData(1000f, 1300f)]
    public void ASwipeMovesTheCameraByTheClampedZoomFactor(float size, float factor)
    {
        cam.orthographicSize = size;
        // The camera goes against the finger, hence the minus. At size 500 the factor is 850, and
        // 60 of 600 pixels gives -85. Size 20 would give 34 and is raised to 70; size 1000 would
        // give 1700 and is cut to 1300.
        Assert.Equal(-60f / 600f * factor, Swipe(60), 2);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    public void MovesOfTenPixelsOrLessDoNotPan(float dx, bool pans)
    {
        cam.orthographicSize = 500;
        // A move of exactly 10 pixels still counts as a resting finger; only more than that pans.
        Assert.Equal(pans, Swipe(dx) != 0);
    }

    [Fact]
    public void ASelectedUiElementOrBrushModeStopsTheSwipe()
    {
        cam.orthographicSize = 500;
        Assert.Equal(0f, Swipe(60, () => game.Host.EventSystem.SetSelectedGameObject(game.Host.Find("Back"))));
        // The selection is cleared first, so that the next swipe can be stopped by brush mode
        // alone.
        game.Host.EventSystem.SetSelectedGameObject(null);
        GameConfig.brushEnabled = true;
        Assert.Equal(0f, Swipe(60));
        GameConfig.brushEnabled = false;
        // The same swipe with both blocks gone must move, or the zeros above would prove nothing.
        Assert.NotEqual(0f, Swipe(60));
    }

    [Fact]
    public void AfterAPinchOneFingerPansAgain()
    {
        cam.orthographicSize = 500;
        game.Driver.Touches(T(0, TouchPhase.Began, 200, 500), T(1, TouchPhase.Began, 400, 500));
        game.Driver.Touches(T(0, TouchPhase.Moved, 190, 500), T(1, TouchPhase.Moved, 410, 500));
        // The second finger lifts; the first stays down and swipes without a frame of no touches.
        game.Driver.Touches(T(0, TouchPhase.Stationary, 190, 500));
        // Read after the pinch, so a shift made by the pinch itself is not taken for the pan.
        float x0 = cam.transform.Position.X;
        game.Driver.Touches(T(0, TouchPhase.Began, 190, 500));
        game.Driver.Touches(T(0, TouchPhase.Moved, 250, 500));
        Assert.NotEqual(x0, cam.transform.Position.X);
    }
}
