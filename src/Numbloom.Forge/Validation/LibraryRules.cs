namespace Numbloom.Forge.Validation;

/// <summary>What the shipped library as a whole must offer: enough categories, each with enough
/// pictures, and pictures neither trivial nor tiring (areas per picture, and a median that keeps most
/// of them a good sitting's work).</summary>
public sealed record LibraryRules(int MinCategories, int MinPictures, int MinAreas, int MaxAreas, int MedianAreas)
{
    public static LibraryRules Shipped { get; } = new(16, 16, 60, 400, 120);

    public IEnumerable<string> Check(IReadOnlyList<(string Folder, int Number)> jobs, IReadOnlyList<PackageReport> reports, IReadOnlyList<string> folders)
    {
        if (folders.Count < MinCategories) yield return $"the library has {folders.Count} categories; at least {MinCategories} are needed";
        foreach (var folder in folders)
        {
            int pictures = jobs.Count(j => j.Folder == folder);
            if (pictures < MinPictures) yield return $"{folder}: {pictures} pictures; a category needs at least {MinPictures}";
        }
        for (int j = 0; j < jobs.Count; j++)
            if (reports[j].Areas is var n && n > 0 && (n < MinAreas || n > MaxAreas))
                yield return $"{jobs[j].Folder}/{jobs[j].Number}: {n} areas; a picture of the library has {MinAreas} to {MaxAreas}";
        double median = MedianOf(reports.Select(r => r.Areas));
        if (median < MedianAreas)
            yield return $"the median picture has {median:0.#} areas; at least {MedianAreas} are needed";
    }

    /// <summary>The median of the area counts of readable pictures (NaN for none).</summary>
    public static double MedianOf(IEnumerable<int> areas)
    {
        var sorted = areas.Where(n => n > 0).Order().ToList();
        if (sorted.Count == 0) return double.NaN;
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
    }
}
