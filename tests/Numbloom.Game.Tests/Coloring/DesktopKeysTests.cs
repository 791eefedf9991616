/*
 * Plays the colouring scene from the keyboard and with the brush. The constructor opens the
 * picture, so each test starts with nothing selected and full control of input. Keys go through
 * the same selection and panels as clicks: a digit selects, the same digit again opens the colour
 * panel, and Escape closes what is open before it leaves the scene. The brush test drags across
 * the grid and counts both areas and sounds.
 */
namespace Numbloom.Game.Tests.Coloring;

using System.Numerics;
using Numbloom.Engine.Input;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>The colouring scene's keys, Escape over its panels, the colour panel's close button and brush strokes.</summary>
public sealed class DesktopKeysTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly SoundManager sounds;
    private readonly RegionsManager rm;
    private readonly MobilePaint paint;

    /// <summary>
    /// Runs before each test on a new instance, which is why these fields can be readonly.
    /// </summary>
    public DesktopKeysTests()
    {
        (sounds, rm, paint) = game.OpenPictureWithSounds();
    }

    public void Dispose() => game.Dispose();

    private Vector3 Label(int k, int a) => rm.LabelScreenPoint(rm.AreaNode(k, a));

    private EngineCamera Cam => EngineCamera.Main(game.Host)!;

    /// <summary>
    /// Zooms in over a fixed point and checks that it worked, so the Home test cannot pass on a
    /// camera that never moved.
    /// </summary>
    private void ZoomIn()
    {
        game.Driver.Move(new Vector2(300, 500));
        game.Driver.Wheel(4);
        game.Driver.Wait(0.5f);
        Assert.True(Cam.orthographicSize < rm.camDefaultSize * 0.7f);
    }

    [Fact]
    public void DigitsPressTheButtonWithTheirNumberAndTabStepsOverFinishedNumbers()
    {
        game.Driver.Key(Key.Digit1);
        Assert.Equal(1, rm.previousSelected);
        game.Driver.Key(Key.Digit0);
        Assert.Equal(0, rm.previousSelected);
        // Finishes number 0, leaving 1 and 2 for Tab to move between. From 1, Shift+Tab steps back
        // over the finished 0 and wraps round to 2.
        rm.colorRegion();
        // Tab: the next unfinished number after 0, then round past the finished 0.
        game.Driver.Key(Key.Tab);
        Assert.Equal(1, rm.previousSelected);
        game.Driver.Key(Key.Tab);
        Assert.Equal(2, rm.previousSelected);
        game.Driver.Key(Key.Tab);
        Assert.Equal(1, rm.previousSelected);
        game.Driver.Key(Key.Tab, Key.Shift);
        Assert.Equal(2, rm.previousSelected);
        // A digit past the last number does nothing.
        game.Driver.Key(Key.Digit3);
        Assert.Equal(2, rm.previousSelected);
    }

    [Fact]
    public void HomeResetsTheCamera()
    {
        ZoomIn();
        game.Driver.Key(Key.Home);
        // Two seconds leave the glide time to end, so size and position can be compared with the
        // home values.
        game.Driver.Wait(2f);
        Assert.Equal(rm.camDefaultSize, Cam.orthographicSize, 2);
        Assert.Equal(rm.camDefaultPos, Cam.transform.Position);
    }

    [Fact]
    public void KeysDoNothingUnderAPanel()
    {
        game.Driver.Key(Key.Digit0);
        // The second press opens number 0's panel, and the digit after it must not change the
        // selection.
        game.Driver.Key(Key.Digit0);
        game.Driver.Key(Key.Digit1);
        Assert.Equal(0, rm.previousSelected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeOrTheCloseButtonClosesTheColourPanelKeepingTheColourThenEscapeLeaves(bool escape)
    {
        game.Driver.Click("ColorButtons/1");
        var before = paint.paintColor;
        game.Driver.Click("ColorButtons/1");
        // Long enough for the panel to slide in and its buttons to grow to full size, so the close
        // button can be clicked.
        game.Driver.Wait(2.6f);
        // Picked but not applied: closing must drop it, leaving the paint colour unchanged and no
        // key stored.
        rm.picker!.PickColor(new Numbloom.Engine.Color(0.1f, 0.9f, 0.2f));
        if (escape) game.Driver.Key(Key.Escape);
        else game.Driver.Click("CloseColorPanel");
        game.Driver.Wait(1.6f);
        Assert.False(rm.IsColorSelectionOpen);
        Assert.False(rm.loadingPanel!.ActiveSelf);
        Assert.Equal(before, paint.paintColor);
        Assert.False(GameConfig.HasKey(PrefKeys.CustomColor("Valentine", 1, 1)));
        Assert.True(paint.enableMouse);
        Assert.True(GameConfig.zoomPanEnable);
        // With the panel gone the same key now starts leaving, which brings up the loading panel.
        game.Driver.Key(Key.Escape);
        Assert.True(rm.loadingPanel.ActiveSelf);
    }

    [Fact]
    public void EscapeWhileThePanelSlidesInClosesIt()
    {
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("ColorButtons/0");
        // The panel is on its way but not yet counted as open. Escape must still close it, and not
        // take the closed state as a reason to leave.
        game.Driver.Wait(0.5f);
        game.Driver.Key(Key.Escape);
        game.Driver.Wait(1.6f);
        Assert.False(rm.IsColorSelectionOpen);
        Assert.False(rm.loadingPanel!.ActiveSelf);
        Assert.True(paint.enableMouse);
    }

    [Fact]
    public void ABrushStrokeFillsEveryLitAreaItPassesOnceWithOneSoundEachAndDoesNotPan()
    {
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("Brush");
        var p = Cam.transform.Position;
        // Cells 3, 6, 9 and 12 (colour 0) lie on the diagonal from the bottom right to the top left.
        var from = Label(0, 1);
        var to = Label(0, 4);
        game.Driver.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 0.5f);
        Assert.Equal(4, rm.coloredTexts);
        Assert.Equal(4, sounds.Played.Count(s => s == SoundManager.AreaFilled));
        // The drag must paint only; an unchanged camera position shows that it was not also taken
        // as a pan.
        Assert.Equal(p, Cam.transform.Position);
        foreach (int a in new[] { 1, 2, 3, 4 }) Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(Label(0, a)));
        // A tap still fills one area, as without the brush.
        game.Tap(Label(0, 0));
        Assert.Equal(5, rm.coloredTexts);
    }
}
