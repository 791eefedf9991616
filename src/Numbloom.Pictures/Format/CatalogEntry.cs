namespace Numbloom.Pictures;

/// <summary>One category of the strip: its folder, its title as written (null when absent) and its picture count.</summary>
public sealed record CatalogEntry(string Folder, string? Title, int Count)
{
    /// <summary>What the strip shows: the title, or the folder name when the title is absent or blank.</summary>
    public string DisplayTitle => string.IsNullOrWhiteSpace(Title) ? Folder : Title;
}
