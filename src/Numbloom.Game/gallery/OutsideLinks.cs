namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Platform;

/// <summary>Opens store and page addresses from the gallery; one that cannot be opened goes on the clipboard, with a toast.</summary>
internal sealed class OutsideLinks(GameHost host)
{
    /// <summary>Shows a message over the gallery.</summary>
    public Action<string>? toast;

    public void Open(string url) => Numbloom.Game.Presentation.AddressOpener.Open(host, url, toast, "Gallery");
}
