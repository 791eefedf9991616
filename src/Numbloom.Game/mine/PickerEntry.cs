namespace Numbloom.Game.Mine;

/// <summary>One line of the file picker: a folder to open or an image to choose.</summary>
public sealed record PickerEntry(string Name, string Path, bool IsFolder, DateTime Modified)
{
    public static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif"];

    /// <summary>Folders by name, then images newest first; hidden entries left out. An unreadable
    /// folder lists nothing and says why.</summary>
    public static IReadOnlyList<PickerEntry> List(string folder, out string? error)
    {
        error = null;
        try
        {
            var dir = new DirectoryInfo(folder);
            var folders = dir.EnumerateDirectories().Where(d => !d.Name.StartsWith('.'))
                .OrderBy(d => d.Name, StringComparer.OrdinalIgnoreCase)
                .Select(d => new PickerEntry(d.Name, d.FullName, true, d.LastWriteTimeUtc));
            var images = dir.EnumerateFiles().Where(f => !f.Name.StartsWith('.') && ImageExtensions.Contains(f.Extension.ToLowerInvariant()))
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .Select(f => new PickerEntry(f.Name, f.FullName, false, f.LastWriteTimeUtc));
            return [.. folders, .. images];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            error = $"This folder cannot be read ({Numbloom.Pictures.PrintableText.Of(e.Message)}).";
            return [];
        }
    }
}
