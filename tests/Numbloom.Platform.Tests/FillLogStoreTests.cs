/*
 * Drives the SQLite store through writes that pair a preference key with a log entry, then checks
 * both sides. The tests open the store on a temporary folder and use a second, raw connection to
 * the same prefs.db to hold a lock, to look at the tables, or to build a database that has no log
 * table. A store has to be disposed before the next one opens where a test wants to prove that
 * data reached the disk. The recording log shows whether the store complained.
 */
namespace Numbloom.Platform.Tests;

using Microsoft.Data.Sqlite;
using Numbloom.Engine.Platform;

/// <summary>The fill log beside the preferences: written with its key, read back in order, cleared per picture.</summary>
public sealed class FillLogStoreTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The factory's result is checked for its exact type, since a fallback store would have none
    /// of the log methods used here.
    /// </summary>
    private SqlitePreferenceStore Open() => Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(dir.Path, log));

    private static FillLogEntry Fill(string picture, int k, int a, long ms, int kind = 0, string? detail = null) => new(picture, k, a, ms, kind, detail);

    private SqliteConnection Raw()
    {
        // Without pooling, disposing the connection really closes it, so neither its lock nor its
        // file handle outlives the using block.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dir.File("prefs.db"), Pooling = false }.ToString());
        c.Open();
        return c;
    }

    [Fact]
    public void Entries_survive_reopening_in_order_per_picture_and_a_clear_touches_only_its_picture()
    {
        using (var store = Open())
        {
            store.WriteLogged("Valentine1_0_3", 1, Fill("Valentine1", 0, 3, 1200));
            // Valentine11 begins with Valentine1, so a log read or cleared by prefix instead of by
            // exact picture name would mix the two.
            store.WriteLogged("Valentine11_0_0", 1, Fill("Valentine11", 0, 0, 10));
            store.WriteLogged("Valentine1_2_0", 1, Fill("Valentine1", 2, 0, 800, kind: 2));
            store.WriteLogged("Valentine1Color2", "0.2,0.4,0.6", Fill("Valentine1", 2, -1, 900, kind: 3, detail: "0.2,0.4,0.6"));
            // A null value removes the key but still adds its own entry, which is why the log
            // below holds both the colour and its removal.
            store.WriteLogged("Valentine1Color2", null, Fill("Valentine1", 2, -1, 950, kind: 3));
        }
        using (var store = Open())
        {
            Assert.Equal(1, store.GetInt("Valentine1_0_3", 0));
            Assert.False(store.HasKey("Valentine1Color2"));
            // The expected order is the order of writing: the times run 1200, 800, 900, 950, so
            // sorting by time would fail.
            Assert.Equal(
                new[] { Fill("Valentine1", 0, 3, 1200), Fill("Valentine1", 2, 0, 800, 2), Fill("Valentine1", 2, -1, 900, 3, "0.2,0.4,0.6"), Fill("Valentine1", 2, -1, 950, 3) },
                store.ReadLog("Valentine1"));
            store.ClearLog("Valentine1");
            Assert.Empty(store.ReadLog("Valentine1"));
        }
        using var reopened = Open();
        Assert.Empty(reopened.ReadLog("Valentine1"));
        Assert.Single(reopened.ReadLog("Valentine11"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_held_lock_keeps_key_and_entry_together_until_both_commit()
    {
        using var store = Open();
        store.WriteLogged("Valentine1_0_0", 1, Fill("Valentine1", 0, 0, 5));
        using (var locker = Raw())
        {
            using var begin = locker.CreateCommand();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, so the store's next writes cannot
            // commit until this connection closes.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
            store.WriteLogged("Valentine1_0_1", 1, Fill("Valentine1", 0, 1, 9));
            store.ClearLog("Valentine2");
            Assert.True(store.PendingWrites > 0);
            // The second entry is not in the database yet, so the count of 2 shows that reading
            // also covers writes still waiting.
            Assert.Equal(2, store.ReadLog("Valentine1").Count);
        }
        // Waiting writes are retried without a further call from here; the loop allows 200 * 25 ms
        // = 5 s for that.
        for (int i = 0; i < 200 && store.PendingWrites > 0; i++) Thread.Sleep(25);
        Assert.Equal(0, store.PendingWrites);

        using var c = Raw();
        using var cmd = c.CreateCommand();
        // The inner query sorts by seq before the areas are joined, so "0,1" proves the order of
        // the rows as well as their presence.
        cmd.CommandText = "SELECT group_concat(area, ',') FROM (SELECT area FROM fill_log WHERE picture = 'Valentine1' ORDER BY seq)";
        Assert.Equal("0,1", cmd.ExecuteScalar());
        cmd.CommandText = "SELECT count(*) FROM prefs WHERE key = 'Valentine1_0_1'";
        Assert.Equal(1L, cmd.ExecuteScalar());
    }

    [Fact]
    public void A_database_from_before_the_log_reads_as_empty_logs_even_when_it_cannot_be_written()
    {
        using (var c = Raw())
        {
            using var cmd = c.CreateCommand();
            // Only the prefs table is created, so reading the log has to cope with fill_log being
            // absent, and a read-only store cannot add it.
            cmd.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE prefs (key TEXT PRIMARY KEY, int_value INTEGER, str_value TEXT); " +
                "INSERT INTO prefs VALUES ('Valentine1_0_0', 1, NULL);";
            cmd.ExecuteNonQuery();
        }
        using var store = SqlitePreferenceStore.OpenReadOnly(dir.File("prefs.db"), log);
        Assert.Equal(1, store.GetInt("Valentine1_0_0", 0));
        Assert.Empty(store.ReadLog("Valentine1"));
        // This session's fills are kept in memory like its keys.
        store.WriteLogged("Valentine1_0_1", 1, Fill("Valentine1", 0, 1, 3));
        Assert.Single(store.ReadLog("Valentine1"));
    }
}
