/*
 * Keeps a list of fill entries per picture, in memory and in a SQLite table. The first use of a
 * picture loads its rows through Log; later reads and writes work on that cached list. Changes
 * reach memory first and then the writer, which may commit them later; with no writer they last
 * only as long as the store.
 */
namespace Numbloom.Platform;

using Microsoft.Data.Sqlite;
using Numbloom.Engine.Platform;

// The fill log: a table of its own beside the preferences, read per picture on first use and then
// kept in memory like the preferences are.
public sealed partial class SqlitePreferenceStore : IFillLog
{
    internal const string FillLogTable = "fill_log";

    private readonly Dictionary<string, List<FillLogEntry>> logs = new(StringComparer.Ordinal);

    private static void CreateFillLog(SqliteConnection c)
    {
        Execute(c, $"CREATE TABLE IF NOT EXISTS {FillLogTable} (seq INTEGER PRIMARY KEY AUTOINCREMENT, picture TEXT NOT NULL, " +
            "color INTEGER NOT NULL, area INTEGER NOT NULL, ms INTEGER NOT NULL, kind INTEGER NOT NULL, detail TEXT)");
        // Matches the lookup in Log, by picture in seq order, so SQLite needs no separate sort.
        Execute(c, $"CREATE INDEX IF NOT EXISTS {FillLogTable}_picture ON {FillLogTable} (picture, seq)");
    }

    public void WriteLogged(string key, object? value, FillLogEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(entry);
        if (value is not (null or int or string))
            throw new ArgumentException($"A preference holds an int or a string, not {value.GetType().Name}.", nameof(value));
        // Load before writing: a first load after the commit would read the new row and then add
        // it again.
        var log = Log(entry.Picture);
        if (value is null) values.Remove(key);
        else values[key] = value;
        log.Add(entry);
        writer?.Write(key, value, entry);
    }

    /// <summary>
    /// A copy, so later writes do not change a list the caller holds.
    /// </summary>
    public IReadOnlyList<FillLogEntry> ReadLog(string picture) => Log(picture).ToArray();

    public void ClearLog(string picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        // An empty list, not a removed key: the next read would otherwise reload rows whose delete
        // still waits on a lock.
        logs[picture] = new List<FillLogEntry>();
        writer?.ClearLog(picture);
    }

    private List<FillLogEntry> Log(string picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (logs.TryGetValue(picture, out var list)) return list;
        list = new List<FillLogEntry>();
        try
        {
            using var select = connection.CreateCommand();
            select.CommandText = $"SELECT color, area, ms, kind, detail FROM {FillLogTable} WHERE picture = $p ORDER BY seq";
            select.Parameters.AddWithValue("$p", picture);
            using var reader = select.ExecuteReader();
            while (reader.Read())
                list.Add(new FillLogEntry(picture, reader.GetInt32(0), reader.GetInt32(1), reader.GetInt64(2), reader.GetInt32(3),
                    reader.IsDBNull(4) ? null : reader.GetString(4)));
        }
        catch (SqliteException)
        {
            // A database from before the log (opened read-only, so never given the table): no entries.
        }
        // Empty results are cached too, so the table is not queried again.
        logs[picture] = list;
        return list;
    }
}
