namespace Numbloom.Platform;

using System.ComponentModel;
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

    public DesktopUrlOpener(ILog log, string opener = "xdg-open")
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(opener);
        this.log = log;
        this.opener = opener;
    }

    public bool Open(string url)
    {
        using var process = Launch(url);
        return process != null;
    }

    /// <summary>Starts the opener for an allowed address; null when refused or it cannot start.</summary>
    internal Process? Launch(string? url)
    {
        if (url == null || !UrlPolicy.IsAllowed(url))
        {
            log.Warning($"Refused to open \"{url}\": only absolute http and https addresses are opened.");
            return null;
        }

        var psi = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
        };
        psi.ArgumentList.Add(url);
        try
        {
            var process = Process.Start(psi);
            if (process == null)
            {
                log.Warning($"Could not open {url}: {opener} did not start.");
                return null;
            }
            process.StandardInput.Close();
            return process;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open {url}: {opener} failed to start ({ex.Message}).");
            return null;
        }
    }
}
