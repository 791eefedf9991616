namespace Numbloom.Game.Export;

using Numbloom.Engine.Platform;
using Numbloom.Game.State;

/// <summary>
/// Writes a picture's area keys together with their fill-log entries, on the store's own
/// transaction when it keeps a log. Colouring time is counted per picture: the time of its last
/// entry, plus the time spent in the scene since it opened.
/// </summary>
public sealed class FillLog
{
    private readonly IPreferenceStore store;
    private readonly string picture;
    private readonly long startMs;

    public string Folder { get; }
    public int Number { get; }

    /// <param name="openedAt">Game time (s) at which the picture opened in this visit.</param>
    public FillLog(IPreferenceStore store, string folder, int number, double openedAt)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        Folder = folder;
        Number = number;
        picture = PictureId(folder, number);
        var entries = (store as IFillLog)?.ReadLog(picture);
        startMs = (entries is { Count: > 0 } ? entries[^1].Ms : 0) - (long)(openedAt * 1000);
    }

    /// <summary>The log's name of a picture: its keys' common start ("Valentine3").</summary>
    public static string PictureId(string folder, int number) => folder + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Area A of colour K is coloured now (<paramref name="now"/>: game time in s).</summary>
    public void Colored(int k, int a, FillKind kind, double now) => Write(PrefKeys.Area(Folder, Number, k, a), 1, new FillLogEntry(picture, k, a, Ms(now), (int)kind));

    /// <summary>Area A of colour K was taken back (an undo): its key goes with the entry.</summary>
    public void Undone(int k, int a, double now) => Write(PrefKeys.Area(Folder, Number, k, a), null, new FillLogEntry(picture, k, a, Ms(now), (int)FillKind.Undone));

    /// <summary>Colour K took <paramref name="stored"/> as its custom colour, or its own again (null).</summary>
    public void Recolored(int k, string? stored, double now) =>
        Write(PrefKeys.CustomColor(Folder, Number, k), stored, new FillLogEntry(picture, k, -1, Ms(now), (int)FillKind.CustomColor, stored));

    /// <summary>Forgets the picture's log (a restart or a deleted picture).</summary>
    public static void Clear(IPreferenceStore store, string folder, int number) => (store as IFillLog)?.ClearLog(PictureId(folder, number));

    private long Ms(double now) => Math.Max(0, startMs + (long)(now * 1000));

    private void Write(string key, object? value, FillLogEntry entry)
    {
        if (store is IFillLog log) { log.WriteLogged(key, value, entry); return; }
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case string s: store.SetString(key, s); break;
            default: store.DeleteKey(key); break;
        }
    }
}
