namespace Numbloom.Game.Mine;

/// <summary>The folders the file picker offers first; the desktop launcher supplies the player's own.</summary>
public sealed class PickerPlaces
{
    public PickerPlaces(IReadOnlyList<(string Title, string Path)> places) => Places = places;

    public IReadOnlyList<(string Title, string Path)> Places { get; }

    /// <summary>The usual folders below the home folder.</summary>
    public static PickerPlaces Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new PickerPlaces([
            ("Pictures", Path.Combine(home, "Pictures")), ("Downloads", Path.Combine(home, "Downloads")),
            ("Desktop", Path.Combine(home, "Desktop")), ("Home", home),
        ]);
    }
}
