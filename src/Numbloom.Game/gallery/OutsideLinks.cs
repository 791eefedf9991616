namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Platform;

/// <summary>Opens store and page addresses from the gallery; one that cannot be opened is only logged.</summary>
internal sealed class OutsideLinks(GameHost host)
{
    public void Open(string url)
    {
        if (!host.Services.Urls.Open(url)) host.Log.Warning($"Gallery: the address {url} could not be opened.");
    }
}
