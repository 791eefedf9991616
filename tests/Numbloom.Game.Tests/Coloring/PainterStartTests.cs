/*
 * Opens the fixture picture as a first visit and follows one area from blank to coloured. The
 * RegionsManager supplies buttons, labels and counts, and MobilePaint supplies the pixel under a
 * label's screen point, so the tests compare what is recorded with what is painted. Progress is
 * read back through GameConfig, which is static.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

public sealed class PainterStartTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void FirstVisitShowsBlankPictureButtonsAndCounts()
    {
        game.AddSounds();
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        var paint = game.Find<MobilePaint>();
        game.AssertNoErrors();
        Assert.Null(rm.LoadError);
        Assert.Equal(3, rm.regionsInfo!.regions.Count);
        Assert.Equal(3, rm.regionButtonsContent!.ChildCount);
        // The fixture's 16 areas are spread over three numbers, 6 + 5 + 5.
        Assert.Equal("0 / 16", rm.overallProgress!.text);
        Assert.Equal(1024, paint.texWidth);
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(0f, rm.ColorButton(k).Fill.fillAmount));
        // Every label projects onto its own area, which is still the clear colour.
        for (int k = 0; k < 3; k++)
            for (int a = 0; a < rm.regionsInfo.regions[k].totalRegions; a++)
                Assert.Equal(PainterSettings.ClearColor, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(k, a))));
        Assert.Contains(game.Analytics.Events, e => e.Name == "color Valentine");
    }

    [Fact]
    public void SelectingAndTappingColoursAnAreaAndStoresIt()
    {
        game.AddSounds();
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        var paint = game.Find<MobilePaint>();
        // The number is selected before the tap: selecting lights its open areas in the highlight
        // colour, and the tap then turns one of them into the number's own colour.
        game.Driver.Click("ColorButtons/1");
        Assert.Equal(1, rm.previousSelected);
        var label = rm.AreaNode(1, 0);
        Assert.True(label.GetComponent<Numbloom.Engine.Ui.Text>()!.enabled);
        Assert.Equal(PainterSettings.HighlightColor, paint.PixelAtScreen(rm.LabelScreenPoint(label)));

        game.Tap(rm.LabelScreenPoint(label));
        game.AssertNoErrors();
        Assert.Equal(FixturePictures.Palette[1], paint.PixelAtScreen(rm.LabelScreenPoint(label)));
        // The key names the picture, then number 1 and area 0, the same pair passed to AreaNode
        // above. The next key marks the picture as a whole as touched.
        Assert.Equal(1, GameConfig.getRegionProgress("Valentine1_1_0"));
        Assert.Equal(1, GameConfig.getRegionProgress("Valentine1isEdited"));
        Assert.Equal("1 / 16", rm.overallProgress!.text);
        // A coloured area no longer needs its number, so the label that was enabled after
        // selecting is now off.
        Assert.False(label.GetComponent<Numbloom.Engine.Ui.Text>()!.enabled);
    }
}
