/*
 * Keeps ints and strings together in one dictionary and a separate fill log per picture, both
 * living only as long as the instance. WriteLogged is where the two meet: it changes a key, then
 * appends an entry. Deleting a key leaves the logs alone, and clearing a log leaves the values
 * alone.
 */
namespace Numbloom.Engine.Platform;

/// <summary>In-memory preference store: the test double, and the fallback when nothing can be written.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore, IFillLog, IPreferenceTransactions
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<FillLogEntry>> logs = new(StringComparer.Ordinal);

    /// <summary>False for the fallback store of a session whose progress cannot be saved.</summary>
    public bool Persistent { get; init; } = true;

    public IReadOnlyCollection<string> Keys => values.Keys;
    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>
    /// A value of the other type counts as absent: after SetString("k", "5"), GetInt("k", 0) gives
    /// 0 although HasKey("k") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);

    public void Apply(IReadOnlyDictionary<string, object?> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        // Checks each value before storing the first, so an unsupported type throws with the store
        // unchanged.
        foreach (var (key, value) in changes)
        {
            if (value is not (null or int or string)) throw new ArgumentException($"A preference holds an int or a string, not {value.GetType().Name}.", nameof(changes));
        }
        foreach (var (key, value) in changes)
        {
            if (value is null) values.Remove(key);
            else values[key] = value;
        }
    }

    public void WriteLogged(string key, object? value, FillLogEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        switch (value)
        {
            case int i: SetInt(key, i); break;
            case string str: SetString(key, str); break;
            case null: DeleteKey(key); break;
            // Throws before the log is touched, so a refused value leaves neither a changed key
            // nor an entry.
            default: throw new ArgumentException($"A preference holds an int or a string, not {value.GetType().Name}.", nameof(value));
        }
        if (!logs.TryGetValue(entry.Picture, out var list)) logs[entry.Picture] = list = new List<FillLogEntry>();
        list.Add(entry);
    }

    /// <summary>
    /// Returns a snapshot, so later writes or ClearLog do not alter a list already handed out.
    /// </summary>
    public IReadOnlyList<FillLogEntry> ReadLog(string picture) =>
        logs.TryGetValue(picture, out var list) ? list.ToArray() : Array.Empty<FillLogEntry>();

    public void ClearLog(string picture) => logs.Remove(picture);
}
