/*
 * Gathers the daily pictures' state and the player's streaks into one anonymous object, or null
 * when the host has no daily pictures.
 */
namespace Numbloom.Game.Daily;

using Numbloom.Engine;

/// <summary>The gallery snapshot's part about the picture of the day and the streak.</summary>
public static class DailySnapshot
{
    public static object? Of(GameHost host, NumbersPanel? panel)
    {
        if (DailyPictures.Of(host) is not { } daily) return null;
        // Read once, so picture, date, ready and streak agree even across midnight.
        var today = daily.Today;
        // 0 for a date outside the category's range: picture is then null and ready false, as
        // IsPresent needs a number above 0.
        int n = DailyPictures.Number(today);
        var numbers = PlayerNumbers.For(host);
        return new
        {
            folder = DailyPictures.Folder,
            picture = n == 0 ? (int?)null : n,
            date = today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
            ready = daily.IsPresent(n),
            making = daily.Making,
            drawing = daily.MakingDay == 0 ? (int?)null : daily.MakingDay,
            kept = daily.Category().Pictures.Count,
            failure = daily.Failure,
            streak = numbers?.Streak.Shown(n) ?? 0,
            longest = numbers?.Streak.Longest ?? 0,
            numbers = panel is { IsOpen: true } && numbers != null ? NumbersPanel.Values(numbers) : null,
        };
    }
}
