namespace Numbloom.Platform;

/// <summary>Where the game keeps its own data and where it saves pictures for the player.</summary>
public static class DataFolders
{
    public const string AppFolderName = "numbloom";
    public const string GalleryFolderName = "Numbloom";

    /// <summary>
    /// <paramref name="dataDirOverride"/> (the --data-dir option) when given, else
    /// $XDG_DATA_HOME/numbloom, else ~/.local/share/numbloom. Always an absolute path.
    /// </summary>
    public static string DataFolder(string? dataDirOverride = null) =>
        DataFolder(dataDirOverride, Environment.GetEnvironmentVariable);

    public static string DataFolder(string? dataDirOverride, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
            return Path.GetFullPath(dataDirOverride);

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(Path.GetFullPath(xdg), AppFolderName);

        return Path.Combine(Home(getEnv), ".local", "share", AppFolderName);
    }

    /// <summary>
    /// What the game can lose and make again (the start's compilation profile):
    /// $XDG_CACHE_HOME/numbloom, else ~/.cache/numbloom; null when there is no home folder.
    /// </summary>
    public static string? CacheFolder() => CacheFolder(Environment.GetEnvironmentVariable);

    public static string? CacheFolder(Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        // A relative XDG_CACHE_HOME is invalid and must be ignored.
        string? xdg = getEnv("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(Path.GetFullPath(xdg), AppFolderName);
        return HomeOrNull(getEnv) is { } home ? Path.Combine(home, ".cache", AppFolderName) : null;
    }

    /// <summary>The player's Pictures folder (as xdg-user-dir reports it, else ~/Pictures) + "/Numbloom".</summary>
    public static string GalleryFolder() => GalleryFolder(Environment.GetEnvironmentVariable, QueryXdgUserDir);

    public static string GalleryFolder(Func<string, string?> getEnv, Func<string?> picturesDir) =>
        Path.Combine(PicturesFolder(getEnv, picturesDir) ?? Path.Combine(Home(getEnv), "Pictures"), GalleryFolderName);

    /// <summary>
    /// The player's Pictures folder: what `xdg-user-dir PICTURES` reports, else ~/Pictures; null
    /// when there is no home folder to put it in (nothing should then be saved in a stand-in place).
    /// </summary>
    public static string? PicturesFolder() => PicturesFolder(Environment.GetEnvironmentVariable, QueryXdgUserDir);

    public static string? PicturesFolder(Func<string, string?> getEnv, Func<string?> picturesDir)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        ArgumentNullException.ThrowIfNull(picturesDir);
        string? home = HomeOrNull(getEnv);
        string? pictures = picturesDir()?.Trim();
        bool reported = !string.IsNullOrEmpty(pictures) && Path.IsPathRooted(pictures);
        // xdg-user-dir answers with the home folder itself when PICTURES is not configured.
        if (reported && home != null
            && Path.TrimEndingDirectorySeparator(Path.GetFullPath(pictures!)) == Path.TrimEndingDirectorySeparator(home))
            reported = false;
        if (reported) return Path.GetFullPath(pictures!);
        return home == null ? null : Path.Combine(home, "Pictures");
    }

    private static string Home(Func<string, string?> getEnv) => HomeOrNull(getEnv) ?? Path.GetFullPath(Path.GetTempPath());

    private static string? HomeOrNull(Func<string, string?> getEnv)
    {
        string? home = getEnv("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.GetFullPath(home);
    }

    /// <summary>Runs `xdg-user-dir PICTURES` from PATH; null when the tool is missing, fails or hangs.</summary>
    internal static string? QueryXdgUserDir() => QueryXdgUserDir(Environment.GetEnvironmentVariable);

    internal static string? QueryXdgUserDir(Func<string, string?> getEnv)
    {
        if (ExternalCommand.Find("xdg-user-dir", getEnv) is not { } tool) return null;
        return ExternalCommand.Run(tool, ["PICTURES"], out string output, limit: TimeSpan.FromSeconds(2)) == null ? output : null;
    }
}
