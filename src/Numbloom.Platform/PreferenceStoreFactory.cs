namespace Numbloom.Platform;

using System.Globalization;
using Microsoft.Data.Sqlite;
using Numbloom.Engine.Platform;

/// <summary>Opens the game's preference store in a data folder without ever failing the game.</summary>
public static class PreferenceStoreFactory
{
    private const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteNoMem = 7, SqliteReadOnly = 8,
        SqliteIoErr = 10, SqliteFull = 13, SqliteCantOpen = 14;

    /// <summary>
    /// The SQLite store in <paramref name="dataFolder"/>. A database that cannot be opened is moved
    /// aside (never deleted) and replaced by a fresh one; when nothing can be written there the game
    /// runs on an in-memory store. Both are told in the developer log.
    /// </summary>
    public static IPreferenceStore Open(string dataFolder, ILog log) => Open(dataFolder, log, () => DateTime.UtcNow);

    internal static IPreferenceStore Open(string dataFolder, ILog log, Func<DateTime> utcNow) =>
        Open(dataFolder, log, utcNow, SqlitePreferenceStore.Open);

    /// <param name="openReadWrite">How the database is opened for writing (tests stand in a read-only folder).</param>
    internal static IPreferenceStore Open(string dataFolder, ILog log, Func<DateTime> utcNow, Func<string, ILog, SqlitePreferenceStore> openReadWrite)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);

        string folder, path;
        try
        {
            folder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(log, $"data folder {dataFolder} cannot be created ({ex.Message})");
        }

        // SQLite opens a write-protected file for reading without a word and fails each write later:
        // the session's progress would be lost at exit without the player being told.
        if (IsWriteProtected(path))
            return ReadOnlyOrInMemory(path, log, $"{path} is read-only");
        try
        {
            return openReadWrite(path, log);
        }
        catch (SqliteException first)
        {
            // A lock held by another running copy, a read-only file or a failing disk is not damage
            // of the file: leave it exactly as it is.
            if (first.SqliteErrorCode is SqliteBusy or SqliteLocked)
                return InMemory(log, $"{path} is locked by another process ({first.Message})");
            if (first.SqliteErrorCode is SqlitePerm or SqliteReadOnly or SqliteCantOpen)
                return ReadOnlyOrInMemory(path, log, $"{path} cannot be written ({first.Message})");
            if (first.SqliteErrorCode is SqliteNoMem or SqliteIoErr or SqliteFull)
                return InMemory(log, $"{path} cannot be written ({first.Message})");
            // Nothing can be fixed by moving files in a folder we cannot write to.
            if (!CanWriteIn(folder, out string why))
                return ReadOnlyOrInMemory(path, log, $"data folder {folder} is not writable ({why})");
            if (!File.Exists(path))
                return InMemory(log, $"{path} cannot be created ({first.Message})");

            string? kept = MoveAside(path, utcNow(), log);
            if (kept == null)
                return InMemory(log, $"{path} cannot be opened ({first.Message}) and cannot be moved aside");

            try
            {
                var fresh = SqlitePreferenceStore.Open(path, log);
                log.Error($"Preference database {path} could not be opened ({first.Message}); kept it as {kept} and started a fresh one.");
                return fresh;
            }
            catch (SqliteException second)
            {
                log.Error($"Preference database {path} could not be opened ({first.Message}); kept it as {kept}.");
                return InMemory(log, $"a fresh {path} cannot be created either ({second.Message})");
            }
        }
    }

    // Progress stored before the folder became read-only still shows; new changes live for the session.
    private static IPreferenceStore ReadOnlyOrInMemory(string path, ILog log, string reason)
    {
        if (!File.Exists(path)) return InMemory(log, reason);
        try
        {
            var store = SqlitePreferenceStore.OpenReadOnly(path, log);
            log.Error($"Preferences are read from {path} but cannot be saved: {reason}. Changes are kept for this session only.");
            return store;
        }
        catch (SqliteException e)
        {
            return InMemory(log, $"{reason}; reading it failed too ({e.Message})");
        }
    }

    private static IPreferenceStore InMemory(ILog log, string reason)
    {
        log.Error($"Preferences are kept in memory for this session and will be lost when the game closes: {reason}.");
        return new MemoryPreferenceStore { Persistent = false };
    }

    private static bool IsWriteProtected(string path)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(path) && new FileInfo(path).IsReadOnly;
        try
        {
            // Its owner's write bit: even a start with the rights to write over it leaves it as it was made.
            return File.Exists(path) && (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool CanWriteIn(string folder, out string why)
    {
        string probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            why = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return false;
        }
    }

    /// <summary>Renames the database and its -wal/-shm companions under one new name; returns it, or null.</summary>
    private static string? MoveAside(string path, DateTime utc, ILog log)
    {
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            File.Move(path, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not move {path} aside to {target}: {ex.Message}");
            return null;
        }

        // Keep the companions beside the moved file under the names SQLite would look for.
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            if (!File.Exists(path + suffix)) continue;
            try { File.Move(path + suffix, target + suffix); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not move {path + suffix} aside to {target + suffix}: {ex.Message}");
            }
        }
        return target;
    }
}
