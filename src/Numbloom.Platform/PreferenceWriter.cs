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
    private readonly sqlite3_stmt upsert, delete, insertFill, clearFills;
    private readonly ILog log;
    private readonly string path;
    private readonly Timer retry;
    private readonly TimeSpan interval;
    // Changes still to commit, latest per key; null deletes the key.
    private readonly Dictionary<string, object?> waiting = new(StringComparer.Ordinal);
    // Fill-log entries and clears still to commit, in order; they go in one transaction with the keys.
    private readonly List<FillLogEntry> waitingFills = new();
    private readonly List<string> waitingClears = new();
    private bool failing, disposed;
    // Waiting changes include keys that must commit together: the retry then commits all in one transaction.
    private bool waitingTogether;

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
        insertFill = Prepare($"INSERT INTO {SqlitePreferenceStore.FillLogTable} (picture, color, area, ms, kind, detail) VALUES (?1, ?2, ?3, ?4, ?5, ?6)");
        clearFills = Prepare($"DELETE FROM {SqlitePreferenceStore.FillLogTable} WHERE picture = ?1");
        retry = new Timer(_ => Retry(), null, Timeout.Infinite, Timeout.Infinite);
    }

    public int Pending
    {
        get { lock (gate) return waiting.Count + waitingFills.Count + waitingClears.Count; }
    }

    /// <summary>Commit a change now, or keep it for the retry when the database is locked.</summary>
    public void Write(string key, object? value, FillLogEntry? fill = null)
    {
        lock (gate)
        {
            if (disposed) return;
            if (Waiting)
            {
                // Keep the order simple: once something waits, later changes wait behind it.
                waiting[key] = value;
                if (fill != null) waitingFills.Add(fill);
                Flush();
                return;
            }
            int rc = fill is null ? Commit(key, value) : Transaction(() => Commit(key, value) is var r && r != SqliteDone ? r : Insert(fill));
            if (IsBusy(rc))
            {
                waiting[key] = value;
                if (fill != null) waitingFills.Add(fill);
                log.Warning($"Preference database {path} is locked by another process; changes are kept and saved as soon as it is free.");
                retry.Change(interval, interval);
            }
            else Report(rc, key);
        }
    }

    /// <summary>Commit several changes in one transaction; when the lock refuses them they wait together.</summary>
    public void WriteAll(IReadOnlyDictionary<string, object?> changes)
    {
        lock (gate)
        {
            if (disposed || changes.Count == 0) return;
            if (!Waiting)
            {
                int rc = Transaction(() =>
                {
                    int r = SqliteDone;
                    foreach (var (key, value) in changes)
                        if ((r = Commit(key, value)) != SqliteDone) return r;
                    return r;
                });
                if (!IsBusy(rc))
                {
                    Report(rc, "a change of several keys");
                    return;
                }
                log.Warning($"Preference database {path} is locked by another process; changes are kept and saved as soon as it is free.");
                retry.Change(interval, interval);
            }
            foreach (var (key, value) in changes) waiting[key] = value;
            waitingTogether = true;
            Flush();
        }
    }

    /// <summary>Forget a picture's fill log; entries of it still waiting are dropped.</summary>
    public void ClearLog(string picture)
    {
        lock (gate)
        {
            if (disposed) return;
            waitingFills.RemoveAll(f => f.Picture == picture);
            if (Waiting)
            {
                waitingClears.Add(picture);
                Flush();
                return;
            }
            int rc = Clear(picture);
            if (IsBusy(rc))
            {
                waitingClears.Add(picture);
                log.Warning($"Preference database {path} is locked by another process; changes are kept and saved as soon as it is free.");
                retry.Change(interval, interval);
            }
            else Report(rc, "fill log of " + picture);
        }
    }

    private bool Waiting => waiting.Count > 0 || waitingFills.Count > 0 || waitingClears.Count > 0;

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
        if (!Waiting) return;
        if (waitingFills.Count > 0 || waitingClears.Count > 0 || waitingTogether)
        {
            // Log entries belong with their keys: all that waits commits together, in order.
            int rc = Transaction(CommitAllWaiting);
            if (IsBusy(rc)) return;
            Report(rc, "fill log");
            waiting.Clear();
            waitingFills.Clear();
            waitingClears.Clear();
            waitingTogether = false;
            retry.Change(Timeout.Infinite, Timeout.Infinite);
            log.Info($"Preference database {path} is free again; every kept change is saved.");
            return;
        }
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

    private int CommitAllWaiting()
    {
        int rc = SqliteDone;
        foreach (string picture in waitingClears)
            if ((rc = Clear(picture)) != SqliteDone) return rc;
        foreach (var (key, value) in waiting)
            if ((rc = Commit(key, value)) != SqliteDone) return rc;
        foreach (var fill in waitingFills)
            if ((rc = Insert(fill)) != SqliteDone) return rc;
        return rc;
    }

    // BEGIN IMMEDIATE takes the write lock first, so a busy database fails before anything is written.
    private int Transaction(Func<int> body)
    {
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc != 0) return rc;
        rc = body();
        if (rc == SqliteDone) rc = raw.sqlite3_exec(db, "COMMIT") is 0 ? SqliteDone : raw.sqlite3_errcode(db);
        if (rc != SqliteDone) raw.sqlite3_exec(db, "ROLLBACK");
        return rc;
    }

    private int Insert(FillLogEntry f)
    {
        raw.sqlite3_bind_text(insertFill, 1, f.Picture);
        raw.sqlite3_bind_int(insertFill, 2, f.Color);
        raw.sqlite3_bind_int(insertFill, 3, f.Area);
        raw.sqlite3_bind_int64(insertFill, 4, f.Ms);
        raw.sqlite3_bind_int(insertFill, 5, f.Kind);
        if (f.Detail is null) raw.sqlite3_bind_null(insertFill, 6);
        else raw.sqlite3_bind_text(insertFill, 6, f.Detail);
        return Step(insertFill);
    }

    private int Clear(string picture)
    {
        raw.sqlite3_bind_text(clearFills, 1, picture);
        return Step(clearFills);
    }

    private static int Step(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        return rc;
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
            while (Waiting)
            {
                if (waitingFills.Count > 0 || waitingClears.Count > 0)
                {
                    if (!IsBusy(Transaction(CommitAllWaiting)))
                    {
                        waiting.Clear();
                        waitingFills.Clear();
                        waitingClears.Clear();
                    }
                }
                else
                {
                    foreach (var (key, value) in waiting.ToArray())
                    {
                        if (IsBusy(Commit(key, value))) break;
                        waiting.Remove(key);
                    }
                }
                if (!Waiting || DateTime.UtcNow >= until) break;
                Thread.Sleep(50);
            }
            if (Waiting)
                log.Error($"Preference database {path} stayed locked by another process: {waiting.Count + waitingFills.Count + waitingClears.Count} change(s) of this session could not be saved.");
            upsert.Dispose();
            delete.Dispose();
            insertFill.Dispose();
            clearFills.Dispose();
        }
    }
}
