namespace Numbloom.Platform;

using Microsoft.Data.Sqlite;
using Numbloom.Engine.Platform;

/// <summary>
/// Preferences in one SQLite file. Every write is its own committed transaction, so nothing is lost
/// when the process dies right after a write; reads are served from an in-memory copy.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IPreferenceTransactions, IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>How often writes that another process's lock refused are tried again.</summary>
    internal static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(250);

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly SqliteConnection connection;
    private readonly PreferenceWriter? writer;

    private SqlitePreferenceStore(SqliteConnection connection, ILog log, bool readOnly)
    {
        this.connection = connection;
        ReadOnly = readOnly;
        if (!readOnly) writer = new PreferenceWriter(connection, log, RetryInterval);
    }

    /// <summary>Opened read-only (the folder cannot be written): changes live for this session only.</summary>
    public bool ReadOnly { get; }

    public bool Persistent => !ReadOnly;

    /// <summary>Changes that another process's lock has kept from being committed yet.</summary>
    public int PendingWrites => writer?.Pending ?? 0;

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
        // SQLite quietly makes a database of an empty file and throws away a log it cannot use.
        if (File.Exists(fullPath) && new FileInfo(fullPath).Length == 0)
            log.Warning($"Preference database {fullPath} was an empty file; a fresh database is made in its place.");
        if (!IsUsableWal(fullPath + "-wal"))
            log.Warning($"{fullPath}-wal is not a write-ahead log of this database; SQLite discards it.");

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
            CreateFillLog(connection);
            ProbeWritable(connection);

            var store = new SqlitePreferenceStore(connection, log, readOnly: false);
            store.Load(log);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A file SQLite could open only for reading answers a write transaction with SQLITE_READONLY;
    /// a lock held elsewhere is no such answer (its writes wait in memory, as ever).
    /// </summary>
    private static void ProbeWritable(SqliteConnection connection)
    {
        try
        {
            using var begin = connection.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.CommandTimeout = 1; // a held lock delays the start by a second at most
            begin.ExecuteNonQuery();
            Execute(connection, "ROLLBACK");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 /* SQLITE_BUSY */ or 6 /* SQLITE_LOCKED */) { }
    }

    /// <summary>
    /// Opens an existing database only for reading, for a data folder that cannot be written: the
    /// stored progress shows, and changes are kept in memory. A folder that cannot even hold
    /// SQLite's shared-memory file is read as an unchanging file. Throws <see cref="SqliteException"/>.
    /// </summary>
    public static SqlitePreferenceStore OpenReadOnly(string path, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        string fullPath = System.IO.Path.GetFullPath(path);
        if (!File.Exists(fullPath) || !HasSqliteHeader(fullPath))
            throw new SqliteException($"{fullPath} is not an SQLite database", 26 /* SQLITE_NOTADB */);
        try
        {
            return OpenReading(fullPath, log, immutable: false);
        }
        catch (SqliteException)
        {
            return OpenReading(fullPath, log, immutable: true);
        }
    }

    private static SqlitePreferenceStore OpenReading(string fullPath, ILog log, bool immutable)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(fullPath).AbsoluteUri + "?immutable=1" : fullPath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            var store = new SqlitePreferenceStore(connection, log, readOnly: true);
            store.Load(log);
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
        writer?.Write(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        writer?.Write(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key)) return;
        writer?.Write(key, null);
    }

    /// <summary>Several keys committed in one transaction (kept together for the retry when the file is locked).</summary>
    public void Apply(IReadOnlyDictionary<string, object?> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var (key, value) in changes)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (value is not (null or int or string)) throw new ArgumentException($"A preference holds an int or a string, not {value.GetType().Name}.", nameof(changes));
        }
        foreach (var (key, value) in changes)
        {
            if (value is null) values.Remove(key);
            else values[key] = value;
        }
        writer?.WriteAll(changes);
    }

    /// <summary>Commits what is still waiting (briefly retrying a held lock), then closes the file.</summary>
    public void Dispose()
    {
        writer?.Dispose();
        connection.Dispose();
    }

    private void Load(ILog log)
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

    // A write-ahead log starts with one of two magic numbers; a missing or empty one is fine.
    private static bool IsUsableWal(string walPath)
    {
        try
        {
            var info = new FileInfo(walPath);
            if (!info.Exists || info.Length == 0) return true;
            Span<byte> magic = stackalloc byte[4];
            using var fs = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (fs.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) return false;
            uint m = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(magic);
            return m is 0x377f0682 or 0x377f0683;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true; // let SQLite report why it cannot be read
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
