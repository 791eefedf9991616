/*
 * Plays one picture by simulated keys and checks what they leave behind in selection, focus,
 * camera, stored progress, hint counts and painted pixels. The constructor opens the picture for
 * the test and Dispose ends the game. Tests press keys through game.Driver, let time pass with
 * Wait, then read RegionsManager for counts and MobilePaint for pixels. A number has to be
 * selected before the focus, fill and hint keys have something to act on.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Game.Coloring;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>Colouring with the keyboard alone: numbers by digits, the focus over areas, filling, framing, undo and redo.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly TestGame game;
    private readonly RegionsManager rm;
    private readonly MobilePaint paint;

    public KeyboardPlayTests()
    {
        // Twelve numbers on a 4 x 4 grid: 0 to 3 have two areas, 4 to 11 one.
        game = new TestGame(FixturePictures.CreateLibrary(("Valentine", 1, 4, 4, 12)));
        (_, rm, paint) = game.OpenPictureWithSounds();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Finds the key by offset, '7' giving Digit0 + 7, which relies on the digit keys being
    /// consecutive; only '0' to '9' are valid input.
    /// </summary>
    private static Key D(char c) => Key.Digit0 + (c - '0');

    private EngineCamera Cam => EngineCamera.Main(game.Host)!;

    /// <summary>
    /// Read from the replay snapshot: null while nothing is focused, otherwise a text such as "area
    /// 2 1", the number first and then the area.
    /// </summary>
    private object? Focus => ((Dictionary<string, object?>)game.Find<PainterReplay>().BuildSnapshot())["focus"];

    [Theory]
    // Typed digits (a space: a pause longer than the two-digit window) -> the number selected.
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    [InlineData("9", 9)]
    [InlineData("10", 10)]
    [InlineData("11", 11)]
    // 12 does not exist: the second digit selects on its own.
    [InlineData("12", 2)]
    [InlineData("1 1", 1)]
    [InlineData("3 1", 1)]
    public void DigitsSelectTheNumberTheyName(string typed, int selected)
    {
        foreach (char c in typed)
        {
            if (c == ' ') game.Driver.Wait((float)PainterKeys.SecondDigitSeconds + 0.2f);
            else game.Driver.Key(D(c));
        }
        game.Driver.Wait(3f);
        Assert.Equal(selected, rm.previousSelected);
        // "1 1" taps the selected number again: its colour panel opens, as a second tap does.
        Assert.Equal(typed == "1 1", rm.IsColorSelectionOpen);
    }

    [Fact]
    public void AFinishedOneWaitsForASecondDigitInsteadOfOpeningItsPanel()
    {
        game.Driver.Key(Key.Digit1);
        rm.colorRegion();
        game.Driver.Wait(1f);
        // With number 1 still selected, this key could be a second tap on it or the start of 10;
        // the 0 that follows without a pause settles it as 10.
        game.Driver.Key(Key.Digit1);
        game.Driver.Key(Key.Digit0);
        game.Driver.Wait(1f);
        Assert.Equal(10, rm.previousSelected);
        Assert.False(rm.IsColorSelectionOpen);
    }

    [Fact]
    public void NStepsTheFocusOverUncolouredAreasAndEnterOrSpaceFillsThemOneAfterAnother()
    {
        game.Driver.Key(Key.Digit2);
        Assert.Null(Focus);
        // Number 2 has areas 0 and 1. With nothing focused, Shift+N steps backwards to the last
        // one, 1; N then goes forward past the end and wraps to 0.
        game.Driver.Key(Key.N, Key.Shift);
        Assert.Equal("area 2 1", Focus);
        game.Driver.Key(Key.N);
        Assert.Equal("area 2 0", Focus);
        game.Driver.Key(Key.Enter);
        Assert.True(PictureProgress.IsStored(2, 0));
        Assert.Equal(FixturePictures.Palette[2], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(2, 0))));
        // The focus moves on to the number's next area by itself.
        Assert.Equal("area 2 1", Focus);
        game.Driver.Key(Key.Space);
        Assert.Equal(2, rm.regionsInfo!.regions[2].coloredRegions);
        Assert.Equal(2, rm.coloredTexts);
        Assert.Null(Focus);
        // Nothing is focused on a finished number: Enter does nothing.
        game.Driver.Key(Key.Enter);
        Assert.Equal(2, rm.coloredTexts);
    }

    [Fact]
    public void TheCameraGlidesToAFocusedAreaOutsideTheView()
    {
        // Zoomed in on the picture's bottom left corner, area 0 of colour 3 (top right) is out of sight.
        Cam.orthographicSize = rm.camDefaultSize / 4;
        Cam.transform.Position = new System.Numerics.Vector3(-450, -450, Cam.transform.Position.Z);
        game.Driver.Key(Key.Digit3);
        // Number 3 lies at cells 3 and 15 of the grid. Area 1 is cell 15, the top right corner,
        // and it is the one Shift+N reaches first.
        var far = rm.AreaNode(3, 1);
        Assert.False(InView(far));
        game.Driver.Key(Key.N, Key.Shift);
        game.Driver.Wait(3f);
        Assert.True(InView(far));
        // The glide has to pan, not zoom out: a return to the full view would also bring the area
        // into sight, so the zoom may drift by one unit at most.
        Assert.True(Cam.orthographicSize <= rm.camDefaultSize / 4 + 1);
    }

    private bool InView(Numbloom.Engine.GameObject node)
    {
        // Judges by the label's point alone, strictly inside the window: an area whose edge shows
        // while its label lies outside counts as out of view.
        var p = rm.LabelScreenPoint(node);
        return p.X > 0 && p.Y > 0 && p.X < game.Host.Graphics.ScreenWidth && p.Y < game.Host.Graphics.ScreenHeight;
    }

    [Fact]
    public void FFramesTheRemainingAreasOfTheNumberWithoutSpendingAHint()
    {
        var hints = Enumerable.Range(0, 3).Select(GameConfig.getUserHints).ToArray();
        game.Driver.Key(Key.Digit0);
        // Areas 0 and 1 of colour 0 are cells 0 and 12 (bottom left and top left); colour the top one.
        game.Driver.Key(Key.N);
        game.Driver.Key(Key.Enter);
        game.Driver.Key(Key.F);
        game.Driver.Wait(3f);
        Assert.True(Cam.orthographicSize < rm.camDefaultSize * 0.9f);
        Assert.True(InView(rm.AreaNode(0, 1)));
        Assert.Equal(hints, Enumerable.Range(0, 3).Select(GameConfig.getUserHints).ToArray());
    }

    /// <summary>Each hint has a key, named in its button's tooltip, that does what a click on it does.</summary>
    [Theory]
    [InlineData(Key.A, "HintFill", 0)]
    [InlineData(Key.B, "HintBlink", 1)]
    [InlineData(Key.H, "HintNumber", 2)]
    public void AHintKeyPressesItsHintButton(Key key, string button, int hint)
    {
        game.Driver.Key(Key.Digit0);
        int before = GameConfig.getUserHints(hint);
        var b = game.Driver.FindUi(button).GetComponent<Numbloom.Engine.Ui.Button>()!;
        Assert.EndsWith($"({key})", b.tooltip);
        game.Driver.Key(key);
        // One unit is spent from the matching counter. The fill hint then finishes both areas of
        // number 0, while the number hint points at its area 0.
        Assert.Equal(before - 1, GameConfig.getUserHints(hint));
        switch (hint)
        {
            case 0: Assert.Equal(2, rm.regionsInfo!.regions[0].coloredRegions); break;
            case 1: Assert.True(rm.isBlinking); break;
            default: Assert.Equal((0, 0), (rm.hintRegion, rm.hintIndex)); break;
        }
    }

    public enum Fill { Tap, Brush, Hint }

    /// <summary>
    /// Selects number 0 and colours it by one of three routes. Tap and brush fill area 0 alone and
    /// the hint fills both areas, hence the 1 or 2 expected by the callers. The brush is clicked
    /// again afterwards so that it is not left on for the steps that follow.
    /// </summary>
    private void Make(Fill how)
    {
        game.Driver.Click("ColorButtons/0");
        var p = rm.LabelScreenPoint(rm.AreaNode(0, 0));
        switch (how)
        {
            case Fill.Tap: game.Tap(p); break;
            case Fill.Brush:
                game.Driver.Click("Brush");
                game.Tap(p);
                game.Driver.Click("Brush");
                break;
            case Fill.Hint: game.Driver.Click("HintFill"); break;
        }
    }

    [Theory]
    [InlineData(Fill.Tap, 1)]
    [InlineData(Fill.Brush, 1)]
    [InlineData(Fill.Hint, 2)]
    public void CtrlZTakesTheLastFillBackAndCtrlYOrCtrlShiftZBringsItAgain(Fill how, int areas)
    {
        Make(how);
        Assert.Equal(areas, rm.coloredTexts);
        var button = rm.ColorButton(0);
        var highlight = paint.highlightColor;

        // One undo takes back a whole action: after the hint both areas go together, not one for
        // each key press.
        game.Driver.Key(Key.Z, Key.Control);
        Assert.Equal(0, rm.coloredTexts);
        Assert.Equal("0 / 16", rm.overallProgress.text);
        Assert.Equal(0, rm.regionsInfo!.regions[0].coloredRegions);
        Assert.Equal(0f, button.Fill.fillAmount);
        Assert.True(button.Number.gameObject.ActiveSelf);
        Assert.False(button.Check.gameObject.ActiveSelf);
        // Marker and highlight come back because number 0 is still the selected one.
        Assert.True(button.Marker.ActiveSelf);
        for (int a = 0; a < areas; a++)
        {
            Assert.False(PictureProgress.IsStored(0, a));
            Assert.True(rm.AreaNode(0, a).GetComponent<Numbloom.Engine.Ui.Text>()!.enabled);
            Assert.Equal(highlight, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(0, a))));
        }
        var log = ((IFillLog)game.Prefs).ReadLog("Valentine1");
        // Undoing also adds to the log, one Undone entry for each area taken back, so two after
        // the hint.
        Assert.Equal(areas, log.Count(e => e.Kind == (int)FillKind.Undone));
        // Nothing more to take back.
        game.Driver.Key(Key.Z, Key.Control);
        Assert.Equal(0, rm.coloredTexts);

        if (how == Fill.Hint) game.Driver.Key(Key.Z, Key.Control, Key.Shift);
        else game.Driver.Key(Key.Y, Key.Control);
        Assert.Equal(areas, rm.coloredTexts);
        for (int a = 0; a < areas; a++)
        {
            Assert.True(PictureProgress.IsStored(0, a));
            Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(0, a))));
        }
        Assert.Equal(areas == 2, button.Check.gameObject.ActiveSelf);
    }

    [Fact]
    public void AnUndoneNumberGoesBackToItsMarkerWhenAnotherIsSelectedAndANewFillEndsRedo()
    {
        Make(Fill.Hint);
        game.Driver.Click("ColorButtons/1");
        game.Driver.Key(Key.Z, Key.Control);
        Assert.Equal(paint.unHighlightColor, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(0, 0))));
        Assert.False(rm.AreaNode(0, 0).GetComponent<Numbloom.Engine.Ui.Text>()!.enabled);
        Assert.False(rm.ColorButton(0).Marker.ActiveSelf);
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
        game.Driver.Key(Key.Y, Key.Control);
        // Just the new tap counts. Had the undone hint still been there to redo, its two areas
        // would make this 3.
        Assert.Equal(1, rm.coloredTexts);
    }

    [Fact]
    public void AFinishedPictureIsNotUndone()
    {
        for (int k = 0; k < 12; k++)
        {
            // 10 and 11 are typed as two keys in a row; the pause after them keeps a number's last
            // digit from joining the next number's first.
            foreach (char c in k.ToString(System.Globalization.CultureInfo.InvariantCulture)) game.Driver.Key(D(c));
            game.Driver.Wait(1f);
            rm.colorRegion();
        }
        Assert.True(rm.isComplete);
        game.Driver.Key(Key.Z, Key.Control);
        // Four numbers with two areas and eight with one give 16. Area 0 of number 11 was filled
        // last, so an undo would have taken it first.
        Assert.Equal(16, rm.coloredTexts);
        Assert.True(PictureProgress.IsStored(11, 0));
    }
}
