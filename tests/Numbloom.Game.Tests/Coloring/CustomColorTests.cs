/*
 * Follows a colour picked by the player from the colour panel to the painted areas, the number's
 * button, the paint colour and the stored key, and back to the picture's own colour. Open returns
 * the two managers of the current scene, and PickAndApply runs the whole panel sequence for one
 * number. Picking alone changes nothing; the CustomColor button applies and stores the colour.
 * Other tests place a stored string before Open, because the scene reads it while it restores the
 * picture.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

public sealed class CustomColorTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private (RegionsManager Rm, MobilePaint Paint) Open()
    {
        var (_, rm, paint) = game.OpenPictureWithSounds();
        return (rm, paint);
    }

    private static readonly Color Picked = Color.FromBytes(20, 200, 120);
    // What the stored string reads back as (seven significant digits, then truncation to bytes).
    private static readonly Color32 Stored = new(20, 199, 119, 229);

    /// <summary>
    /// Needs an open scene. Waits for the panel before picking, since its buttons are not ready
    /// while it slides in, and ends with a second for the panel to close.
    /// </summary>
    private void PickAndApply(RegionsManager rm, int k)
    {
        game.Driver.Click("ColorButtons/" + k);
        game.Driver.Click("ColorButtons/" + k);
        game.WaitForColourPanel(rm);
        rm.picker!.PickColor(Picked);
        game.Driver.Click("CustomColor");
        game.Driver.Wait(1f);
    }

    [Fact]
    public void ACustomColourRepaintsColouredAreasKeepsHighlightsAndIsUsedForLaterTapsAndVisits()
    {
        var (rm, paint) = Open();
        game.Driver.Click("ColorButtons/1");
        // Colours two of number 1's five areas and leaves the rest highlighted, so the repaint can
        // be checked on both kinds.
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 1)));
        // The second tap opens the panel and repaints nothing.
        game.Driver.Click("ColorButtons/1");
        Assert.Equal(PainterSettings.HighlightColor, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 2))));
        Assert.False(paint.enableMouse);
        game.WaitForColourPanel(rm);
        rm.picker!.PickColor(Picked);
        // The picker has a new colour, but no key with "Color" in its name exists until it is
        // applied.
        Assert.Null(GameConfig.Store.Keys.FirstOrDefault(k => k.Contains("Color", StringComparison.Ordinal)));
        game.Driver.Click("CustomColor");
        game.Driver.Wait(1f);

        var expected = Stored;
        Assert.Equal(expected, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 0))));
        Assert.Equal(expected, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 1))));
        Assert.Equal(PainterSettings.HighlightColor, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 2))));
        Assert.Equal(expected, paint.paintColor);
        // The key joins picture name, picture number, "Color" and the number, and the text carries
        // the pick with alpha 0.9.
        Assert.Equal(CustomColorFormat.Format(Picked.WithAlpha(0.9f)), GameConfig.getRegionCustomColor("Valentine1Color1"));
        Assert.Contains(game.Analytics.Events, e => e.Name == "customColored");
        // Number 1 is still unfinished, so its fill keeps a half alpha of 127; a finished number
        // shows the full stored alpha.
        Assert.Equal(Stored with { A = 127 }, rm.ColorButton(1).Fill.color.ToColor32());
        Assert.True(paint.enableMouse);
        Assert.False(rm.IsColorSelectionOpen);

        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 2)));
        Assert.Equal(expected, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 2))));

        // Reopened later: the restored areas, the button and the paint colour use it too.
        game.OpenPicture();
        // Opening the picture again creates new managers, so both variables must be fetched anew
        // before they are used.
        rm = game.Find<RegionsManager>();
        paint = game.Find<MobilePaint>();
        Assert.Equal(expected, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 0))));
        Assert.Equal(Stored, rm.ColorButton(1).Swatch.color.ToColor32());
        game.Driver.Click("ColorButtons/1");
        Assert.Equal(expected, paint.paintColor);

        // Back to the picture's own colour: repainted, and no key is left.
        game.Driver.Click("ColorButtons/1");
        game.WaitForColourPanel(rm);
        // The picker starts from the stored colour, which can be a byte off the pick: 199 against
        // 200 is a difference of 0.004, inside the comparer's 0.01.
        Assert.Equal(Picked.WithAlpha(0.9f), rm.picker!.CurrentColor.WithAlpha(0.9f), new ColorComparer());
        game.Driver.Click("OriginalColor");
        // Going back removes the key instead of storing the palette colour under it.
        Assert.False(GameConfig.HasKey("Valentine1Color1"));
        Assert.Equal(FixturePictures.Palette[1], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 0))));
        game.AssertNoErrors();
    }

    [Fact]
    public void ACustomColourForAFinishedColourKeepsItsWhiteSwatch()
    {
        var (rm, paint) = Open();
        game.Driver.Click("ColorButtons/0");
        // Taps all six areas of number 0, which turns its swatch white and shows the check. The
        // custom colour then goes to the check and the fill, not to the swatch.
        for (int a = 0; a < 6; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(0, a)));
        PickAndApply(rm, 0);
        var button = rm.ColorButton(0);
        Assert.Equal(Color.White, button.Swatch.color);
        Assert.Equal(Stored, button.Check.color.ToColor32());
        Assert.Equal(Stored, button.Fill.color.ToColor32());
        Assert.Equal(Stored, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(0, 5))));
    }

    /// <summary>
    /// Each row breaks the three-number form differently: a wrong separator, only two parts, words,
    /// and decimal commas that split into six parts.
    /// </summary>
    [Theory]
    [InlineData("0,2;0,4")]
    [InlineData("0.2,0.4")]
    [InlineData("red,green,blue")]
    [InlineData("0,5,0,5,0,5")]
    public void AStoredColourThatDoesNotParseLeavesTheOwnColourAndTheKey(string stored)
    {
        // Both keys are set before the scene opens. The progress key marks area 0 of number 0 as
        // coloured, so the restore has to choose a colour and falls back to the palette without
        // logging an error.
        GameConfig.setRegionCustomColor("Valentine1Color0", stored);
        GameConfig.setRegionProgress("Valentine1_0_0", 1);
        var (rm, paint) = Open();
        game.AssertNoErrors();
        Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(0, 0))));
        Assert.Equal(stored, GameConfig.getRegionCustomColor("Valentine1Color0"));
    }

    [Fact]
    public void AStoredColourIsReadWithAlphaPointNine()
    {
        GameConfig.setRegionCustomColor("Valentine1Color0", "0.2,0.4,0.6");
        var (rm, paint) = Open();
        game.Driver.Click("ColorButtons/0");
        // Each part is multiplied by 255: 0.2 gives 51, 0.4 gives 102, 0.6 gives 153, and the
        // alpha of 0.9 gives 229.
        Assert.Equal(new Color32(51, 102, 153, 229), paint.paintColor);
    }

    [Fact]
    public void BrushButtonTogglesTheModeAndItsIcon()
    {
        var (rm, _) = Open();
        // Kept from before the first press, because the second press must bring back this same
        // sprite object.
        var first = rm.brush!.sprite;
        game.Driver.Click("Brush");
        Assert.True(GameConfig.brushEnabled);
        Assert.Same(rm.brushes[1], rm.brush.sprite);
        game.Driver.Click("Brush");
        Assert.False(GameConfig.brushEnabled);
        Assert.Same(first, rm.brush.sprite);
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => Math.Abs(a.R - b.R) < 0.01 && Math.Abs(a.G - b.G) < 0.01 && Math.Abs(a.B - b.B) < 0.01;
        /// <summary>
        /// Closeness within a tolerance gives no usable hash, so all colours share one; colours
        /// that compare equal must have equal hashes.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
