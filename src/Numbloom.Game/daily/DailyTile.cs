namespace Numbloom.Game.Daily;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;

/// <summary>The card at the front of the "Today" grid while today's picture is still being drawn (or could not be).</summary>
public static class DailyTile
{
    public const string Name = "DailyPlaceholder";
    public const string Tag = "Daily";
    public const string Drawing = "Drawing today's picture...";
    public const string Failed = "Today's picture could not be made.";

    public static GalleryTileView? AddPlaceholder(GameHost host, Template tileTemplate, RectTransform grid, IReadOnlyList<int> pictures)
    {
        if (DailyPictures.Of(host) is not { } daily) return null;
        int today = DailyPictures.Number(daily.Today);
        if (pictures.Contains(today) || today == 0) return null;
        var tile = GalleryTileView.AddCard(host, tileTemplate, grid, Name, Tag);
        tile.button.interactable = false;
        var caption = Ui.Label(host, "Caption", tile.thumbnail.transform, daily.Failure is null ? Drawing : Failed, 24, Theme.Ink);
        caption.raycastTarget = false;
        return tile;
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

    public static string StreakText(int days) => days == 1 ? "1 day in a row" : days.ToString(System.Globalization.CultureInfo.InvariantCulture) + " days in a row";
}
