/*
 * Checks the colouring scene against exact numbers by driving a real scene through simulated
 * clicks, keys, taps and elapsed time. Open loads the picture and fills the shared fields, so a
 * test calls it before it touches sounds, rm or paint; the contrast and font tests do without it.
 * Results are read back from three places: the managers' fields, the painted pixels and the stored
 * progress. Several tests wait to just before and just after a moment, so changing a duration in
 * the game means changing the waits here.
 */
namespace Numbloom.Game.Tests.Coloring;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>Selection, colour panel, camera glide and leaving, each held to its numbers.</summary>
public sealed class ColoringPinnedTests : IDisposable
{
    private readonly TestGame game = new();
    /// <summary>
    /// These three stay null until Open runs; each test gets its own instance of the class, so
    /// nothing carries over through them.
    /// </summary>
    private SoundManager sounds = null!;
    private RegionsManager rm = null!;
    private MobilePaint paint = null!;

    public void Dispose() => game.Dispose();

    private void Open()
    {
        (sounds, rm, paint) = game.OpenPictureWithSounds();
    }

    /// <summary>
    /// Screen position of the label of area a of number k. The same point serves for tapping the
    /// area and for reading its painted pixel, and it is worked out anew on each call because the
    /// camera may have moved.
    /// </summary>
    private Vector3 Label(int k, int a) => rm.LabelScreenPoint(rm.AreaNode(k, a));

    private bool LabelShown(int k, int a) => rm.AreaNode(k, a).GetComponent<Numbloom.Engine.Ui.Text>()!.enabled;

    private EngineCamera Cam => EngineCamera.Main(game.Host)!;

    [Theory]
    [InlineData(255, 255, 255, true)]
    [InlineData(250, 200, 70, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(40, 40, 60, false)]
    [InlineData(230, 80, 90, false)]
    // Exactly half bright is not light.
    [InlineData(127.5f, 127.5f, 127.5f, false)]
    public void NumbersAreBlackOnLightColoursAndWhiteOnDarkOnes(float r, float g, float b, bool black)
    {
        // The row 127.5 / 255 is exactly 0.5 and expects white, so the comparison has to be
        // strict. The row 230, 80, 90 averages about 133, above half, yet expects white too, so
        // the channels cannot weigh equally.
        Assert.Equal(black ? Color.Black : Color.White, TextContrast.For(new Color(r / 255f, g / 255f, b / 255f)));
    }

    [Fact]
    public void ALabelLowerThanItsFontIsGivenHalfItsHeight()
    {
        var assets = FixturePictures.CreateLibrary(("Valentine", 1, 4, 4, 3));
        var layout = Path.Combine(assets, "pictures", "Valentine", "Regions", "1.json");
        // Area 0 of colour 0: a box 20 mask pixels high with a 60-pixel font.
        var json = File.ReadAllText(layout);
        // Finds the first "h" in the layout, then the "size" that follows it and the brace that
        // closes the object. The splice depends on "size" being the object's last property,
        // because all text from "h" up to that brace is replaced.
        int at = json.IndexOf("\"h\":", StringComparison.Ordinal);
        int end = json.IndexOf(",\"size\":", at, StringComparison.Ordinal);
        int endSize = json.IndexOf('}', end);
        File.WriteAllText(layout, json[..at] + "\"h\":20,\"size\":60" + json[endSize..]);
        // A second game is built on the altered library; the layout has to be written before its
        // picture is opened.
        using var g = new TestGame(assets);
        g.AddSounds();
        g.OpenPicture();
        var m = g.Find<RegionsManager>();
        // Converts mask pixels to scene units. The low label then gets half its height, 20 * 0.5 =
        // 10 mask pixels times k, in place of its 60-pixel font; the cast cuts off the fraction
        // only after scaling.
        float k = PainterSettings.InitialCameraSize / FixturePictures.Size;
        Assert.Equal((int)(20 * k * 0.5f), m.AreaNode(0, 0).GetComponent<Numbloom.Engine.Ui.Text>()!.fontSize);
        // A label taller than its font keeps it.
        Assert.Equal((int)(256 * 0.3f * k), m.AreaNode(0, 1).GetComponent<Numbloom.Engine.Ui.Text>()!.fontSize);
        Directory.Delete(assets, true);
    }

    [Fact]
    public void BrushModeIsOffAtEveryStart()
    {
        // Switched on before the scene opens, so the false below can only come from the scene's
        // start.
        GameConfig.brushEnabled = true;
        Open();
        Assert.False(GameConfig.brushEnabled);
    }

    [Fact]
    public void ANewNumberReturnsThePreviousOnesAreasAndLabelsAndShowsOnlyItsOwnLabels()
    {
        Open();
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("ColorButtons/1");
        Assert.Equal(1, rm.previousSelected);
        Assert.False(rm.ColorButton(0).Marker.ActiveSelf);
        Assert.True(rm.ColorButton(1).Marker.ActiveSelf);
        // Goes through all areas of the three numbers: only number 1 may show labels and carry the
        // highlight, which proves number 0 was put back.
        for (int k = 0; k < 3; k++)
            for (int a = 0; a < rm.regionsInfo!.regions[k].totalRegions; a++)
            {
                Assert.Equal(k == 1, LabelShown(k, a));
                Assert.Equal(k == 1 ? paint.highlightColor : paint.unHighlightColor, paint.PixelAtScreen(Label(k, a)));
            }
        // A coloured area's label stays hidden when its number is selected again.
        game.Tap(Label(1, 0));
        game.Driver.Click("ColorButtons/0");
        game.Driver.Click("ColorButtons/1");
        Assert.False(LabelShown(1, 0));
        Assert.True(LabelShown(1, 1));
    }

    [Fact]
    public void ATapOnAFinishedNumberClearsTheSelectedOnesHighlightAndOpensThePanel()
    {
        Open();
        // Selects and fills number 0 directly, without spending a hint, so that it is finished
        // before the buttons are pressed.
        rm.Selection.Select(0);
        rm.colorRegion();
        game.Driver.Click("ColorButtons/1");
        game.Driver.Click("ColorButtons/0");
        Assert.Equal(0, rm.previousSelected);
        Assert.False(rm.ColorButton(1).Marker.ActiveSelf);
        Assert.Equal(paint.unHighlightColor, paint.PixelAtScreen(Label(1, 0)));
        Assert.False(LabelShown(1, 0));
        // One press was enough to open the panel, because number 0 is finished; an unfinished
        // number needs a second press. The extra 0.05 seconds steps past the end of the slide.
        game.Driver.Wait(ColorPanel.SlideSeconds + 0.05f);
        Assert.True(rm.IsColorSelectionOpen);
    }

    [Fact]
    public void AWholeNumberFillCountsOnlyTheAreasThatWereMissing()
    {
        Open();
        game.Driver.Click("ColorButtons/0");
        game.Tap(Label(0, 0));
        game.Tap(Label(0, 1));
        // Two of the six areas are already coloured, so the fill may add four. Counting all six
        // again would give 8 / 16 instead of 6 / 16.
        rm.colorRegion();
        Assert.Equal(6, rm.coloredTexts);
        Assert.Equal(6, rm.regionsInfo!.regions[0].coloredRegions);
        Assert.Equal("6 / 16", rm.overallProgress!.text);
        Assert.All(Enumerable.Range(0, 6), a => Assert.Equal(1, GameConfig.getRegionProgress(PrefKeys.Area("Valentine", 1, 0, a))));
    }

    [Fact]
    public void TheColourPanelArrivesAfterItsSlideGrowsItsButtonsThenClosesGivingInputBackAtOnce()
    {
        Open();
        game.Driver.Click("ColorButtons/0");
        // The first press selects the number and the second opens its panel.
        game.Driver.Click("ColorButtons/0");
        var custom = rm.customButton!.Transform;
        // At 1.4 seconds the panel is still sliding and the button has no size; at about 1.55 it
        // has arrived, at 2.05 the button is part grown, and at 2.6 it is full size.
        game.Driver.Wait(1.4f);
        Assert.False(rm.IsColorSelectionOpen);
        Assert.Equal(0f, custom.LocalScale.X);
        game.Driver.Wait(0.15f);
        Assert.True(rm.IsColorSelectionOpen);
        game.Driver.Wait(0.5f);
        Assert.InRange(custom.LocalScale.X, 0.01f, 0.999f);
        game.Driver.Wait(0.55f);
        Assert.Equal(1f, custom.LocalScale.X);
        Assert.False(paint.enableMouse);

        game.Driver.Click("OriginalColor");
        // One frame after the choice the picture takes input again, although the button keeps its
        // full size past 0.65 seconds and has shrunk to nothing by 0.8.
        game.Driver.Frame();
        Assert.True(paint.enableMouse);
        Assert.True(GameConfig.zoomPanEnable);
        game.Driver.Wait(0.65f);
        Assert.Equal(1f, custom.LocalScale.X);
        game.Driver.Wait(0.15f);
        Assert.Equal(0f, custom.LocalScale.X);
    }

    [Fact]
    public void ResetCameraGlidesHomeAtSevenHundredFiftyUnitsASecond()
    {
        Open();
        game.Driver.Move(new Vector2(300, 500));
        game.Driver.Wheel(5);
        game.Driver.Wait(0.5f);
        float start = Cam.orthographicSize;
        // Home must be more than 300 units away, or the camera could arrive during the measured
        // frames and the speed would not show.
        Assert.True(start < rm.camDefaultSize - 300);
        game.Driver.Click("ResetCamera");
        // The click itself takes time in which the glide begins, so the measurement starts from
        // here. Twelve frames at 60 a second then add 12 * 750 / 60 = 150 units.
        float before = Cam.orthographicSize;
        Assert.True(before > start);
        game.Driver.Frames(12);
        Assert.Equal(before + 12 * 750f / 60f, Cam.orthographicSize, 1);
        game.Driver.Wait(1f);
        Assert.Equal(rm.camDefaultSize, Cam.orthographicSize);
        Assert.Equal(rm.camDefaultPos, Cam.transform.Position);
        Assert.True(GameConfig.zoomPanEnable);
    }

    [Fact]
    public void TheLoadingBarFillsInOneAndAHalfSecondsUnderItsTextThenTheMenuOpens()
    {
        Open();
        game.Driver.Key(Key.Escape);
        var view = rm.loadingPanel!.GetComponent<LoadingPanelView>()!;
        Assert.True(rm.loadingPanel.ActiveSelf);
        Assert.Equal(Leaving.LoadingText, view.text.text);
        // The star shows and turns while the bar fills.
        Assert.True(view.indicator.ActiveInHierarchy);
        var turnedFrom = view.indicator.Transform.Rotation;
        game.Driver.Wait(0.75f);
        Assert.NotEqual(turnedFrom, view.indicator.Transform.Rotation);
        // Half of the 1.5 seconds has passed, so the bar is about half full. At 1.35 seconds the
        // scene is still open, and at 1.65 the menu has replaced it.
        Assert.InRange(rm.loading!.fillAmount, 0.45f, 0.55f);
        game.Driver.Wait(0.6f);
        Assert.Equal("Painter", game.Host.SceneManager.ActiveScene.Name);
        game.Driver.Wait(0.3f);
        Assert.Equal("Main", game.Host.SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void TheBackKeyClosesTheVideoOfferInsteadOfLeaving()
    {
        Open();
        // Builds the state of an open offer by hand: panel, overlay, and input switched off
        // through panelAction.
        rm.watchVideo!.SetActive(true);
        rm.overlay!.SetActive(true);
        rm.panelAction(false);
        Assert.False(paint.enableMouse);
        game.Driver.Key(Key.Escape);
        Assert.False(rm.watchVideo.ActiveSelf);
        Assert.False(rm.loadingPanel!.ActiveSelf);
        Assert.True(paint.enableMouse);
    }

    [Fact]
    public void ASecondBackIsIgnored()
    {
        Open();
        game.Driver.Click("Back");
        // Counted after the first press, so the key and the direct call below must add no click
        // sound. The first press still leads to the menu.
        int clicks = sounds.Played.Count(s => s == SoundManager.ButtonClick);
        game.Driver.Key(Key.Escape);
        rm.onBackClick();
        Assert.Equal(clicks, sounds.Played.Count(s => s == SoundManager.ButtonClick));
        game.Driver.Wait(1.6f);
        Assert.Equal("Main", game.Host.SceneManager.ActiveScene.Name);
    }
}
