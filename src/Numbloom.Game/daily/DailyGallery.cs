namespace Numbloom.Game.Daily;

using Numbloom.Engine;
using Numbloom.Game.Gallery;
using Numbloom.Game.State;

/// <summary>Starts today's picture when the gallery opens and shows it in the "Today" grid once it is made.</summary>
public sealed class DailyGallery : Component
{
    public required MainUiHandler handler;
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
        int k = handler.category_names.IndexOf(DailyPictures.Folder);
        if (k < 0 || daily is null) return;
        var category = daily.Category();
        handler.images_count[k] = category.Count;
        handler.category_pictures[k] = category.Pictures;
        if (GameConfig.categoryIndex == k) handler.loadImages();
    }
}
