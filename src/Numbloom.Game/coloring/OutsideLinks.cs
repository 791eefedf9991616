namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>The rate and page-link buttons of the colouring scene.</summary>
public sealed class OutsideLinks(GameHost host, Action<string>? toast = null)
{
    public void Rate()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        AddressOpener.Open(host, Links.StorePage(Links.AppPackageId), toast, "Painter");
        // Set whether or not an address could be opened.
        GameConfig.SetRateGame();
    }

    public void Like()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        AddressOpener.Open(host, Links.checkPackageAppIsPresent(Links.SocialAppPackage) ? Links.MakerPageInSocialApp : Links.MakerPage, toast, "Painter");
    }
}
