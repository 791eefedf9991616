namespace Numbloom.Game.Gallery;

/// <summary>One category of the strip: its folder, its title, the count it claims and the pictures really there.</summary>
public sealed record CatalogCategory(string Folder, string Title, int Count, IReadOnlyList<int> Pictures);
