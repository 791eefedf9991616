namespace Numbloom.Game.Daily;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;

/// <summary>
/// The cards of the "Today" grid for days whose picture is not drawn yet: today's at the front, a
/// missed kept day's in its place among the days (newest first). A card's place shows the day's
/// picture once it is made.
/// </summary>
public static class DailyTile
{
    public const string Name = "DailyPlaceholder";
    /// <summary>A missed day's card is named this followed by the day's picture number.</summary>
    public const string MissedPrefix = "DailyMissed";
    public const string Tag = "Daily";
    public const string CaptionName = "Caption";
    public const string Drawing = "Drawing today's picture...";
    public const string Failed = "Today's picture could not be made.";
    public const string DrawingDay = "Drawing...";
    public const string Waiting = "Not drawn yet";
    public const string FailedDay = "This picture could not be made.";

    public static GalleryTileView? AddPlaceholder(GameHost host, Template tileTemplate, RectTransform grid, IReadOnlyList<int> pictures)
    {
        if (DailyPictures.Of(host) is not { } daily) return null;
        int today = DailyPictures.Number(daily.Today);
        if (pictures.Contains(today) || today == 0) return null;
        var tile = GalleryTileView.AddCard(host, tileTemplate, grid, Name, Tag);
        tile.button.interactable = false;
        Ui.Label(host, CaptionName, tile.thumbnail.transform, CaptionOf(daily, today), 24, Theme.Ink).raycastTarget = false;
        return tile;
    }

    /// <summary>A card for each kept day before today that is not on disk, newest first (the grid gives each its place).</summary>
    public static IEnumerable<(int Day, GalleryTileView Card)> AddMissed(GameHost host, Template tileTemplate, RectTransform grid, IReadOnlyList<int> pictures)
    {
        if (DailyPictures.Of(host) is not { } daily) yield break;
        int today = DailyPictures.Number(daily.Today);
        foreach (int n in daily.KeptNumbers())
        {
            if (n == today || pictures.Contains(n)) continue;
            var tile = GalleryTileView.AddCard(host, tileTemplate, grid, MissedPrefix + n.ToString(CultureInfo.InvariantCulture), Tag);
            tile.button.interactable = false;
            Ui.Label(host, CaptionName, tile.thumbnail.transform, CaptionOf(daily, n), 24, Theme.Ink).raycastTarget = false;
            yield return (n, tile);
        }
    }

    /// <summary>The day a card stands for (0 for a tile that is no day's card).</summary>
    public static int DayOf(GameHost host, GalleryTileView tile)
    {
        if (tile.gameObject.Tag != Tag || DailyPictures.Of(host) is not { } daily) return 0;
        string name = tile.gameObject.Name;
        if (name == Name) return DailyPictures.Number(daily.Today);
        return name.StartsWith(MissedPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(MissedPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    public static string CaptionOf(DailyPictures daily, int n)
    {
        bool today = n == DailyPictures.Number(daily.Today);
        if (daily.FailureOf(n) != null) return today ? Failed : FailedDay;
        if (today) return Drawing;
        return daily.MakingDay == n ? DrawingDay : Waiting;
    }

    /// <summary>The card's caption follows its day's state.</summary>
    public static void Refresh(GalleryTileView card, DailyPictures daily, int n)
    {
        if (card.thumbnail.transform.Find(CaptionName)?.gameObject.GetComponent<Text>() is { } caption)
            caption.text = CaptionOf(daily, n);
    }

    /// <summary>The streak on today's tile, once there is one.</summary>
    public static void ShowStreak(GameHost host, IEnumerable<GalleryTileView> tiles)
    {
        if (DailyPictures.Of(host) is not { } daily || PlayerNumbers.For(host) is not { } numbers) return;
        int today = DailyPictures.Number(daily.Today);
        int streak = numbers.Streak.Shown(today);
        if (streak <= 0) return;
        var tile = tiles.FirstOrDefault(t => !t.IsPromotion && t.PictureIndex == today - 1);
        if (tile is null) return;
        var pill = Ui.Rect(host, StreakName, tile.thumbnail.transform, new Anchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Pivot: new Vector2(0.5f, 0)),
            at: new Vector2(0, 8), size: new Vector2(140, 30));
        Ui.AddImage(pill, Theme.Accent, 15, raycast: false);
        Ui.Label(host, "Text", pill.Transform, StreakText(streak), 18, Color.White).raycastTarget = false;
    }

    public const string StreakName = "Streak";

    public static string StreakText(int days) => days == 1 ? "1 day in a row" : days.ToString(CultureInfo.InvariantCulture) + " days in a row";
}
