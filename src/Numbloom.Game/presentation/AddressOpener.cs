namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Platform;

/// <summary>
/// Opens an outside address; where none can be opened (no opener installed) the address goes on
/// the clipboard and the player is told, so a button never does nothing visible.
/// </summary>
public static class AddressOpener
{
    public const string CopiedText = "Could not open the page: its address is on the clipboard";
    public const string FailedText = "Could not open the page";

    /// <param name="toast">Shows a message to the player, when the scene has a way to.</param>
    /// <param name="where">Names the scene in the developer log.</param>
    public static void Open(GameHost host, string url, Action<string>? toast, string where)
    {
        if (host.Services.Urls.Open(url)) return;
        bool copied = host.Services.Clipboard.SetText(url);
        host.Log.Warning($"{where}: the address {url} could not be opened{(copied ? "; it was put on the clipboard" : "")}.");
        toast?.Invoke(copied ? CopiedText : FailedText);
    }
}
