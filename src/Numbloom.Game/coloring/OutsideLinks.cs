namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>The rate and page-link buttons of the colouring scene.</summary>
public sealed class OutsideLinks(GameHost host)
{
    public void Rate()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        host.Services.Urls.Open(Links.StorePage(Links.AppPackageId));
        // Set whether or not an address could be opened.
        GameConfig.SetRateGame();
    }

    public void Like()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        host.Services.Urls.Open(Links.checkPackageAppIsPresent(Links.SocialAppPackage) ? Links.MakerPageInSocialApp : Links.MakerPage);
    }
}
