namespace Numbloom.Game.Gallery;

using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

public sealed partial class MainUiHandler
{
    /// <summary>Children of <see cref="bottomHeader"/>: 2 is the music button, 3 the sound button.</summary>
    public const int MusicButtonIndex = 2;
    public const int SoundButtonIndex = 3;

    /// <summary>0 switches the music, any other value the sound effects.</summary>
    public void toogleMusicSound(int type)
    {
        // Played before the switch changes, so turning sound off still clicks.
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        string key = type != 0 ? PrefKeys.Sound : PrefKeys.Music;
        int value = GameConfig.getRegionProgress(key) == 0 ? 1 : 0;
        GameConfig.setRegionProgress(key, value);
        if (type != 0)
        {
            SetIcon(SoundButtonIndex, soundRef[value]);
            return;
        }
        SetIcon(MusicButtonIndex, musicRef[value]);
        if (value != 0) SoundManager.instance?.stopBgSound();
        else SoundManager.instance?.playBgSound();
    }

    /// <summary>0 rates now; any other selection asks again three gallery starts later.</summary>
    public void onRatePanelClick(int selection)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        if (selection == 0) onRateClick();
        ratePanel.SetActive(false);
        overlay.SetActive(false);
    }

    public void onRateClick()
    {
        OpenAddress(Links.StorePage(Links.AppPackageId));
        GameConfig.SetRateGame();
    }

    public void onLikeClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        OpenAddress(checkPackageAppIsPresent(Links.SocialAppPackage) ? Links.MakerPageInSocialApp : Links.MakerPage);
    }

    /// <summary>There is no package manager on the desktop: no app counts as installed.</summary>
    public bool checkPackageAppIsPresent(string package) => Links.checkPackageAppIsPresent(package);

    public void addInHousePromoUrls() => inHousePromoUrls.AddRange(Links.PromotedPackages);

    /// <summary>The icon of a bottom-bar button: its "Icon" child when it has one, else its own image.</summary>
    private Image? ButtonIcon(int child)
    {
        if (child >= bottomHeader.Transform.ChildCount) return null;
        var button = bottomHeader.Transform.GetChild(child);
        return button.Find("Icon")?.gameObject.GetComponent<Image>() ?? button.gameObject.GetComponent<Image>();
    }

    private void SetIcon(int child, Texture2D? sprite)
    {
        if (sprite != null && ButtonIcon(child) is { } icon) icon.sprite = sprite;
    }

    /// <summary>The sprite the music (2) or sound (3) button shows.</summary>
    internal Texture2D? IconOf(int child) => ButtonIcon(child)?.sprite;
}
