/*
 * Writes progress straight into the store, opens the picture and checks what the scene makes of
 * it. The values have to be stored before Open, because the scene takes them in as it loads. The
 * tests cover a finished picture with lost or kept thumbnail, one that is an area short, odd area
 * values and hint counts outside the badge's range.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Platform;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>What the colouring scene makes of stored progress that the game did not leave as it wrote it.</summary>
public sealed class StoredProgressTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private string Thumbnail => Path.Combine(game.DataPath, "Valentine", "1.png");

    /// <summary>
    /// Marks the areas as coloured, leaving out the one given as number * 10 + area: 21 is number
    /// 2, area 1. The default -1 matches none. The coding holds as long as a number has at most ten
    /// areas.
    /// </summary>
    private static void StoreAll(int except = -1)
    {
        // The 4 x 4 fixture: colour k has cells k, k + 3, ... (6, 5 and 5 areas).
        int[] counts = { 6, 5, 5 };
        for (int k = 0; k < 3; k++)
            for (int a = 0; a < counts[k]; a++)
                if (k * 10 + a != except) GameConfig.setRegionProgress(PrefKeys.Area("Valentine", 1, k, a), 1);
    }

    private RegionsManager Open() => game.OpenPictureWithSounds().Rm;

    [Fact]
    public void APictureCompleteByItsAreasIsCompleteWhenOpenedAndGetsItsLostThumbnailBack()
    {
        // Killed while the finished thumbnail was written: the flag and the file are missing.
        StoreAll();
        var rm = Open();
        game.AssertNoErrors();
        Assert.True(rm.isComplete);
        // StoreAll wrote area keys and no completion flag, so this value was set on opening.
        Assert.Equal(1, GameConfig.getRegionProgress(PrefKeys.IsComplete("Valentine", 1)));
        Assert.True(File.Exists(Thumbnail));
        var thumb = Numbloom.Engine.Imaging.Png.TryDecode(File.ReadAllBytes(Thumbnail), out _)!;
        // A pixel in a palette colour shows that the painted picture was captured, not a blank
        // one.
        Assert.Equal(FixturePictures.Palette[0], thumb.GetPixel32(32, 32));
        // Viewing it is not finishing it again: no panel, the player may pan and zoom.
        game.Driver.Wait(3f);
        Assert.False(rm.completePanel!.ActiveSelf);
        Assert.True(GameConfig.zoomPanEnable);
        // Resetting moves the camera, and the end of that move must not bring up the finished
        // panel either.
        game.Driver.Click("ResetCamera");
        game.Driver.Wait(2f);
        Assert.False(rm.completePanel.ActiveSelf);
        Assert.True(GameConfig.zoomPanEnable);
    }

    [Fact]
    public void AFinishedPictureWithItsThumbnailIsNotCapturedAgain()
    {
        StoreAll();
        Directory.CreateDirectory(Path.GetDirectoryName(Thumbnail)!);
        // A single byte is no PNG. Finding it unchanged afterwards proves that the file was not
        // written again.
        File.WriteAllBytes(Thumbnail, new byte[] { 7 });
        Assert.True(Open().isComplete);
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(Thumbnail));
    }

    [Fact]
    public void OneAreaShortIsNotComplete()
    {
        // Number 2, area 1 stays open, leaving 15 of 16 areas coloured.
        StoreAll(except: 21);
        var rm = Open();
        Assert.False(rm.isComplete);
        Assert.False(File.Exists(Thumbnail));
        Assert.False(GameConfig.HasKey(PrefKeys.IsComplete("Valentine", 1)));
    }

    /// <summary>
    /// Two areas of number 1 get the odd value, yet one warning is expected for both. They count as
    /// coloured, so tapping areas 2, 3 and 4 completes the number's five and brings up its check
    /// mark. The odd value itself stays in the store as it was.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void AStoredAreaValueOtherThanOneCountsAsColouredAndIsLoggedOnce(int value)
    {
        GameConfig.setRegionProgress(PrefKeys.Area("Valentine", 1, 1, 0), value);
        GameConfig.setRegionProgress(PrefKeys.Area("Valentine", 1, 1, 1), value);
        var rm = Open();
        var paint = game.Find<MobilePaint>();
        Assert.Equal(2, rm.coloredTexts);
        Assert.Equal(FixturePictures.Palette[1], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 0))));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("other than 1", StringComparison.Ordinal));
        // Selecting the number leaves them coloured; the rest light up and can be finished.
        game.Driver.Click("ColorButtons/1");
        Assert.Equal(FixturePictures.Palette[1], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 1))));
        for (int a = 2; a < 5; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, a)));
        Assert.True(rm.ColorButton(1).Check.gameObject.ActiveSelf);
        Assert.Equal(value, GameConfig.getRegionProgress(PrefKeys.Area("Valentine", 1, 1, 0)));
    }

    /// <summary>
    /// 99 and 100 sit on either side of the badge's limit: 99 is shown as it is, 100 as 99+. Below
    /// zero the badge shows 0. The stored count does not change in any of these cases.
    /// </summary>
    [Theory]
    [InlineData(-5, "0")]
    [InlineData(int.MaxValue, "99+")]
    [InlineData(100, "99+")]
    [InlineData(99, "99")]
    [InlineData(7, "7")]
    public void HintCountsAreShownWithinTheBadgeAndKeptAsStored(int stored, string shown)
    {
        GameConfig.setUserHints(1, stored);
        var rm = Open();
        Assert.Equal(shown, rm.userHints[1]!.text);
        Assert.Equal(stored, GameConfig.getUserHints(1));
    }
}
