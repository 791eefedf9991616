/*
 * Exercises the preference store against real SQLite files in a temporary folder, in situations
 * where a write cannot be committed or SQLite would accept a damaged file without complaint. A
 * test opens the store through PreferenceStoreFactory, sets up the obstacle, and compares what the
 * store answers from memory, what StoredInt reads from the database over its own connection, and
 * what the log recorded. HoldWriteLock plays the competing process until its connection is
 * disposed. xUnit builds a new instance per test, so folder and log are not shared between them.
 */
namespace Numbloom.Platform.Tests;

using Microsoft.Data.Sqlite;
using Numbloom.Engine.Platform;

/// <summary>Another process holding the write lock, a read-only data folder, and files SQLite would replace quietly.</summary>
public sealed class PreferenceLockAndReadOnlyTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    private static int StoredInt(string db, string key)
    {
        // Read-only mode never creates a missing database, so a wrong path fails here instead of
        // yielding an empty file. Without pooling, disposing closes the connection for real.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // SQLite integers arrive as long. A missing row gives null and a NULL column gives DBNull,
        // so both become -1; tests therefore store other values and read -1 as "not saved".
        return cmd.ExecuteScalar() is long v ? (int)v : -1;
    }

    /// <summary>A second connection that holds the write lock, as another running copy would.</summary>
    private static SqliteConnection HoldWriteLock(string db)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        c.Open();
        using var begin = c.CreateCommand();
        // IMMEDIATE takes the write lock at once, whereas a plain BEGIN would leave it free until
        // the first write. Nothing commits, so disposing the returned connection rolls back and
        // releases the lock; the caller must do that.
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return c;
    }

    [Fact]
    public void Writes_refused_by_a_held_lock_wait_in_memory_and_are_saved_once_it_is_free()
    {
        string db = dir.File("prefs.db");
        using var store = Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(dir.Path, log));
        store.SetInt("before", 1);
        var locker = HoldWriteLock(db);

        store.SetInt("Valentine1_0_0", 1);
        store.SetInt("Valentine1_0_1", 1);
        // Replaces the value already waiting for this key: three calls touch two keys, so two
        // writes are pending, not three.
        store.SetInt("Valentine1_0_1", 2);
        // Returned without committing: the frame did not wait for the lock.
        Assert.Equal(2, store.PendingWrites);
        Assert.Equal(2, store.GetInt("Valentine1_0_1", 0));
        Assert.Single(log.Lines, l => l.Message.Contains("locked by another process"));

        locker.Dispose();
        // Allows up to 200 × 25 ms, about five seconds, for the store to save by itself, since no
        // further Set call prompts it. On timeout the next assertion fails.
        for (int i = 0; i < 200 && store.PendingWrites > 0; i++) Thread.Sleep(25);
        Assert.Equal(0, store.PendingWrites);
        Assert.Equal(1, StoredInt(db, "Valentine1_0_0"));
        Assert.Equal(2, StoredInt(db, "Valentine1_0_1"));
        // Still a single line after the wait, so repeated attempts must not log the lock again.
        Assert.Single(log.Lines, l => l.Message.Contains("locked by another process"));
    }

    [Fact]
    public void Closing_saves_what_a_lock_released_meanwhile_kept_waiting()
    {
        string db = dir.File("prefs.db");
        var store = Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(dir.Path, log));
        // The lock is gone before Dispose runs, and there is no polling afterwards, so Dispose
        // itself must have written anything still waiting by the time it returns.
        using (HoldWriteLock(db)) store.SetInt("kept", 7);
        store.Dispose();
        Assert.Equal(7, StoredInt(db, "kept"));
    }

    [Fact]
    public void A_read_only_folder_shows_stored_progress_and_keeps_changes_for_the_session()
    {
        using (var first = PreferenceStoreFactory.Open(dir.Path, log) as IDisposable)
            ((IPreferenceStore)first!).SetInt("Valentine1_0_0", 1);
        log.Lines.Clear();
        // Replaces the normal opener and fails with SQLite's read-only error code, 8, so the
        // fallback is tested without changing any permissions.
        SqlitePreferenceStore ReadOnlyFolder(string path, ILog l) => throw new SqliteException("attempt to write a readonly database", 8);

        var store = PreferenceStoreFactory.Open(dir.Path, log, () => DateTime.UtcNow, ReadOnlyFolder);

        Assert.False(store.Persistent);
        Assert.Equal(1, store.GetInt("Valentine1_0_0", 0));
        store.SetInt("Valentine1_0_1", 1);
        Assert.Equal(1, store.GetInt("Valentine1_0_1", 0));
        ((IDisposable)store).Dispose();
        // Read after disposal, so a late write during closing would be caught too.
        Assert.Equal(-1, StoredInt(dir.File("prefs.db"), "Valentine1_0_1"));
        Assert.Contains(log.Lines, l => l.Message.Contains("cannot be saved"));
    }

    [Theory]
    [InlineData("empty prefs.db", "was an empty file")]
    [InlineData("garbage -wal", "is not a write-ahead log")]
    public void Files_that_SQLite_replaces_quietly_are_logged(string situation, string message)
    {
        string db = dir.File("prefs.db");
        // SQLite accepts a zero-length file as a new, empty database, so opening raises no error
        // and the log is the only sign of lost data.
        if (situation == "empty prefs.db") File.WriteAllBytes(db, Array.Empty<byte>());
        else
        {
            ((IDisposable)PreferenceStoreFactory.Open(dir.Path, log)).Dispose();
            // The text is 52 bytes, longer than the 32-byte header of a write-ahead log, so it is
            // the content that is wrong and not merely the length.
            File.WriteAllText(db + "-wal", "not a log at all, just some text that is long enough");
        }
        log.Lines.Clear();
        using var store = (IDisposable)PreferenceStoreFactory.Open(dir.Path, log);
        Assert.Single(log.Lines, l => l.Message.Contains(message));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_read_only_database_in_a_writable_folder_is_treated_like_a_read_only_folder()
    {
        string db = dir.File("prefs.db");
        using (var first = PreferenceStoreFactory.Open(dir.Path, log) as IDisposable)
            ((IPreferenceStore)first!).SetInt("Valentine1_0_0", 1);
        // Removes every write bit from the database file alone; the folder still accepts new
        // files. Here the factory's own opener has to notice the problem.
        File.SetUnixFileMode(db, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        log.Lines.Clear();

        var store = PreferenceStoreFactory.Open(dir.Path, log);

        Assert.False(store.Persistent); // the game tells the player their progress is not kept
        Assert.Equal(1, store.GetInt("Valentine1_0_0", 0));
        store.SetInt("Valentine1_0_1", 1);
        Assert.Equal(1, store.GetInt("Valentine1_0_1", 0));
        ((IDisposable)store).Dispose();
        Assert.Contains(log.Lines, l => l.Message.Contains("is read-only") && l.Message.Contains("cannot be saved"));
        Assert.Equal(-1, StoredInt(db, "Valentine1_0_1"));
    }

    [Fact]
    public void Keys_changed_together_commit_in_one_transaction_even_after_waiting_for_a_lock()
    {
        string db = dir.File("prefs.db");
        using var store = Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(dir.Path, log));
        store.SetInt("Valentine1_0_0", 1);
        // A null value deletes its key, which is why the first key then reads -1. Reading straight
        // after Apply also requires an unobstructed commit to finish before it returns.
        store.Apply(new Dictionary<string, object?> { ["Valentine1_0_0"] = null, ["Valentine1_0_5"] = 1, ["Valentine1Color0"] = "FF0000FF" });
        Assert.Equal(-1, StoredInt(db, "Valentine1_0_0"));
        Assert.Equal(1, StoredInt(db, "Valentine1_0_5"));

        var locker = HoldWriteLock(db);
        store.Apply(new Dictionary<string, object?> { ["Valentine1_0_5"] = null, ["Valentine1_0_0"] = 1 });
        Assert.Equal(1, store.GetInt("Valentine1_0_0", 0));
        // A waiting deletion counts like a waiting value: one key removed and one set make two.
        Assert.Equal(2, store.PendingWrites);
        locker.Dispose();
        for (int i = 0; i < 200 && store.PendingWrites > 0; i++) Thread.Sleep(25);
        Assert.Equal(1, StoredInt(db, "Valentine1_0_0"));
        Assert.Equal(-1, StoredInt(db, "Valentine1_0_5"));
    }
}
