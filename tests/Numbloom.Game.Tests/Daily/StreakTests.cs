/*
 * Checks the daily streak and the player's running totals by feeding them made-up day numbers and
 * times, so no real clock is involved. Streak is worked out from pairs of picture day and local
 * day; PlayerNumbers keeps its totals in the preference store, and NumbersPanel turns them into
 * text.
 */
namespace Numbloom.Game.Tests.Daily;

using Numbloom.Engine.Platform;
using Numbloom.Game.Daily;

public sealed class StreakTests
{
    // (pictures finished as (picture day, local day) in order, local day it is shown on, streak shown, longest)
    public static TheoryData<string, (int Picture, int Today)[], int, int, int> Cases => new()
    {
        { "three days in a row", [(10, 10), (11, 11), (12, 12)], 12, 3, 3 },
        { "shown the next day, before that day's picture", [(10, 10), (11, 11)], 12, 2, 2 },
        { "a missed day ends it", [(10, 10), (11, 11)], 13, 0, 2 },
        { "a missed day, then a new run", [(10, 10), (11, 11), (13, 13)], 13, 1, 2 },
        { "the same day twice counts once", [(10, 10), (10, 10)], 10, 1, 1 },
        { "a yesterday's picture finished a day late still counts", [(10, 10), (11, 12)], 12, 2, 2 },
        { "an old picture keeps no streak going", [(10, 10), (8, 11)], 11, 1, 1 },
        { "flown east: the local date is a day ahead of the picture", [(10, 10), (11, 12), (12, 12)], 12, 3, 3 },
        { "flown west: the local date is a day behind the picture", [(10, 10), (11, 11), (12, 11)], 11, 3, 3 },
        { "a clock set back neither breaks nor grows it", [(10, 10), (11, 11), (5, 5)], 5, 2, 2 },
        { "a clock set far ahead and back again", [(10, 10), (40, 40), (11, 11)], 11, 1, 1 },
    };

    /// <summary>
    /// Finished returns the new streak, so its result has to be carried through the loop. Shown
    /// depends on the day asked about: after days 10 and 11 it gives 2 on day 12 and 0 on day 13,
    /// while Longest stays 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Days_in_a_row(string why, (int Picture, int Today)[] finished, int shownOn, int shown, int longest)
    {
        var streak = Streak.None;
        foreach (var (picture, today) in finished) streak = streak.Finished(picture, today);
        Assert.True(shown == streak.Shown(shownOn), $"{why}: shows {streak.Shown(shownOn)}, not {shown}");
        Assert.Equal(longest, streak.Longest);
    }

    [Fact]
    public void Numbers_only_grow_and_count_each_day_once()
    {
        var prefs = new MemoryPreferenceStore();
        var numbers = new PlayerNumbers(prefs);
        // Day 20 counts once, 18 lies before it and adds nothing, and 21 is new: two days.
        numbers.Played(20);
        numbers.Played(20);
        numbers.Played(18); // the clock set back
        numbers.Played(21);
        Assert.Equal(2, numbers.DaysPlayed);

        // Areas add up to 3 + 1 + 2 + 1 = 7. Time is the gap between calls: the first has none
        // before it, then come 30 s, 870 s that is left out as a pause, and 10.5 s. That makes
        // 40.5 s, read back as the whole number 40.
        numbers.Colored(3, now: 100);
        numbers.Colored(1, now: 130);   // 30 s of colouring
        numbers.Colored(2, now: 1000);  // after a long pause: not counted
        numbers.Colored(1, now: 1010.5);
        Assert.Equal(7, numbers.Areas);
        Assert.Equal(40, prefs.GetInt(PlayerNumbers.SecondsKey, 0));

        // Both pictures count as finished, but just the daily one feeds the streak, which is
        // therefore 1 with day 21 as its last.
        numbers.PictureFinished("Valentine", 3, today: 21);
        numbers.PictureFinished(DailyPictures.Folder, 21, today: 21);
        Assert.Equal(2, numbers.Finished);
        // Kept in the store: a new game reads the same numbers.
        var again = new PlayerNumbers(prefs);
        Assert.Equal((1, 21, 1), (again.Streak.Current, again.Streak.LastDay, again.Streak.Longest));
        // The third value is hours to one decimal: 40 s is about 0.01 h, shown as 0.0.
        Assert.Equal(["2", "7", "0.0", "2", "1"], NumbersPanel.Values(again));

        // Shown in the language's number form: grouped thousands, its decimal mark.
        prefs.SetInt(PlayerNumbers.AreasKey, 12345);
        // 5400 s is 1.5 h, which German writes with a comma. With no culture passed, the areas
        // come out without grouping, as the last line checks.
        prefs.SetInt(PlayerNumbers.SecondsKey, 5400);
        var de = NumbersPanel.Values(new PlayerNumbers(prefs), System.Globalization.CultureInfo.GetCultureInfo("de"));
        Assert.Equal(("12.345", "1,5"), (de[1], de[2]));
        Assert.Equal("12345", NumbersPanel.Values(new PlayerNumbers(prefs))[1]);
    }
}
