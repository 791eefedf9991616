/*
 * Tests the paint surface on an opened picture: its set-up, its texture uploads, how it reads and
 * fills areas, and which gestures count as taps. The constructor opens the picture and keeps the
 * painter and the regions manager; xUnit repeats this for each test, so a test may change fields
 * or the camera freely. Screen points mostly come from an area's label, which ties the painter's
 * pixels to the manager's areas.
 */
namespace Numbloom.Game.Tests.Paint;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Tests.Support;

public sealed class MobilePaintTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly MobilePaint paint;
    private readonly RegionsManager rm;

    public MobilePaintTests()
    {
        game.AddSounds();
        game.OpenPicture();
        paint = game.Find<MobilePaint>();
        rm = game.Find<RegionsManager>();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void SetUpGivesACleanSurfaceOnASquareQuadAndTheWidestZoom()
    {
        Assert.Equal(1024 * 1024 * 4, paint.Pixels.Length);
        // Samples 1024 bytes across the buffer instead of all four million. The step 4099 is 3
        // more than a multiple of 4, so the samples rotate through all four channels, and the
        // last, at 1023 * 4099 = 4193277, still lies inside the buffer.
        Assert.All(Enumerable.Range(0, 1024), i => Assert.Equal(255, paint.Pixels[i * 4099 % paint.Pixels.Length]));
        var bounds = paint.GetComponent<Numbloom.Engine.Rendering.MeshFilter>()!.mesh.Bounds;
        Assert.Equal(PainterSettings.InitialCameraSize, bounds.Width);
        Assert.Equal(bounds.Width, bounds.Height);
        // The widest zoom: the whole picture fits between the bars.
        var cam = Numbloom.Engine.Rendering.Camera.Main(game.Host)!;
        Assert.Equal(rm.camDefaultSize, cam.orthographicSize);
        var r = cam.WorldToScreenRect(paint.GetComponent<Numbloom.Engine.Rendering.MeshFilter>()!.WorldBounds);
        // The picture must fill between 540 and 600 pixels of width: nearly all of it, without
        // spilling over.
        Assert.InRange(r.Width, 0.9f * 600, 600);
        Assert.Equal(Numbloom.Engine.Rendering.FilterMode.Point, paint.PaintTexture!.Filter);
    }

    [Fact]
    public void UploadsAreBatchedToOnePerFrameAndOnlyWhenChanged()
    {
        var tex = paint.PaintTexture!;
        // Version serves as the upload counter: it stands still over idle frames and rises by one
        // although the flag is set twice before the frame.
        int v = tex.Version;
        game.Driver.Frames(3);
        Assert.Equal(v, tex.Version);
        paint.textureNeedsUpdate = true;
        paint.textureNeedsUpdate = true;
        game.Driver.Frame();
        Assert.Equal(v + 1, tex.Version);
        Assert.False(paint.textureNeedsUpdate);
    }

    [Fact]
    public void CheckColorPrefersUnhighlightWhenMarkersCoincideAndBlinkFillsSetShouldBreak()
    {
        var p = rm.LabelScreenPoint(rm.AreaNode(0, 0));
        // Untouched areas are white, which is both the clear colour and the unselected marker.
        Assert.Equal(MobilePaint.Unhighlight, paint.checkColor(p));
        // A pixel that matches both markers answers "unhighlight".
        var highlight = paint.highlightColor;
        // Makes both markers the same colour so that one pixel matches both; the real highlight is
        // put back before the fills below, which depend on it.
        paint.highlightColor = paint.unHighlightColor;
        Assert.Equal(MobilePaint.Unhighlight, paint.checkColor(p));
        paint.highlightColor = highlight;
        // Cleared first, so the next two fills show that the highlight colour leaves the flag
        // alone and the blink colour sets it.
        paint.shouldBreak = false;
        paint.colorMyRegion(p, paint.highlightColor);
        Assert.False(paint.shouldBreak);
        Assert.Equal(MobilePaint.Highlight, paint.checkColor(p));
        paint.colorMyRegion(p, paint.blinkColor);
        Assert.True(paint.shouldBreak);
        // The blink colour reads as a highlight too, so an area can still be recognised as
        // selected while it blinks.
        Assert.Equal(MobilePaint.Highlight, paint.checkColor(p));
        paint.colorMyRegion(p, new Color32(1, 2, 3, 255));
        Assert.Equal(MobilePaint.RealColor, paint.checkColor(p));
    }

    [Fact]
    public void OffThePictureNothingChangesAndAPanGestureIsNotATap()
    {
        var before = (byte[])paint.Pixels.Clone();
        // This point lies off the picture, so the call only raises wentOutside.
        paint.colorMyRegion(new Vector3(300, 960, 0), new Color32(9, 9, 9, 255));
        Assert.True(paint.wentOutside);
        Assert.Equal(before, paint.Pixels);

        game.Driver.Click("ColorButtons/0");
        var p = rm.LabelScreenPoint(rm.AreaNode(0, 0));
        game.Driver.Down(new Vector2(p.X, p.Y));
        // The finger lifts one pixel beyond the movement threshold, which makes the gesture a pan,
        // so the area keeps its highlight and isn't filled.
        game.Driver.Up(new Vector2(p.X + PainterSettings.MovementThreshold + 1, p.Y));
        Assert.Equal(PainterSettings.HighlightColor, paint.PixelAtScreen(p));
        // With the mouse disabled, even a true tap on the same spot must do nothing.
        paint.enableMouse = false;
        game.Tap(p);
        Assert.Equal(PainterSettings.HighlightColor, paint.PixelAtScreen(p));
    }

    [Fact]
    public void ProbeRingsSpreadWiderWhenZoomedIn()
    {
        Numbloom.Engine.Rendering.Camera.Main(game.Host)!.orthographicSize = 1300;
        paint.BuildProbes(Vector3.Zero);
        Assert.Equal(180, paint.pointsUnderFinger.Count);
        // Index 172 is the second probe in the last of twenty groups of nine. Its X is 19 times
        // the spacing plus 0.1: a spacing of 2 gives 38.1 at camera size 1300, and 3.0625 gives
        // 58.2875 at size 25.
        Assert.Equal(38.1f, paint.pointsUnderFinger[19 * 9 + 1].X, 3);
        Numbloom.Engine.Rendering.Camera.Main(game.Host)!.orthographicSize = 25;
        paint.BuildProbes(Vector3.Zero);
        Assert.Equal(19 * 3.0625f + 0.1f, paint.pointsUnderFinger[19 * 9 + 1].X, 3);
    }

    [Fact]
    public void AStarAppearsOnlyAfterAFillOfMoreThan1500Pixels()
    {
        paint.Star = new Template("Star", (h, parent) => new GameObject(h, "Star"));
        paint.StarsContainer = new GameObject(game.Host, "Stars");
        // The count is set by hand in place of a real fill, to test both sides of the limit: 1500
        // gives no star, 1501 gives exactly one, at the position passed in.
        paint.LastPixelCount = 1500;
        paint.ShowStarsAtPosition(new Vector3(5, 6, 0));
        Assert.Equal(0, paint.StarsContainer.Transform.ChildCount);
        paint.LastPixelCount = 1501;
        paint.ShowStarsAtPosition(new Vector3(5, 6, 0));
        Assert.Equal(new Vector3(5, 6, 0), Assert.Single(paint.StarsContainer.Transform.Children).Position);
    }
}
