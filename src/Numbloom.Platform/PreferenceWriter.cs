namespace Numbloom.Platform;

using Microsoft.Data.Sqlite;
using Numbloom.Engine.Platform;
using SQLitePCL;

/// <summary>
/// Commits each preference change at once, without ever waiting on the caller's thread: a change
/// that another process's lock refuses is kept (the latest per key) and tried again on a timer
/// until it commits, so nothing is lost while the process lives. The log says so once per episode.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteDone = 101;
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    private readonly object gate = new();
    private readonly sqlite3 db;
    private readonly sqlite3_stmt upsert, delete;
    private readonly ILog log;
    private readonly string path;
    private readonly Timer retry;
    private readonly TimeSpan interval;
    // Changes still to commit, latest per key; null deletes the key.
    private readonly Dictionary<string, object?> waiting = new(StringComparer.Ordinal);
    private bool failing, disposed;

    public PreferenceWriter(SqliteConnection connection, ILog log, TimeSpan interval)
    {
        this.log = log;
        this.interval = interval;
        path = connection.DataSource;
        db = connection.Handle ?? throw new InvalidOperationException("The preference database is not open.");
        // The lock of another process must fail a commit at once, not make the frame wait for it.
        raw.sqlite3_busy_timeout(db, 0);
        upsert = Prepare("INSERT INTO prefs (key, int_value, str_value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, str_value = excluded.str_value");
        delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        retry = new Timer(_ => Retry(), null, Timeout.Infinite, Timeout.Infinite);
    }

    public int Pending
    {
        get { lock (gate) return waiting.Count; }
    }

    /// <summary>Commit a change now, or keep it for the retry when the database is locked.</summary>
    public void Write(string key, object? value)
    {
        lock (gate)
        {
            if (disposed) return;
            if (waiting.Count > 0)
            {
                // Keep the order simple: once something waits, later changes wait behind it.
                waiting[key] = value;
                Flush();
                return;
            }
            int rc = Commit(key, value);
            if (IsBusy(rc))
            {
                waiting[key] = value;
                log.Warning($"Preference database {path} is locked by another process; changes are kept and saved as soon as it is free.");
                retry.Change(interval, interval);
            }
            else Report(rc, key);
        }
    }

    private void Retry()
    {
        lock (gate)
        {
            if (!disposed) Flush();
        }
    }

    // Under the gate: commit waiting changes in turn, stopping at the first the lock refuses.
    private void Flush()
    {
        if (waiting.Count == 0) return;
        foreach (var (key, value) in waiting.ToArray())
        {
            int rc = Commit(key, value);
            if (IsBusy(rc)) return;
            waiting.Remove(key);
            Report(rc, key);
        }
        retry.Change(Timeout.Infinite, Timeout.Infinite);
        log.Info($"Preference database {path} is free again; every kept change is saved.");
    }

    private int Commit(string key, object? value)
    {
        var stmt = value is null ? delete : upsert;
        raw.sqlite3_bind_text(stmt, 1, key);
        switch (value)
        {
            case int i: raw.sqlite3_bind_int(stmt, 2, i); raw.sqlite3_bind_null(stmt, 3); break;
            case string s: raw.sqlite3_bind_null(stmt, 2); raw.sqlite3_bind_text(stmt, 3, s); break;
        }
        int rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        return rc;
    }

    private static bool IsBusy(int rc) => (rc & 0xFF) is SqliteBusy or SqliteLocked;

    // The game has no failure path for preferences: a change that cannot be written for another
    // reason (full disk, failing storage) stays in memory for this session, said once in the log.
    private void Report(int rc, string key)
    {
        if (rc == SqliteDone)
        {
            if (!failing) return;
            failing = false;
            log.Info($"Preference database {path} accepts writes again.");
            return;
        }
        if (failing) return;
        failing = true;
        log.Error($"Preference '{key}' could not be saved to {path} ({raw.sqlite3_errmsg(db).utf8_to_string()}); it is kept in memory for this session only.");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt stmt);
        if (rc != 0) throw new SqliteException($"cannot prepare a preference statement: {raw.sqlite3_errmsg(db).utf8_to_string()}", rc);
        return stmt;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            retry.Dispose();
            // The game is closing: a lock still held gets a short grace before changes are given up.
            var until = DateTime.UtcNow + CloseWait;
            while (waiting.Count > 0)
            {
                foreach (var (key, value) in waiting.ToArray())
                {
                    if (IsBusy(Commit(key, value))) break;
                    waiting.Remove(key);
                }
                if (waiting.Count == 0 || DateTime.UtcNow >= until) break;
                Thread.Sleep(50);
            }
            if (waiting.Count > 0)
                log.Error($"Preference database {path} stayed locked by another process: {waiting.Count} change(s) of this session could not be saved.");
            upsert.Dispose();
            delete.Dispose();
        }
    }
}
