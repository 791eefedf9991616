namespace Numbloom.Game.Bonus;

using Numbloom.Engine;
using Numbloom.Engine.Platform;

/// <summary>Opens a web address with the desktop's own handler.</summary>
public sealed class OpenBrowser : Component
{
    public void OpenHTML(string url)
    {
        if (!Host.Services.Urls.Open(url)) Host.Services.Log.Warning($"Bonus: the address '{url}' could not be opened.");
    }
}
