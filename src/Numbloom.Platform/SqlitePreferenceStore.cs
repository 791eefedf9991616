namespace Numbloom.Platform;

using Microsoft.Data.Sqlite;
using Numbloom.Engine.Platform;

/// <summary>
/// Preferences in one SQLite file. Every write is its own committed transaction, so nothing is lost
/// when the process dies right after a write; reads are served from an in-memory copy.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey, upsertInt, upsertStr;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly ILog log;
    private bool writeFailing;

    private SqlitePreferenceStore(SqliteConnection connection, ILog log)
    {
        this.connection = connection;
        this.log = log;

        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, int_value, str_value) VALUES ($key, $int, $str) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, str_value = excluded.str_value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertInt = upsert.Parameters.Add("$int", SqliteType.Integer);
        upsertStr = upsert.Parameters.Add("$str", SqliteType.Text);

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>Full path of the database file.</summary>
    public string Path => connection.DataSource;

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/> and loads every row.
    /// Throws <see cref="SqliteException"/> when the file cannot be opened or fails its integrity check;
    /// <see cref="PreferenceStoreFactory"/> decides what to do about that.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);

        string fullPath = System.IO.Path.GetFullPath(path);
        // SQLite deletes a -wal file it cannot use when the connection closes; checking the header
        // first keeps a foreign or garbled file and its companions exactly as they were.
        if (!HasSqliteHeader(fullPath))
            throw new SqliteException($"{fullPath} is not an SQLite database", 26 /* SQLITE_NOTADB */);

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: a closed store must release the file so a damaged one can be moved aside.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // WAL with synchronous=NORMAL: each commit is in the log file before the call returns,
            // which survives the death of the process; only a power cut may drop the last commits.
            string mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string ?? "";
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                throw new SqliteException($"journal mode stayed '{mode}' instead of WAL", 8 /* SQLITE_READONLY */);
            Execute(connection, "PRAGMA synchronous = NORMAL");
            string check = Scalar(connection, "PRAGMA quick_check") as string ?? "";
            if (check != "ok")
                throw new SqliteException($"integrity check failed: {check}", 11 /* SQLITE_CORRUPT */);
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, int_value INTEGER, str_value TEXT)");

            var store = new SqlitePreferenceStore(connection, log);
            store.Load();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        upsertKey.Value = key;
        upsertInt.Value = value;
        upsertStr.Value = DBNull.Value;
        Run(upsert, key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        upsertKey.Value = key;
        upsertInt.Value = DBNull.Value;
        upsertStr.Value = value;
        Run(upsert, key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key)) return;
        deleteKey.Value = key;
        Run(delete, key);
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private void Load()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, int_value, str_value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            string key = reader.GetString(0);
            if (!reader.IsDBNull(1))
            {
                long v = reader.GetInt64(1);
                if (v is >= int.MinValue and <= int.MaxValue) values[key] = (int)v;
                else log.Warning($"Preference '{key}' holds {v}, which is not a 32-bit integer; ignored.");
            }
            else if (!reader.IsDBNull(2))
            {
                values[key] = reader.GetString(2);
            }
        }
    }

    // The game has no failure path for preferences: a failed write keeps the value in memory for
    // this session and says so once in the developer log, until writes work again.
    private void Run(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            if (writeFailing)
            {
                writeFailing = false;
                log.Info($"Preference database {Path} accepts writes again.");
            }
        }
        catch (SqliteException ex)
        {
            if (writeFailing) return;
            writeFailing = true;
            log.Error($"Preference '{key}' could not be saved to {Path} ({ex.Message}); it is kept in memory for this session only.");
        }
    }

    private static bool HasSqliteHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return true; // SQLite makes a new database of it
        Span<byte> header = stackalloc byte[16];
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return fs.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
                && header.SequenceEqual("SQLite format 3\0"u8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true; // let SQLite report why it cannot be read
        }
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
