namespace Numbloom.Engine.Platform;

/// <summary>
/// The order in which a picture's areas were coloured, kept beside the preferences: each entry is
/// written in the same transaction as the key it belongs with, so the two never tell different
/// stories after a crash.
/// </summary>
public interface IFillLog
{
    /// <summary>
    /// Stores <paramref name="value"/> (an int, a string, or null to remove the key) under
    /// <paramref name="key"/> and appends <paramref name="entry"/> to its picture's log, atomically.
    /// </summary>
    void WriteLogged(string key, object? value, FillLogEntry entry);

    /// <summary>The picture's entries in the order they were written.</summary>
    IReadOnlyList<FillLogEntry> ReadLog(string picture);

    /// <summary>Forgets the picture's entries (a restart, a deleted picture).</summary>
    void ClearLog(string picture);
}

/// <summary>
/// One fill: colour K, area A (-1 when a whole colour changed), milliseconds of colouring time since
/// the picture was started or restarted, how it was made, and for a colour change the new colour.
/// </summary>
public sealed record FillLogEntry(string Picture, int Color, int Area, long Ms, int Kind, string? Detail = null);
