namespace Numbloom.Game.Daily;

using Numbloom.Engine;
using Numbloom.Engine.Platform;

/// <summary>
/// The player's numbers, kept in the preference store: pictures finished, areas coloured, time spent
/// colouring, days played and the streak of daily pictures. Counters only grow: starting a picture
/// over or deleting one does not take back what was done.
/// </summary>
public sealed class PlayerNumbers(IPreferenceStore prefs)
{
    public const string FinishedKey = "stats_finished";
    public const string AreasKey = "stats_areas";
    public const string SecondsKey = "stats_seconds";
    public const string DaysKey = "stats_days";
    public const string LastPlayedKey = "stats_lastDay";
    public const string StreakKey = "streak_current";
    public const string StreakDayKey = "streak_day";
    public const string LongestKey = "streak_longest";
    /// <summary>A pause longer than this between two fills is not counted as time spent colouring.</summary>
    public const double MaxGapSeconds = 60;

    public int Finished => prefs.GetInt(FinishedKey, 0);
    public int Areas => prefs.GetInt(AreasKey, 0);
    public double Hours => prefs.GetInt(SecondsKey, 0) / 3600.0;
    public int DaysPlayed => prefs.GetInt(DaysKey, 0);

    public Streak Streak => new(prefs.GetInt(StreakKey, 0), prefs.GetInt(StreakDayKey, 0), prefs.GetInt(LongestKey, 0));

    /// <summary>The host's numbers over its preference store; null when the game keeps none (no daily pictures).</summary>
    public static PlayerNumbers? For(GameHost host) =>
        DailyPictures.Of(host) is null ? null : host.Items.Get(() => new PlayerNumbers(host.Services.Prefs));

    /// <summary>The day (a daily picture number) the game was played on; each later day counts once.</summary>
    public void Played(int today)
    {
        if (today <= prefs.GetInt(LastPlayedKey, 0)) return;
        prefs.SetInt(LastPlayedKey, today);
        Add(DaysKey, 1);
    }

    private double? lastFillAt;

    /// <summary><paramref name="areas"/> were coloured at game time <paramref name="now"/> (s); the time since the previous fill counts unless it was a long pause.</summary>
    public void Colored(int areas, double now)
    {
        if (areas <= 0) return;
        Add(AreasKey, areas);
        if (lastFillAt is { } last && now > last && now - last <= MaxGapSeconds)
        {
            // Whole seconds are stored; the rest waits for the next fill.
            int seconds = (int)(now - last);
            if (seconds > 0) Add(SecondsKey, seconds);
            lastFillAt = last + seconds;
        }
        else lastFillAt = now;
    }

    /// <summary>A picture was finished; a daily picture finished in time keeps the streak going.</summary>
    public void PictureFinished(string folder, int number, int today)
    {
        Add(FinishedKey, 1);
        if (folder != DailyPictures.Folder) return;
        var before = Streak;
        var after = before.Finished(number, today);
        if (after == before) return;
        prefs.SetInt(StreakKey, after.Current);
        prefs.SetInt(StreakDayKey, after.LastDay);
        prefs.SetInt(LongestKey, after.Longest);
    }

    private void Add(string key, int amount)
    {
        long sum = (long)prefs.GetInt(key, 0) + amount;
        prefs.SetInt(key, (int)Math.Min(int.MaxValue, sum));
    }
}
