namespace Numbloom.Platform;

using System.Diagnostics;
using Numbloom.Engine.Platform;

/// <summary>
/// Hands http/https addresses to the desktop's opener. The address is passed as one argument to the
/// opener program, never through a shell, so nothing in it can run as a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly ILog log;
    private readonly string opener;

    /// <param name="opener">A program name looked up on PATH, or an absolute path.</param>
    public DesktopUrlOpener(ILog log, string opener = "xdg-open") : this(log, opener, Environment.GetEnvironmentVariable) { }

    internal DesktopUrlOpener(ILog log, string opener, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(opener);
        ArgumentNullException.ThrowIfNull(getEnv);
        this.log = log;
        this.opener = Path.IsPathRooted(opener) ? opener : ExternalCommand.Find(opener, getEnv) ?? opener;
    }

    // The helper's watcher owns the process from here: it ends it at the time limit and lets it go.
    public bool Open(string url) => Launch(url) != null;

    /// <summary>Starts the opener for an allowed address; null when refused or it cannot start.</summary>
    internal Process? Launch(string? url)
    {
        if (url == null || !UrlPolicy.IsAllowed(url))
        {
            log.Warning($"Refused to open \"{url}\": only absolute http and https addresses are opened.");
            return null;
        }
        var process = ExternalCommand.Launch(opener, [url], out string? error);
        if (process == null) log.Warning($"Could not open {url}: {error}.");
        return process;
    }
}
