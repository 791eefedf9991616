namespace Numbloom.Engine.Platform;

/// <summary>Opens an address in the desktop's own handler.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false when the address was refused or could not be handed over.</summary>
    bool Open(string url);
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    /// <summary>When set, no address opens (a machine with no opener).</summary>
    public bool Fail { get; set; }
    public bool Open(string url)
    {
        if (Fail || !UrlPolicy.IsAllowed(url)) return false;
        Opened.Add(url);
        return true;
    }
}

/// <summary>Only absolute http and https addresses may leave the game.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(u.Host);
}
