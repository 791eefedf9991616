namespace Numbloom.Game.Daily;

using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.State;

/// <summary>
/// The "Today" grid's days: starts today's picture when the gallery opens, then a missed kept day's
/// whenever its card is in view and no other day is being drawn, and hands each card's place to the
/// day's picture once it is made.
/// </summary>
public sealed class DailyGallery : Component
{
    /// <summary>The gallery's category folders, picture counts and picture numbers, in strip order (shared with the gallery).</summary>
    public required IReadOnlyList<string> folders;
    public required IList<int> counts;
    public required IList<IReadOnlyList<int>> pictures;
    /// <summary>The grid's scroll view and its tiles: a card in view is drawn next.</summary>
    public required ScrollRect view;
    public required RectTransform tiles;
    /// <summary>A card's place shows the day's picture (from 0) from now on; the grid binds and reads it like the others.</summary>
    public required Action<GalleryTileView, int> replaceCard;
    private DailyPictures? daily;

    protected override void Awake()
    {
        daily = DailyPictures.Of(Host);
        if (daily is null) return;
        PlayerNumbers.For(Host)?.Played(DailyPictures.Number(daily.Today));
        daily.Made += Refresh;
        daily.MakeTodayIfMissing();
    }

    protected override void OnDestroy()
    {
        if (daily != null) daily.Made -= Refresh;
    }

    protected override void Update()
    {
        if (daily is null || daily.Making || !ShowingToday(out _) || !view.gameObject.ActiveInHierarchy) return;
        var shown = view.gameObject.RectTransform.WorldRect;
        // The newest day in view first.
        GalleryTileView? next = null;
        int day = 0;
        // Every frame on Today: a plain walk over the tiles, nothing collected.
        var children = tiles.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject is not { Tag: DailyTile.Tag } tile || tile.GetComponent<GalleryTileView>() is not { } card) continue;
            int n = DailyTile.DayOf(Host, card);
            var r = card.gameObject.RectTransform.WorldRect;
            if (n <= day || r.YMax < shown.Y || r.Y > shown.YMax || daily.FailureOf(n) != null) continue;
            (next, day) = (card, n);
        }
        if (next != null && daily.Make(day)) DailyTile.Refresh(next, daily, day);
    }

    private bool ShowingToday(out int k)
    {
        k = IndexOf(DailyPictures.Folder);
        return k >= 0 && GameConfig.categoryIndex == k;
    }

    private IEnumerable<GalleryTileView> Cards() =>
        tiles.Children.Select(c => c.gameObject.GetComponent<GalleryTileView>()).OfType<GalleryTileView>()
            .Where(t => t.gameObject.Tag == DailyTile.Tag).ToList();

    private void Refresh(int n)
    {
        int k = IndexOf(DailyPictures.Folder);
        if (k < 0 || daily is null) return;
        var category = daily.Category();
        counts[k] = category.Count;
        pictures[k] = category.Pictures;
        if (!ShowingToday(out _)) return;
        var card = Cards().FirstOrDefault(c => DailyTile.DayOf(Host, c) == n);
        if (card is null) return;
        if (daily.IsPresent(n)) replaceCard(card, n - 1);
        else DailyTile.Refresh(card, daily, n);
    }

    private int IndexOf(string folder)
    {
        for (int k = 0; k < folders.Count; k++) if (folders[k] == folder) return k;
        return -1;
    }
}
