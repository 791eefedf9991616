namespace Numbloom.Game.Gallery;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>The handlers the gallery's buttons and routines are bound to; each hands its work on.</summary>
public sealed partial class MainUiHandler
{
    public void loadImages()
    {
        // Drop the previous category's thumbnails first; nothing else references them, so they are freed.
        GameConfig.regionIcons = null;
        IsGridComplete = false;
        if (category_names.Count == 0)
        {
            GameConfig.regionIcons = Array.Empty<Texture2D?>();
            loadInScroller(null);
            return;
        }
        var icons = new Texture2D?[SelectedCount];
        GameConfig.regionIcons = icons;
        GameConfig.folderName = category_names[GameConfig.categoryIndex];
        PrefetchPromos();
        if (!loads.Start(SelectedPictures, icons)) loadInScroller(null);
    }

    /// <summary>Waits for one thumbnail read, stores the thumbnail, and builds the grid once every entry is final.</summary>
    public IEnumerator loadSingleImage(ThumbnailRequest www, int image_index) => loads.Wait(www, image_index);

    /// <summary>Finish every outstanding thumbnail read now (replay commands need the finished grid).</summary>
    void IGridProgress.FinishLoadsNow(TimeSpan timeout) => loads.FinishNow(timeout);

    /// <summary>Builds the grid; a non-null status restores the saved scroll positions, null scrolls to the top.</summary>
    public void loadInScroller(string? status)
    {
        var view = scrollerContent.Parent!.gameObject;
        view.SetActive(false);
        var icons = GameConfig.regionIcons ?? Array.Empty<Texture2D?>();
        // A plain loop: the first grid of a run is built in one frame, and LINQ's first use costs milliseconds there.
        var pictures = new List<int>(icons.Length);
        foreach (int n in SelectedPictures) if (n <= icons.Length) pictures.Add(n);
        string folder = GameConfig.categoryIndex < category_names.Count ? category_names[GameConfig.categoryIndex] : GameConfig.folderName;
        grid.Build(folder, pictures, icons);
        view.SetActive(true);
        scroll.Apply(restore: status != null || GameConfig.keepScrollOnce, strip.SelectedChip);
        GameConfig.keepScrollOnce = false;
        grid.ShowNearView();
        IsGridComplete = true;
    }

    public void onCategoreyClick() => strip.Tapped();

    public void onRegionButtonClick() => selection.TileTapped();

    /// <summary><see cref="MainModes.Restart"/> starts the picture over; any other selection opens it as stored.</summary>
    public void onContinueRestartClick(int selection) => this.selection.Choose(selection);

    public void onChoiceCloseClick() => panels.Close();

    public IEnumerator loadScene() => loading.LoadPainter();

    /// <summary>Slides a choice panel to x, y of <paramref name="targetPos"/> in <see cref="PanelSlideSeconds"/>.</summary>
    public void animatePanel(GameObject target, Vector3 targetPos) => panels.Slide(target, targetPos);

    public void completeCallback() => panels.Complete();

    /// <summary><see cref="MainModes.Music"/> switches the music, any other value the sound effects.</summary>
    public void toogleMusicSound(int type) => settings.Toggle(type);

    /// <summary><see cref="MainModes.RateNow"/> rates; any other selection asks again three gallery starts later.</summary>
    public void onRatePanelClick(int selection)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        if (selection == MainModes.RateNow) onRateClick();
        ratePanel.SetActive(false);
        overlay.SetActive(false);
    }

    /// <summary><see cref="MainModes.Leave"/> leaves the game; any other selection stays.</summary>
    public void onLeavePanelClick(int selection) => leave.Answer(selection);

    public void onRateClick() => settings.Rate();

    public void onLikeClick() => settings.Like();

    /// <summary>There is no package manager on the desktop: no app counts as installed.</summary>
    public bool checkPackageAppIsPresent(string package) => Links.checkPackageAppIsPresent(package);

    public void addInHousePromoUrls() => inHousePromoUrls.AddRange(Links.PromotedPackages);

}
