namespace Numbloom.Game.Tests.Paint;

using Numbloom.Engine;
using Numbloom.Engine.Imaging;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Tests.Support;

/// <summary>The ink's soft edge (partial coverage above the fill threshold) shows the colour beside it, not the clear white.</summary>
public sealed class InkEdgeTests
{
    [Fact]
    public void AFilledAreaColoursThePaintUnderItsInksSoftEdge()
    {
        var assets = FixturePictures.CreateLibrary(("Valentine", 0, 1, 1, 1));
        var pictures = Path.Combine(assets, "pictures");
        FixturePictures.WritePicture(pictures, "Valentine", 1, 4, 4, 3, softEdges: true);
        // Make the soft edge heavier than the threshold: no fill reaches it.
        var (mask, _) = FixturePictures.Make(4, 4, 3, softEdges: true);
        for (int i = 3; i < mask.Length; i += 4) if (mask[i] == 100) mask[i] = 200;
        File.WriteAllBytes(Path.Combine(pictures, "Valentine", "Large", "1.png"), Png.Encode(mask, FixturePictures.Size, FixturePictures.Size));
        try
        {
            using var game = new TestGame(assets);
            game.AddSounds();
            game.OpenPicture();
            var rm = game.Find<RegionsManager>();
            var paint = game.Find<MobilePaint>();
            game.Driver.Click("ColorButtons/1");
            game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
            game.Driver.Frame();
            // Cell 1 (colour 1) starts right of the ink line at x = 256; its soft edge is the first pixel past the ink.
            int edgeX = 256 + FixturePictures.Ink / 2, y = 128;
            Assert.Equal(200, mask[(y * FixturePictures.Size + edgeX) * 4 + 3]);
            int i = (y * paint.texWidth + edgeX) * 4;
            Assert.Equal(FixturePictures.Palette[1], new Color32(paint.Pixels[i], paint.Pixels[i + 1], paint.Pixels[i + 2], paint.Pixels[i + 3]));
            Assert.Equal(1, rm.coloredTexts);
            game.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}
