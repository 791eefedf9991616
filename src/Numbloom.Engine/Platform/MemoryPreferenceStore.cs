namespace Numbloom.Engine.Platform;

/// <summary>In-memory preference store: the test double, and the fallback when nothing can be written.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>False for the fallback store of a session whose progress cannot be saved.</summary>
    public bool Persistent { get; init; } = true;

    public IReadOnlyCollection<string> Keys => values.Keys;
    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
}
