/*
 * Turns the stored music and sound values into the bottom bar's icons and tooltips, and opens the
 * store and maker pages. A stored 0 means on and 1 means off, and the same number picks the entry
 * in the icon lists. Toggle writes the new value first, then updates the icon and, for music only,
 * the playback.
 */
namespace Numbloom.Game.Gallery;

using Numbloom.Engine.Rendering;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>The music and sound switches with their icons, the rating and the page link.</summary>
internal sealed class GallerySettings
{
    private readonly MainUiHandler m;

    public GallerySettings(MainUiHandler owner) => m = owner;

    /// <summary>
    /// Looked up on each use; without a bar the icon and tooltip updates are skipped, while Toggle
    /// still stores the switch.
    /// </summary>
    private BottomBarView? Bar => m.bottomHeader.GetComponent<BottomBarView>();

    /// <summary>The icons follow the stored switches (1 = off).</summary>
    public void ShowStoredSwitches()
    {
        // Narrowed to 0 or 1 because the value indexes musicRef; a stored value other than 1
        // counts as on.
        SetMusicIcon(GameConfig.getRegionProgress(PrefKeys.Music) == 1 ? 1 : 0);
        SetSoundIcon(GameConfig.getRegionProgress(PrefKeys.Sound) == 1 ? 1 : 0);
    }

    public void Toggle(int type)
    {
        // Played before the switch changes, so turning sound off still clicks.
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        // Type 0 is music and any other value is sound. A stored 0 becomes 1 (off); anything else
        // becomes 0 (on).
        string key = type != 0 ? PrefKeys.Sound : PrefKeys.Music;
        int value = GameConfig.getRegionProgress(key) == 0 ? 1 : 0;
        GameConfig.setRegionProgress(key, value);
        if (type != 0)
        {
            SetSoundIcon(value);
            return;
        }
        SetMusicIcon(value);
        if (value != 0) SoundManager.instance?.stopBgSound();
        else SoundManager.instance?.playBgSound();
    }

    public const string MusicOnTip = "Music: on";
    public const string MusicOffTip = "Music: off";
    public const string SoundOnTip = "Sound: on";
    public const string SoundOffTip = "Sound: off";

    private void SetMusicIcon(int value)
    {
        Set(Bar?.musicIcon, m.musicRef[value]);
        if (Bar is { } bar) bar.music.tooltip = value == 0 ? MusicOnTip : MusicOffTip;
    }

    private void SetSoundIcon(int value)
    {
        Set(Bar?.soundIcon, m.soundRef[value]);
        if (Bar is { } bar) bar.sound.tooltip = value == 0 ? SoundOnTip : SoundOffTip;
    }

    private static void Set(Engine.Ui.Image? icon, Texture2D? sprite)
    {
        // A null sprite keeps the icon already shown instead of blanking it.
        if (icon != null && sprite != null) icon.sprite = sprite;
    }

    public void Rate()
    {
        m.OpenAddress(Links.StorePage(Links.AppPackageId));
        GameConfig.SetRateGame();
    }

    public void Like()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        m.OpenAddress(m.checkPackageAppIsPresent(Links.SocialAppPackage) ? Links.MakerPageInSocialApp : Links.MakerPage);
    }
}
