namespace Numbloom.Game.Mine;

using Numbloom.Engine.Platform;

/// <summary>One line of the file picker: a folder to open or an image to choose.</summary>
public sealed record PickerEntry(string Name, string Path, bool IsFolder, DateTime Modified)
{
    public static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif"];

    /// <summary>Folders by name, then images newest first; hidden entries left out. An unreadable
    /// folder lists nothing and says why.</summary>
    public static IReadOnlyList<PickerEntry> List(IUserFiles files, string folder, out string? error)
    {
        error = null;
        try
        {
            var all = files.List(folder).Where(f => !f.Name.StartsWith('.')).ToList();
            var folders = all.Where(f => f.IsFolder).OrderBy(f => f.Name, StringComparer.OrdinalIgnoreCase)
                .Select(f => new PickerEntry(f.Name, f.Path, true, f.ModifiedUtc));
            var images = all.Where(f => f.IsFile && ImageExtensions.Contains(System.IO.Path.GetExtension(f.Name).ToLowerInvariant()))
                .OrderByDescending(f => f.ModifiedUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => new PickerEntry(f.Name, f.Path, false, f.ModifiedUtc));
            return [.. folders, .. images];
        }
        catch (UserFileException e)
        {
            error = e.Kind == UserFileKind.Missing ? "This folder is no longer there."
                : $"This folder cannot be read ({Numbloom.Pictures.PrintableText.Of(e.Message)}).";
            return [];
        }
    }
}
