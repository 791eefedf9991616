namespace Numbloom.Game.Gallery;

using Numbloom.Engine.Rendering;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>The music and sound switches with their icons, the rating and the page link.</summary>
/// <param name="musicIcons">Index <see cref="On"/> shows music on, <see cref="Off"/> music off; the same for <paramref name="soundIcons"/>.</param>
internal sealed class GallerySettings(BottomBarView bar, Texture2D?[] musicIcons, Texture2D?[] soundIcons, OutsideLinks links)
{
    /// <summary>Stored value of a switch, and the index of its icon.</summary>
    public const int On = 0, Off = 1;

    /// <summary>The icons follow the stored switches.</summary>
    public void ShowStoredSwitches()
    {
        SetMusicIcon(GameConfig.getRegionProgress(PrefKeys.Music) == Off ? Off : On);
        SetSoundIcon(GameConfig.getRegionProgress(PrefKeys.Sound) == Off ? Off : On);
    }

    /// <param name="type"><see cref="MainModes.Music"/>, or any other value for the sound effects.</param>
    public void Toggle(int type)
    {
        // Played before the switch changes, so turning sound off still clicks.
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        bool sound = type != MainModes.Music;
        string key = sound ? PrefKeys.Sound : PrefKeys.Music;
        int value = GameConfig.getRegionProgress(key) == On ? Off : On;
        GameConfig.setRegionProgress(key, value);
        if (sound)
        {
            SetSoundIcon(value);
            return;
        }
        SetMusicIcon(value);
        if (value != On) SoundManager.instance?.stopBgSound();
        else SoundManager.instance?.playBgSound();
    }

    public const string MusicOnTip = "Music: on";
    public const string MusicOffTip = "Music: off";
    public const string SoundOnTip = "Sound: on";
    public const string SoundOffTip = "Sound: off";

    private void SetMusicIcon(int value)
    {
        Set(bar.musicIcon, musicIcons[value]);
        bar.music.tooltip = value == On ? MusicOnTip : MusicOffTip;
    }

    private void SetSoundIcon(int value)
    {
        Set(bar.soundIcon, soundIcons[value]);
        bar.sound.tooltip = value == On ? SoundOnTip : SoundOffTip;
    }

    private static void Set(Engine.Ui.Image icon, Texture2D? sprite)
    {
        if (sprite != null) icon.sprite = sprite;
    }

    public void Rate()
    {
        links.Open(Links.StorePage(Links.AppPackageId));
        GameConfig.SetRateGame();
    }

    public void Like()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        links.Open(Links.checkPackageAppIsPresent(Links.SocialAppPackage) ? Links.MakerPageInSocialApp : Links.MakerPage);
    }
}
