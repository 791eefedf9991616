namespace Numbloom.Game.Tests.Daily;

using Numbloom.Game.Coloring;
using Numbloom.Game.Daily;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Coloring;
using Numbloom.Game.Tests.Support;
using G = Numbloom.Game.Tests.Gallery.Gallery;

/// <summary>The "Today" category: the day's picture made on first start, kept days listed, the streak and the numbers.</summary>
[Collection(ScenesCollection.Name)]
public sealed class TodayTests : IDisposable
{
    private static readonly DateTime Day = new(2027, 1, 2, 9, 30, 0);
    private readonly TestGame game = G.NewGame();
    private readonly int today = DailyPictures.Number(DateOnly.FromDateTime(Day));

    public TodayTests()
    {
        game.LocalClock.Now = Day;
        DailyPictures.Enable(game.Host);
    }

    public void Dispose() => game.Dispose();

    private string PicturesRoot => Numbloom.Game.Mine.MyPictures.LibraryRoot(game.DataPath);

    private static List<string> PictureTiles(MainUiHandler m) =>
        [.. m.Tiles.Where(t => t.gameObject.Tag == MainUiHandler.NormalTag).Select(t => t.gameObject.Name)];

    private int Made => game.Log.Lines.Count(l => l.Message.StartsWith("Today: made the picture", StringComparison.Ordinal));

    [Fact]
    public void Today_leads_the_strip_with_the_day_s_picture_and_the_kept_days_newest_first()
    {
        // Days kept from earlier starts: five days ago is listed, forty days ago no longer.
        FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, today - 5, 3, 3, 3);
        FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, today - 40, 3, 3, 3);
        var m = G.Open(game);
        Assert.Equal(DailyPictures.Folder, m.category_names[0]);
        game.Driver.WaitUntil(() => PictureTiles(m).Count == 2, "today's picture in the grid", G.MaxWait);
        Assert.Equal([(today - 1).ToString(), (today - 6).ToString()], PictureTiles(m));
        Assert.True(File.Exists(Path.Combine(PicturesRoot, DailyPictures.Folder, "Large", today + ".png")));
        Assert.Equal(1, Made);
        var snapshot = System.Text.Json.JsonSerializer.SerializeToElement(G.Replay(game).BuildSnapshot()).GetProperty("daily");
        Assert.Equal(today, snapshot.GetProperty("picture").GetInt32());
        Assert.Equal("2027-01-02", snapshot.GetProperty("date").GetString());

        // A later start, and the same day on another start of the game, draw nothing again.
        G.Open(game);
        Assert.Equal(1, Made);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_day_that_cannot_be_made_shows_its_card_and_leaves_no_picture()
    {
        Directory.CreateDirectory(PicturesRoot);
        File.WriteAllText(Path.Combine(PicturesRoot, DailyPictures.Folder), "in the way");
        var m = G.Open(game);
        game.Driver.WaitUntil(() => DailyPictures.Of(game.Host)!.Failure != null, "the failure", G.MaxWait);
        G.Open(game);
        var card = G.Tiles(game.Find<MainUiHandler>()).Single(t => t.Name == DailyTile.Name);
        Assert.Contains(card.SelfAndDescendants(), o => o.GetComponent<Numbloom.Engine.Ui.Text>()?.text == DailyTile.Failed);
        Assert.Empty(PictureTiles(game.Find<MainUiHandler>()));
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("could not be made"));
        game.AssertNoErrors();
    }

    [Fact]
    public void Finishing_today_s_picture_grows_the_streak_and_the_numbers()
    {
        FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, today, 3, 3, 3);
        game.Prefs.SetInt(PlayerNumbers.StreakKey, 2);
        game.Prefs.SetInt(PlayerNumbers.StreakDayKey, today - 1);
        game.Prefs.SetInt(PlayerNumbers.LongestKey, 2);
        G.Open(game);
        game.OpenPicture(DailyPictures.Folder, today);
        var rm = game.Find<RegionsManager>();
        game.ColourAll(rm);
        Assert.True(GameConfig.getRegionProgress(PrefKeys.IsComplete(DailyPictures.Folder, today)) == 1);

        var numbers = PlayerNumbers.For(game.Host)!;
        Assert.Equal((3, today, 3), (numbers.Streak.Current, numbers.Streak.LastDay, numbers.Streak.Longest));
        Assert.Equal(1, numbers.Finished);
        Assert.Equal(9, numbers.Areas);

        var m = G.Open(game);
        var tile = G.Tile(m, MainUiHandler.NormalTag, (today - 1).ToString());
        Assert.Contains(tile.SelfAndDescendants(), o => o.GetComponent<Numbloom.Engine.Ui.Text>()?.text == DailyTile.StreakText(3));
        game.Driver.WaitUntil(() => !m.loadingPanel.ActiveSelf, "the loading panel gone", G.MaxWait);
        game.Driver.Click(NumbersPanel.ButtonName);
        Assert.True(m.numbersPanel!.IsOpen);
        Assert.Equal(["1", "9", "0.0", "1", "3"], m.numbersPanel.values.Select(v => v.text));
        game.Driver.Key(Numbloom.Engine.Input.Key.Escape);
        Assert.False(m.numbersPanel.IsOpen);
    }
}
