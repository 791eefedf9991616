namespace Numbloom.Game.Gallery;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// What a tap on a tile opens: a promotion's store page, the restart choice for a finished picture,
/// the continue choice for a started one, or the colouring scene at once; and the choice made there.
/// </summary>
/// <param name="folders">The categories' folders, in strip order.</param>
/// <param name="promos">The promoted apps: promotion tile k opens the store page of entry k.</param>
internal sealed class PictureSelection(GameHost host, IReadOnlyList<string> folders, IReadOnlyList<string> promos,
    ChoicePanels panels, PainterLoading loading, ScrollPositions scroll, OutsideLinks links)
{
    /// <summary>The tile the event system has selected was tapped.</summary>
    public void TileTapped()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        scroll.Save();
        var tile = host.EventSystem.currentSelectedGameObject;
        if (tile is null || !int.TryParse(tile.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int k)) return;

        if (tile.Tag == MainUiHandler.AdTag)
        {
            if (k < promos.Count) links.Open(Links.StorePage(promos[k]));
            host.Services.Analytics.DesignEvent("inHouseAd", k);
            return;
        }
        // The loading panel covers the grid once a load has begun; this only guards scripted taps.
        if (loading.SceneLoad != null) return;

        GameConfig.folderName = folders[GameConfig.categoryIndex];
        GameConfig.regionNumber = k + 1;
        // Finished comes first: a picture both finished and edited offers the restart choice.
        if (GameConfig.getRegionProgress(PrefKeys.IsComplete(GameConfig.folderName, GameConfig.regionNumber)) == 1)
            panels.Show(panels.RestartPanel, k);
        else if (GameConfig.getRegionProgress(PrefKeys.IsEdited(GameConfig.folderName, GameConfig.regionNumber)) == 1)
            panels.Show(panels.ContinuePanel, k);
        else
        {
            panels.ClickEnabled = false;
            loading.Begin();
        }
    }

    /// <summary><see cref="MainModes.Restart"/> starts the picture over; any other selection opens it as stored.</summary>
    public void Choose(int selection)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        // A second tap while the scene loads would start a second load and flip the choice.
        if (loading.SceneLoad != null) return;
        if (selection == MainModes.Restart) GameConfig.resetRegionProgress = true;
        loading.Begin();
    }
}
