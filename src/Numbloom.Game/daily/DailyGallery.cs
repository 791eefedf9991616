namespace Numbloom.Game.Daily;

using Numbloom.Engine;
using Numbloom.Game.State;

/// <summary>Starts today's picture when the gallery opens and shows it in the "Today" grid once it is made.</summary>
public sealed class DailyGallery : Component
{
    /// <summary>The gallery's category folders, picture counts and picture numbers, in strip order (shared with the gallery).</summary>
    public required IReadOnlyList<string> folders;
    public required IList<int> counts;
    public required IList<IReadOnlyList<int>> pictures;
    /// <summary>Loads the selected category's grid again.</summary>
    public required Action reload;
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

    private void Refresh()
    {
        int k = IndexOf(DailyPictures.Folder);
        if (k < 0 || daily is null) return;
        var category = daily.Category();
        counts[k] = category.Count;
        pictures[k] = category.Pictures;
        if (GameConfig.categoryIndex == k) reload();
    }

    private int IndexOf(string folder)
    {
        for (int k = 0; k < folders.Count; k++) if (folders[k] == folder) return k;
        return -1;
    }
}
