namespace Numbloom.Engine.Platform;

/// <summary>Persistent key-value store: a string key maps to a 32-bit integer or to a string.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    void DeleteKey(string key);
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Whether changes outlive the process (false: a read-only or unusable data folder).</summary>
    bool Persistent => true;
}
