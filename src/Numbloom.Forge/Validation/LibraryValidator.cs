using Numbloom.Forge.Library;

namespace Numbloom.Forge.Validation;

/// <summary>One row of the summary table.</summary>
public sealed record CategorySummary(string Folder, int Pictures, int MinColors, int MaxColors, int MinAreas, int MaxAreas, double SmallestRadius);

public sealed record LibraryReport(IReadOnlyList<string> Faults, IReadOnlyList<CategorySummary> Categories, int PromoIcons);

/// <summary>Checks a library folder (catalog.json and its category folders) and the promotion icons
/// in the Promos folder beside it, when there is one.</summary>
public static class LibraryValidator
{
    public const int PromoCount = 16;
    public const int PromoSize = 256;

    public static LibraryReport Validate(string libraryDir, IProgress<double>? progress = null)
    {
        var faults = new List<string>();
        var summaries = new List<CategorySummary>();
        if (!Directory.Exists(libraryDir))
            return new LibraryReport([$"{libraryDir}: folder does not exist"], summaries, 0);
        const string CatalogName = PictureCatalog.FileName;
        PictureCatalog catalog;
        IReadOnlyList<string> problems;
        try { catalog = CatalogFile.Load(libraryDir, out problems); }
        catch (ForgeException e) { return new LibraryReport([e.Message], summaries, 0); }
        if (!File.Exists(CatalogFile.PathIn(libraryDir))) faults.Add($"{CatalogName}: missing");
        foreach (var problem in problems) faults.Add($"{CatalogName}: {problem}");
        if (catalog.Categories.Count == 0) faults.Add($"{CatalogName}: no categories");

        var jobs = new List<(string Folder, int Number)>();
        var seen = new HashSet<string>();
        foreach (var c in catalog.Categories)
        {
            try { SafeName.Check(c.Folder, "category folder"); }
            catch (ForgeException e) { faults.Add($"{CatalogName}: {e.Message}"); continue; }
            if (!seen.Add(c.Folder)) faults.Add($"{CatalogName}: category '{c.Folder}' is listed twice");
            if (c.Count < 1) faults.Add($"{CatalogName}: category '{c.Folder}' has count {c.Count}");
            if (string.IsNullOrWhiteSpace(c.Title)) faults.Add($"{CatalogName}: category '{c.Folder}' has no title");
            var dir = Path.Combine(libraryDir, c.Folder);
            if (!Directory.Exists(dir)) { faults.Add($"{c.Folder}: folder missing"); continue; }
            for (int n = 1; n <= c.Count; n++) jobs.Add((c.Folder, n));
            foreach (var kind in PackageStore.Kinds)
            {
                var kindDir = Path.Combine(dir, kind);
                if (!Directory.Exists(kindDir)) continue;
                foreach (var f in Directory.EnumerateFiles(kindDir).Order(StringComparer.Ordinal))
                {
                    var stem = Path.GetFileNameWithoutExtension(f);
                    if (!int.TryParse(stem, out int k) || k < 1 || k > c.Count || Path.GetFileName(f) != PackageStore.FileOf(kind, k))
                        faults.Add($"{c.Folder}/{kind}/{Path.GetFileName(f)}: not a picture of the catalog (count {c.Count})");
                }
            }
        }
        var reports = new PackageReport[jobs.Count];
        int done = 0;
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, j =>
        {
            var (folder, n) = jobs[j];
            var dir = Path.Combine(libraryDir, folder);
            reports[j] = PackageValidator.Check(
                ReadBytes(Path.Combine(dir, "Large", $"{n}.png")),
                ReadText(Path.Combine(dir, "Regions", $"{n}.json")),
                ReadBytes(Path.Combine(dir, "Small", $"{n}.png")));
            progress?.Report((double)Interlocked.Increment(ref done) / jobs.Count);
        });
        for (int j = 0; j < jobs.Count; j++)
            foreach (var f in reports[j].Faults) faults.Add($"{jobs[j].Folder}/{jobs[j].Number}: {f}");
        foreach (var group in jobs.Select((job, j) => (job.Folder, Report: reports[j])).GroupBy(x => x.Folder))
        {
            var r = group.Select(x => x.Report).ToList();
            summaries.Add(new CategorySummary(group.Key, r.Count, r.Min(x => x.Colors), r.Max(x => x.Colors),
                r.Min(x => x.Areas), r.Max(x => x.Areas), r.Min(x => x.SmallestRadius)));
        }
        int promos = CheckPromos(libraryDir, faults);
        return new LibraryReport(faults, summaries, promos);
    }

    static int CheckPromos(string libraryDir, List<string> faults)
    {
        var promoDir = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(libraryDir)) ?? ".", "Promos");
        if (!Directory.Exists(promoDir)) return 0;
        int found = 0;
        for (int k = 0; k < PromoCount; k++)
        {
            var path = Path.Combine(promoDir, $"{k}Icon.png");
            var data = ReadBytes(path);
            if (data is null) { faults.Add($"Promos/{k}Icon.png: missing"); continue; }
            found++;
            try
            {
                var image = Imaging.ImageLoader.Decode(data, $"Promos/{k}Icon.png");
                if (image.Width != PromoSize || image.Height != PromoSize)
                    faults.Add($"Promos/{k}Icon.png: must be {PromoSize} x {PromoSize}, is {image.Width} x {image.Height}");
            }
            catch (ForgeException e) { faults.Add(e.Message); }
        }
        return found;
    }

    static byte[]? ReadBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    static string? ReadText(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
