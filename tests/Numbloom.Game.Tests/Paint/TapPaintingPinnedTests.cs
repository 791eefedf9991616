namespace Numbloom.Game.Tests.Paint;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;

/// <summary>
/// Tap painting on a 4 x 4 grid of four colours: cell i has colour i mod 4, so cells 0 and 4
/// (colour 0) lie one above the other across an ink line.
/// </summary>
public sealed class TapPaintingPinnedTests : IDisposable
{
    /// <summary>
    /// Static, so the picture library is made once, on first use, while xUnit builds a new instance
    /// of the class, and so a new game, for every test case.
    /// </summary>
    private static readonly Lazy<string> Library = new(() => FixturePictures.CreateLibrary(("Valentine", 1, 4, 4, 4)));
    private readonly TestGame game = new(Library.Value);
    private readonly SoundManager sounds;
    private readonly RegionsManager rm;
    private readonly MobilePaint paint;

    public TapPaintingPinnedTests()
    {
        (sounds, rm, paint) = game.OpenPictureWithSounds();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Area a of colour k is cell 4a + k, so Label(0, 1) is the middle of cell 4.
    /// </summary>
    private Vector3 Label(int k, int a) => rm.LabelScreenPoint(rm.AreaNode(k, a));

    // On cell 0's side of the ink line between cells 0 and 4, within the probes' reach of cell 4.
    private Vector3 NearLineToCell4()
    {
        // Cells are 256 pixels high with their centre at 128.5. Row 244 is (244 - 128.5) / 256 =
        // 0.45 of the way from one centre to the next, just short of the line at 0.5.
        var a = Label(0, 0);
        var b = Label(0, 1);
        return new Vector3(a.X, a.Y + (244 - 128.5f) / 256f * (b.Y - a.Y), 0);
    }

    /// <summary>
    /// Four bytes a pixel, row after row: in a 1024 wide buffer pixel (128, 896) starts at byte
    /// (896 x 1024 + 128) x 4 = 3670528.
    /// </summary>
    private Color32 MaskPixel(int x, int y)
    {
        int i = (y * paint.texWidth + x) * 4;
        return new Color32(paint.Pixels[i], paint.Pixels[i + 1], paint.Pixels[i + 2], paint.Pixels[i + 3]);
    }

    [Fact]
    public void ATapOnTheLineBetweenTwoLitAreasFillsExactlyOne()
    {
        game.Driver.Click("ColorButtons/0");
        var a = Label(0, 0);
        var b = Label(0, 1);
        // Halfway between the two centres is the ink line itself, where both areas are equally
        // near. The count and the sound must agree on a single fill.
        game.Tap(new Vector3(a.X, (a.Y + b.Y) / 2, 0));
        Assert.Equal(1, rm.coloredTexts);
        Assert.Equal(1, sounds.Played.Count(s => s == SoundManager.AreaFilled));
    }

    [Fact]
    public void AfterAMissTheTapOnTheLastTapsTexelIsNotTakenForARepeat()
    {
        game.Driver.Click("ColorButtons/0");
        var p = NearLineToCell4();
        game.Tap(p);
        Assert.Equal(1, rm.coloredTexts);
        // A fill off the picture is a miss.
        paint.colorMyRegion(new Vector3(-500, -500, 0), paint.paintColor);
        Assert.True(paint.wentOutside);
        // The same point again: cell 0 is done, so the tap must reach over the line to cell 4.
        // This works only because the miss in between ended the memory of the last tap.
        game.Tap(p);
        Assert.Equal(2, rm.coloredTexts);
        Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(Label(0, 1)));
    }

    [Fact]
    public void WithoutAMissTheSameTexelIsARepeatAndFillsNothing()
    {
        game.Driver.Click("ColorButtons/0");
        var p = NearLineToCell4();
        game.Tap(p);
        game.Tap(p);
        Assert.Equal(1, rm.coloredTexts);
    }

    [Fact]
    public void ASelectedUiElementOnReleaseBlocksTheTap()
    {
        game.Driver.Click("ColorButtons/0");
        var p = Label(0, 0);
        game.Driver.Down(new Vector2(p.X, p.Y));
        // The selection has to come between press and release, since the release is what it must
        // block. The area then keeps its highlight colour.
        game.Host.EventSystem.SetSelectedGameObject(rm.ColorButton(1).gameObject);
        game.Driver.Up(new Vector2(p.X, p.Y));
        Assert.Equal(0, rm.coloredTexts);
        Assert.Equal(paint.highlightColor, paint.PixelAtScreen(p));
    }

    [Fact]
    public void TwoFingersOnALitAreaFillNothingAndOneFingerFillsIt()
    {
        game.Driver.Click("ColorButtons/0");
        var p = new Vector2(Label(0, 0).X, Label(0, 0).Y);
        // Cell 8 has colour 0 too, so either finger alone would have had a lit area to fill.
        var q = new Vector2(Label(0, 2).X, Label(0, 2).Y);
        game.Driver.Touches(new Touch(0, TouchPhase.Began, p), new Touch(1, TouchPhase.Began, q));
        game.Driver.Touches(new Touch(0, TouchPhase.Ended, p), new Touch(1, TouchPhase.Ended, q));
        Assert.Equal(0, rm.coloredTexts);
        // A fresh single touch shows that the two-finger gesture leaves nothing behind that blocks
        // painting.
        game.Driver.Touches(new Touch(0, TouchPhase.Began, p));
        game.Driver.Touches(new Touch(0, TouchPhase.Ended, p));
        Assert.Equal(1, rm.coloredTexts);
    }

    [Theory]
    [InlineData(0, 0, 128, 128)]
    [InlineData(0, 3, 128, 896)]
    [InlineData(3, 0, 896, 128)]
    [InlineData(3, 3, 896, 896)]
    public void ATapFillsTheCellUnderItInTheBuffersOwnRows(int k, int a, int maskX, int maskY)
    {
        // Colour k's area a is cell 4a + k: its centre in the buffer (row 0 at the bottom).
        game.Driver.Click("ColorButtons/" + k);
        game.Tap(Label(k, a));
        Assert.Equal(FixturePictures.Palette[k], MaskPixel(maskX, maskY));
    }

    /// <summary>
    /// Valid coordinates end at 1023. Unclamped, x = 1024 would read the first pixel of the next
    /// row, and y = 1024 would lie past the end of the buffer.
    /// </summary>
    [Theory]
    [InlineData(1024, 500)]
    [InlineData(500, 1024)]
    [InlineData(1024, 1024)]
    public void AFillSeededOnTheRightOrTopEdgeIsClampedIntoTheImage(int x, int y)
    {
        paint.FloodFill(x, y, new Color32(1, 2, 3, 255));
        // The edge is ink here: clamped into the image, the seed fills nothing.
        Assert.Equal(0, paint.LastPixelCount);
        game.AssertNoErrors();
    }
}
