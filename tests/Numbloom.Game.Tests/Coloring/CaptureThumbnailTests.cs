namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Imaging;
using Numbloom.Game.Coloring;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

[Collection(ScenesCollection.Name)]
public sealed class CaptureThumbnailTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_finished_picture_stores_the_thumbnail_it_always_did()
    {
        // A colour of the player's own, so the thumbnail shows more than the palette.
        GameConfig.setRegionCustomColor("Valentine1Color1", "0.2,0.6,0.9");
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        GameConfig.regionIcons = new Numbloom.Engine.Rendering.Texture2D?[3];
        for (int k = 0; k < rm.regionsInfo!.regions.Count; k++)
        {
            game.Driver.Click("ColorButtons/" + k);
            for (int a = 0; a < rm.regionsInfo.regions[k].totalRegions; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(k, a)));
        }
        game.Driver.Wait(3f);
        game.AssertNoErrors();

        var file = Path.Combine(game.DataPath, "Valentine", "1.png");
        var thumb = Png.TryDecode(File.ReadAllBytes(file), out var error) ?? throw new InvalidOperationException(error);
        ReferenceImage.AssertMatches("finished-thumbnail", thumb.Pixels, thumb.Width, thumb.Height);
        // The gallery gets the same pixels as the file.
        Assert.Equal(thumb.Pixels, GameConfig.regionIcons![0]!.Pixels);
    }
}
