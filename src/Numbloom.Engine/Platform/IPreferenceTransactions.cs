namespace Numbloom.Engine.Platform;

/// <summary>A preference store that can change several keys as one: all of them are kept, or none.</summary>
public interface IPreferenceTransactions
{
    /// <summary>Sets each key to its int or string, or removes it for null, in one transaction.</summary>
    void Apply(IReadOnlyDictionary<string, object?> changes);
}
