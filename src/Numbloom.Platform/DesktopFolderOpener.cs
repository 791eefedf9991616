/*
 * Asks the desktop to show an existing folder or file by running a helper program that the
 * constructor looks up once. Both open methods check the path first, then run the helper; a null
 * error means success, while a refusal or failure is logged and returned as false.
 */
namespace Numbloom.Platform;

using Numbloom.Engine.Platform;

/// <summary>Shows a folder in the desktop's file manager through xdg-open (an argument, never a shell line).</summary>
public sealed class DesktopFolderOpener : IFolderOpener
{
    private readonly ILog log;
    private readonly string opener;

    public DesktopFolderOpener(ILog log, string opener = "xdg-open") : this(log, opener, Environment.GetEnvironmentVariable) { }

    internal DesktopFolderOpener(ILog log, string opener, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(opener);
        ArgumentNullException.ThrowIfNull(getEnv);
        this.log = log;
        // A name that is not found stays bare instead of throwing: "xdg-open" then fails the
        // rooted test below, so CanOpenFolders becomes false.
        this.opener = Path.IsPathRooted(opener) ? opener : ExternalCommand.Find(opener, getEnv) ?? opener;
        CanOpenFolders = Path.IsPathRooted(this.opener) && File.Exists(this.opener);
    }

    /// <summary>
    /// Fixed at construction, so a helper installed later goes unnoticed; the open methods do not
    /// consult it.
    /// </summary>
    public bool CanOpenFolders { get; }

    public bool OpenFolder(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder) || !Directory.Exists(folder))
        {
            log.Warning($"Refused to open folder \"{folder}\": it is not an existing absolute folder.");
            return false;
        }
        // xdg-open hands the folder to the file manager and returns; its exit code tells whether it could.
        string? error = ExternalCommand.Run(opener, [Path.GetFullPath(folder)]);
        if (error == null) return true;
        log.Warning($"Could not open folder {folder}: {error}");
        return false;
    }

    public bool OpenFile(string file)
    {
        // File.Exists is false for a folder, so folders must go through OpenFolder.
        if (string.IsNullOrEmpty(file) || !Path.IsPathRooted(file) || !File.Exists(file))
        {
            log.Warning($"Refused to open file \"{file}\": it is not an existing absolute file.");
            return false;
        }
        string? error = ExternalCommand.Run(opener, [Path.GetFullPath(file)]);
        if (error == null) return true;
        log.Warning($"Could not open file {file}: {error}");
        return false;
    }
}
