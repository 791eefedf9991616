/*
 * Runs the gallery's daily pictures in a test game whose clock stands at one fixed morning, so
 * each expected day number can be worked out from it. The constructor sets that clock and swaps
 * the real drawing for a small fixture picture, noting each number drawn. The tests then put some
 * days on disk, open the gallery, run frames and compare the tiles, the log and the files. They
 * cover drawing today's picture for real, filling in missed days as the player scrolls, a day that
 * fails, and the streak and numbers after finishing. Pictures and stored values have to be in
 * place before the gallery opens, because each test judges what that start makes of them.
 */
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
    /// <summary>
    /// Days are numbered one apart, so `today - 5` is the picture of five days ago, and a larger
    /// number means a newer day.
    /// </summary>
    private readonly int today = DailyPictures.Number(DateOnly.FromDateTime(Day));

    public TodayTests()
    {
        // Field initializers run before this body, so the game and the `drawn` list, though
        // declared further down, exist already. The clock is set before a test opens the gallery,
        // or the day drawn would not match `today`.
        game.LocalClock.Now = Day;
        // Days are drawn with a small fixture picture unless a test draws them for real.
        DailyPictures.Enable(game.Host).drawInstead = n =>
        {
            // The fixture goes where a real drawing would be stored, so the gallery finds it by
            // folder and number. Its three by three cells give the nine areas counted in the
            // streak test.
            FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, n, 3, 3, 3, size: 256);
            // Numbers are added in the order the days are drawn, which lets a test check the order
            // as well as the count.
            drawn.Add(n);
            return "fixture";
        };
    }

    private readonly List<int> drawn = new();

    public void Dispose() => game.Dispose();

    private string PicturesRoot => Numbloom.Game.Mine.MyPictures.LibraryRoot(game.DataPath);

    /// <summary>
    /// Keeps the grid's order and leaves out the cards of days without a picture, so the count
    /// grows as days are drawn.
    /// </summary>
    private static List<string> PictureTiles(MainUiHandler m) =>
        [.. m.Tiles.Where(t => t.gameObject.Tag == MainUiHandler.NormalTag).Select(t => t.gameObject.Name)];

    /// <summary>
    /// Drops just the advertisement tiles, so pictures and cards of missed days stay together and a
    /// position in this list is a place among the days.
    /// </summary>
    private static List<string> DayTiles(MainUiHandler m) =>
        [.. m.Tiles.Where(t => t.gameObject.Tag != MainUiHandler.AdTag).Select(t => t.gameObject.Name)];

    /// <summary>
    /// Tiles are named from zero while pictures are numbered from one: picture 8 has the tile "7".
    /// </summary>
    private static string Index(int n) => (n - 1).ToString();

    /// <summary>
    /// Counts over the whole life of the test game, so a second start that drew the same day again
    /// would raise it. Fixture drawings are logged too and count as well.
    /// </summary>
    private int Made => game.Log.Lines.Count(l => l.Message.StartsWith("Today: made the picture", StringComparison.Ordinal));

    [Fact]
    public void Today_s_picture_is_drawn_once_from_the_icon_asset_and_leads_the_strip()
    {
        // Every other kept day is there from earlier starts; forty days ago is no longer listed.
        var daily = DailyPictures.Of(game.Host)!;
        // Removing the replacement brings back the real drawing. This has to happen before the
        // gallery opens and asks for today's picture.
        daily.drawInstead = null;
        // Writes the 29 days before today and leaves today out, so today's is the one picture left
        // to make.
        for (int n = today - 29; n < today; n++) FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, n, 3, 3, 3, size: 256);
        FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, today - 40, 3, 3, 3, size: 256);
        var icons = Path.Combine(game.AssetsRoot, Numbloom.Forge.Generators.DailyIcons.AssetPath);
        var m = G.Open(game);
        Assert.Equal(DailyPictures.Folder, m.category_names[0]);
        // Today's picture is made after the gallery opens, so the grid reaches 30 tiles (29 from
        // disk and the new one) some frames later.
        game.Driver.WaitUntil(() => PictureTiles(m).Count == 30, "today's picture in the grid", G.MaxWait);
        // Newest first: d = 0 gives today's tile and d = 29 the oldest listed. A tile for the
        // picture of forty days ago would break the match.
        Assert.Equal(Enumerable.Range(0, 30).Select(d => Index(today - d)), PictureTiles(m));
        // The file carries the day number itself, without the minus one of the tile names.
        Assert.True(File.Exists(Path.Combine(PicturesRoot, DailyPictures.Folder, "Large", today + ".png")));
        Assert.Equal(1, Made);
        // The test library has the shipped icon asset: the day is the composition its date names.
        var design = Numbloom.Forge.Generators.DailyDesign.Describe(DateOnly.FromDateTime(Day));
        Assert.Contains(game.Log.Lines, l => l.Message == $"Today: made the picture of 2027-01-02 ({design}).");
        Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains("without icons"));
        var snapshot = System.Text.Json.JsonSerializer.SerializeToElement(G.Replay(game).BuildSnapshot()).GetProperty("daily");
        Assert.Equal(today, snapshot.GetProperty("picture").GetInt32());
        Assert.Equal("2027-01-02", snapshot.GetProperty("date").GetString());
        Assert.True(File.Exists(icons));

        // A later start, and the same day on another start of the game, draw nothing again.
        G.Open(game);
        // These frames give a mistaken second drawing time to start and be logged before the count
        // is read.
        game.Driver.Frames(5);
        Assert.Equal(1, Made);
        game.AssertNoErrors();
    }

    [Fact]
    public void Missed_days_are_drawn_one_at_a_time_as_their_cards_come_into_view_each_in_its_place()
    {
        // With today and the fifth day back on disk, 28 of the 30 listed days are missing.
        FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, today, 3, 3, 3, size: 256);
        FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, today - 5, 3, 3, 3, size: 256);
        var m = G.Open(game);
        var daily = DailyPictures.Of(game.Host)!;
        // The cards stand among the days, newest first, before any is drawn.
        var names = DayTiles(m);
        Assert.Equal(Index(today), names[0]);
        Assert.Equal(30, names.Count);
        Assert.Equal(Index(today - 5), names[5]);
        // Positions 1 to 4 and 6 onwards are joined, so the index skips the stored day: i = 3
        // means today - 4 and i = 4 means today - 6. Either name is accepted, since a card may
        // already have become a picture while the gallery opened.
        Assert.All(names.Skip(1).Take(4).Concat(names.Skip(6)), (name, i) => Assert.True(
            name == Index(today - 1 - (i < 4 ? i : i + 1)) || name == DailyTile.MissedPrefix + (today - 1 - (i < 4 ? i : i + 1)), name));

        // The cards in view are drawn, newest first, one per job; the ones below the view wait.
        game.Driver.Frames(40);
        Assert.NotEmpty(drawn);
        Assert.Equal(drawn.OrderDescending(), drawn);
        Assert.Equal(today - 1, drawn[0]);
        // At most 27 of the 28 missing days may be drawn by now, so at least one card is still
        // waiting.
        Assert.InRange(drawn.Count, 4, 27);
        var view = m.scrollerContent.Parent!.gameObject.RectTransform.WorldRect;
        var waiting = m.Tiles.Where(t => t.gameObject.Tag == DailyTile.Tag).ToList();
        Assert.NotEmpty(waiting);
        // World y grows upwards, so a top edge lower than the view's bottom edge means that the
        // card is wholly out of sight.
        Assert.All(waiting, t => Assert.True(t.gameObject.RectTransform.WorldRect.YMax < view.Y, t.gameObject.Name));
        Assert.Contains(waiting[0].gameObject.SelfAndDescendants(), o => o.GetComponent<Numbloom.Engine.Ui.Text>()?.text == DailyTile.Waiting);
        // A drawn day's card is now its picture tile: thumbnail shown, a tap opens it.
        var tile = G.Tile(m, MainUiHandler.NormalTag, Index(today - 1)).GetComponent<GalleryTileView>()!;
        Assert.NotNull(tile.Texture);
        Assert.True(tile.button.interactable);

        // Scrolled down through the rest, they are drawn too; forty days back stays out of the list.
        var scroll = m.scrollerContent.Parent!.gameObject.GetComponent<Numbloom.Engine.Ui.ScrollRect>()!;
        // Position 1 is the top and 0 the bottom. Going down by quarters brings the cards into
        // view from newer to older, which the order check below relies on; one jump to the end
        // could have older days drawn first.
        for (float at = 0.75f; at > 0; at -= 0.25f)
        {
            scroll.verticalNormalizedPosition = at;
            game.Driver.Frames(20);
        }
        scroll.verticalNormalizedPosition = 0f;
        game.Driver.WaitUntil(() => !m.Tiles.Any(t => t.gameObject.Tag == DailyTile.Tag), "every kept day drawn", G.MaxWait);
        // 30 listed days less the 2 written at the start.
        Assert.Equal(28, drawn.Count);
        Assert.Equal(drawn.OrderDescending(), drawn);
        Assert.Equal(Enumerable.Range(0, 30).Select(d => Index(today - d)), DayTiles(m));
        Assert.Equal(28, Made);
        Assert.False(daily.Making);

        game.Driver.Click(Index(today - 3));
        game.Driver.WaitUntil(() => game.Host.SceneManager.ActiveScene.Name == GameScenes.Painter, "the picture opened", G.MaxWait);
        // The tile clicked is named one lower, but the painter receives the picture number itself.
        Assert.Equal((DailyPictures.Folder, today - 3), (GameConfig.folderName, GameConfig.regionNumber));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_day_that_cannot_be_made_shows_its_card_and_leaves_no_picture()
    {
        Directory.CreateDirectory(PicturesRoot);
        // A plain file with the folder's name keeps the folder from being created, so storing the
        // picture fails.
        File.WriteAllText(Path.Combine(PicturesRoot, DailyPictures.Folder), "in the way");
        var m = G.Open(game);
        game.Driver.WaitUntil(() => DailyPictures.Of(game.Host)!.Failure != null, "the failure", G.MaxWait);
        // The gallery is opened again once the failure is known, so the card checked below is one
        // built after it.
        G.Open(game);
        var card = G.Tiles(game.Find<MainUiHandler>()).Single(t => t.Name == DailyTile.Name);
        Assert.Contains(card.SelfAndDescendants(), o => o.GetComponent<Numbloom.Engine.Ui.Text>()?.text == DailyTile.Failed);
        Assert.Empty(PictureTiles(game.Find<MainUiHandler>()));
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("could not be made"));
        // The failure is in the log by now, so this also requires that it was not logged as an
        // error.
        game.AssertNoErrors();
    }

    [Fact]
    public void Finishing_today_s_picture_grows_the_streak_and_the_numbers()
    {
        for (int n = today - 29; n <= today; n++) FixturePictures.WritePicture(PicturesRoot, DailyPictures.Folder, n, 3, 3, 3, size: 256);
        // Stored before the gallery opens: a streak of two days that ended yesterday, which is
        // also the longest so far. Finishing today's picture has to continue it to 3 and raise the
        // longest with it.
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
