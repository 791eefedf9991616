namespace Numbloom.Game.Bonus;

using Numbloom.Engine;
using Numbloom.Engine.Platform;

/// <summary>Opens a web address with the desktop's own handler; where none can, the player is told.</summary>
public sealed class OpenBrowser : Component
{
    /// <summary>Shows a message over the bonus screen.</summary>
    public required Action<string> toast { get; init; }

    public void OpenHTML(string url) => Presentation.AddressOpener.Open(Host, url, toast, "Bonus");
}
