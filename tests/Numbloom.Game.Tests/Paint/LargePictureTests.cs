/*
 * Takes one 2048-pixel picture through two game sessions that share a library and a preference
 * store. The first starts with one area already stored as filled, fills the rest, and checks the
 * finished capture and its saved thumbnail cell by cell. The second opens the same picture without
 * a tap, so what it shows can come only from what the first session stored.
 */
namespace Numbloom.Game.Tests.Paint;

using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>A picture whose mask is 2048 x 2048: opened, filled, finished and captured whole, restored.</summary>
[Collection(ScenesCollection.Name)]
public sealed class LargePictureTests
{
    /// <summary>
    /// Nine cells over three colours make three areas per colour and the total of 9 in the progress
    /// text.
    /// </summary>
    private const int Side = 2048, Cells = 3, Colors = 3;

    /// <summary>
    /// The fixture library is written once, on first use, and both sessions read it.
    /// </summary>
    private static readonly Lazy<string> Library = new(() =>
    {
        var root = Path.Combine(Path.GetTempPath(), "numbloom-assets-large-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(root, "pictures");
        FixturePictures.WritePicture(pictures, "Big", 1, Cells, Cells, Colors, size: Side);
        File.WriteAllText(Path.Combine(pictures, "catalog.json"),
            JsonSerializer.Serialize(new { categories = new[] { new { folder = "Big", title = "Big", count = 1 } } }));
        return root;
    });

    // Cell i of the grid, counted from the bottom left, takes colour i mod 3.
    private static (int X, int Y) CellCentre(int side, int cell) =>
        ((int)((cell % Cells + 0.5f) * side / Cells), (int)((cell / Cells + 0.5f) * side / Cells));

    [Fact]
    public void A_2048_picture_opens_fills_finishes_with_a_whole_capture_and_restores()
    {
        var prefs = new MemoryPreferenceStore();
        using (var game = new TestGame(Library.Value, prefs))
        {
            // Must be stored before the picture opens: it marks area 0 of colour 1 as filled,
            // which gives the restored colour and the "1 / 9" checked below.
            GameConfig.setRegionProgress(PrefKeys.Area("Big", 1, 1, 0), 1);
            var (_, rm, paint) = game.OpenPictureWithSounds("Big", 1);
            game.AssertNoErrors();
            Assert.Equal(Side, paint.texWidth);
            Assert.Equal(FixturePictures.Palette[1], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 0))));
            Assert.Equal("1 / 9", rm.overallProgress!.text);

            for (int k = 0; k < Colors; k++)
            {
                game.Driver.Click("ColorButtons/" + k);
                // This also taps the area restored at the start, which must neither lose its
                // colour nor upset the completion.
                for (int a = 0; a < rm.regionsInfo!.regions[k].totalRegions; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(k, a)));
                Assert.Equal(FixturePictures.Palette[k], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(k, 0))));
            }
            Assert.True(rm.isComplete);
            // Gives the finish time to run; the capture and the thumbnail file are read only after
            // it.
            game.Driver.Wait(3f);
            game.AssertNoErrors();

            // The capture is the whole picture at its own size: every cell, the top right one too.
            var shot = rm.combinedTexture!;
            Assert.Equal(Side, shot.Width);
            var thumb = Png.TryDecode(File.ReadAllBytes(Path.Combine(game.DataPath, "Big", "1.png")), out _)!;
            // Cell 5 is column 2, row 1, with colour 2. Its centre is (1706, 1024) in the capture
            // and (213, 128) in the 256-pixel thumbnail. Checking all the cells at both sizes
            // exposes a cropped, shifted or flipped picture.
            for (int cell = 0; cell < Cells * Cells; cell++)
            {
                var (x, y) = CellCentre(Side, cell);
                Assert.Equal(FixturePictures.Palette[cell % Colors], shot.GetPixel32(x, y));
                (x, y) = CellCentre(256, cell);
                Assert.Equal(FixturePictures.Palette[cell % Colors], thumb.GetPixel32(x, y));
            }
        }

        // The first game is disposed by now, so no live state carries over, only the preferences.
        using (var again = new TestGame(Library.Value, prefs))
        {
            var (_, rm, paint) = again.OpenPictureWithSounds("Big", 1);
            again.AssertNoErrors();
            Assert.Equal("9 / 9", rm.overallProgress!.text);
            for (int k = 0; k < Colors; k++)
                for (int a = 0; a < rm.regionsInfo!.regions[k].totalRegions; a++)
                    Assert.Equal(FixturePictures.Palette[k], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(k, a))));
        }
    }
}
