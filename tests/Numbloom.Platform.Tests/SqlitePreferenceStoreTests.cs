/*
 * Tests the SQLite preference store through its factory: values and types across a reopen, the
 * table layout, and recovery when the file or folder is unusable. A damaged database is renamed
 * with a time stamp and an empty one takes its place, while a location that cannot hold a database
 * leads to a store in memory. The clock is injected where the kept file's name matters, so the
 * test can predict it.
 */
namespace Numbloom.Platform.Tests;

using Microsoft.Data.Sqlite;
using Numbloom.Engine.Platform;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The type check matters because the factory can also return a memory store, which would pass
    /// many assertions without touching the disk.
    /// </summary>
    private SqlitePreferenceStore OpenSqlite() =>
        Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(dir.Path, log));

    [Fact]
    public void Values_survive_reopening_with_their_types()
    {
        // A key that would end the statement and drop the table if it were pasted into SQL text
        // rather than bound as a parameter.
        const string hostile = "x'); DROP TABLE prefs; --";
        using (var store = OpenSqlite())
        {
            store.SetInt("Valentine3_5_12", 1);
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetString("Valentine3Color5", "0.5,0.25,1");
            store.SetString(hostile, "it's \"quoted\"");
            store.SetString("", "empty key");
            store.SetInt("changesType", 7);
            store.SetString("changesType", "now text");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.DeleteKey("neverThere");
        }

        using var reopened = OpenSqlite();
        Assert.Equal(1, reopened.GetInt("Valentine3_5_12", 0));
        Assert.Equal(int.MinValue, reopened.GetInt("min", 0));
        Assert.Equal(int.MaxValue, reopened.GetInt("max", 0));
        Assert.Equal("0.5,0.25,1", reopened.GetString("Valentine3Color5", ""));
        Assert.Equal("it's \"quoted\"", reopened.GetString(hostile, ""));
        Assert.Equal("empty key", reopened.GetString("", ""));
        Assert.Equal("now text", reopened.GetString("changesType", ""));
        // Storing text under a key removes its earlier integer, so GetInt returns the fallback and
        // not the old 7.
        Assert.Equal(-1, reopened.GetInt("changesType", -1));
        Assert.False(reopened.HasKey("gone"));
        // Nine distinct keys were named. The deleted one and the one that never existed are not
        // counted, which leaves seven.
        Assert.Equal(7, reopened.Keys.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Database_is_one_wal_table_in_the_data_folder()
    {
        using (var store = OpenSqlite()) store.SetInt("k", 1);

        using var c = new SqliteConnection($"Data Source={dir.File("prefs.db")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        // WAL mode is recorded in the database file, so this unrelated connection sees what the
        // store set.
        Assert.Equal("wal", cmd.ExecuteScalar());
        // Joins each column as name, type and primary key position, so key:TEXT:1 means that key
        // is the primary key.
        cmd.CommandText = "SELECT group_concat(name || ':' || type || ':' || pk, ' ') FROM pragma_table_info('prefs')";
        Assert.Equal("key:TEXT:1 int_value:INTEGER:0 str_value:TEXT:0", cmd.ExecuteScalar());
    }

    public static TheoryData<string> Damages => new() { "garbage", "damaged pages" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_database_is_kept_aside_and_replaced(string damage)
    {
        string db = dir.File("prefs.db");
        if (damage == "garbage")
        {
            // A fixed pattern starting 7, 38, 69, which lacks the text a SQLite file begins with.
            File.WriteAllBytes(db, Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 + 7)).ToArray());
            File.WriteAllBytes(db + "-wal", [1, 2, 3, 4]);
        }
        else
        {
            // Two thousand values of 100 characters spread the table over many pages, so the
            // damage below hits real data.
            using (var store = OpenSqlite())
                for (int i = 0; i < 2000; i++) store.SetString("key" + i, new string('x', 100));
            // Closes pooled connections, which could otherwise keep the file open while it is
            // being overwritten.
            SqliteConnection.ClearAllPools();
            // Keep the header, wreck the b-tree pages behind it.
            using var fs = new FileStream(db, FileMode.Open);
            fs.Position = 4096;
            // Overwrites all but the first and last 4096 bytes. For a 40960-byte file that is
            // 32768 bytes, from offset 4096 up to 36864.
            fs.Write(Enumerable.Repeat((byte)0xA5, (int)fs.Length - 8192).ToArray());
        }
        // Taken before the store opens the file, so the copy kept aside can be compared byte for
        // byte.
        byte[] original = File.ReadAllBytes(db);
        var now = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        using (var fresh = Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(dir.Path, log, () => now)))
        {
            Assert.Empty(fresh.Keys);
            fresh.SetInt("afterRecovery", 1);
        }

        string kept = db + ".corrupt-20250102T030405Z";
        Assert.Equal(original, File.ReadAllBytes(kept));
        // The log file must move along under the same stamp. Left in place, it would sit beside
        // the new database.
        if (damage == "garbage") Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(kept + "-wal"));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(kept, line.Message);

        // Opening once more shows that the replacement is a lasting database and not a store in
        // memory.
        using var reopened = OpenSqlite();
        Assert.Equal(1, reopened.GetInt("afterRecovery", 0));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        string db = dir.File("prefs.db");
        var now = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.WriteAllText(db, "first damaged file");
        ((IDisposable)PreferenceStoreFactory.Open(dir.Path, log, () => now)).Dispose();
        // Overwrites the fresh database that the previous open created. The clock has not moved,
        // so both damaged files ask for the same stamped name and the second gets -1 added.
        File.WriteAllText(db, "second damaged file");
        ((IDisposable)PreferenceStoreFactory.Open(dir.Path, log, () => now)).Dispose();

        Assert.Equal("first damaged file", File.ReadAllText(db + ".corrupt-20250102T030405Z"));
        Assert.Equal("second damaged file", File.ReadAllText(db + ".corrupt-20250102T030405Z-1"));
    }

    [Theory]
    [InlineData("folder below a file")]
    [InlineData("prefs.db is a folder")]
    public void Unusable_data_folder_falls_back_to_memory_and_says_so(string situation)
    {
        string folder = dir.Path;
        if (situation == "folder below a file")
        {
            File.WriteAllText(dir.File("plain-file"), "");
            folder = Path.Combine(dir.File("plain-file"), "numbloom");
        }
        else
        {
            // A directory in the place of the database file cannot be opened as one, although the
            // data folder itself is writable.
            Directory.CreateDirectory(dir.File("prefs.db"));
        }

        var store = PreferenceStoreFactory.Open(folder, log);

        Assert.IsType<MemoryPreferenceStore>(store);
        store.SetInt("still works", 1);
        Assert.Equal(1, store.GetInt("still works", 0));
        // The fallback is reported by exactly one line, at Error level, since the player's
        // progress will not be kept.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("in memory", line.Message);
        // The directory stays where it is: it is not treated as a damaged database to be moved
        // aside.
        if (situation == "prefs.db is a folder") Assert.True(Directory.Exists(dir.File("prefs.db")));
    }
}
