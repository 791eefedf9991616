/*
 * Checks a library from its catalog down to single pictures and collects what it finds as fault
 * lines. The catalog's categories are flattened into one list of jobs, a job being a folder and a
 * picture number, and the package files of the jobs are then checked in parallel. Comparisons
 * between pictures, the rules for a shipped library and the promotion icons follow on the calling
 * thread. The report and radial arrays share the index of the job list, so an index found in any
 * of them leads back to its picture.
 */
using Numbloom.Forge.Library;

namespace Numbloom.Forge.Validation;

/// <summary>One row of the summary table.</summary>
public sealed record CategorySummary(string Folder, int Pictures, int MinColors, int MaxColors, int MinAreas, int MaxAreas, double SmallestRadius,
    double SmallestColorDistance = double.NaN, double MedianAreas = double.NaN);

/// <param name="MedianAreas">Areas of the median picture of the whole library.</param>
public sealed record LibraryReport(IReadOnlyList<string> Faults, IReadOnlyList<CategorySummary> Categories, int PromoIcons, double MedianAreas = double.NaN);

/// <summary>Checks a library folder (catalog.json and its category folders) and the promotion icons
/// in the Promos folder beside it, when there is one.</summary>
public static class LibraryValidator
{
    public const int PromoCount = 16;
    public const int PromoSize = 256;
    /// <summary>Similarity of the layouts under the motifs from which two pictures of a category
    /// count as one template used twice.</summary>
    public const double SharedLayout = 0.45;

    /// <param name="shipped">Rules for the library as a whole, when it is the one the game ships.</param>
    public static LibraryReport Validate(string libraryDir, IProgress<double>? progress = null, LibraryRules? shipped = null)
    {
        var faults = new List<string>();
        var summaries = new List<CategorySummary>();
        if (!Directory.Exists(libraryDir))
            return new LibraryReport([$"{libraryDir}: folder does not exist"], summaries, 0);
        const string CatalogName = PictureCatalog.FileName;
        PictureCatalog catalog;
        IReadOnlyList<string> problems;
        // A catalog that fails to load ends the validation with that single fault. Lesser problems
        // come back through the out parameter instead, and checking goes on with the categories
        // that were read.
        try { catalog = CatalogFile.Load(libraryDir, out problems); }
        catch (ForgeException e) { return new LibraryReport([e.Message], summaries, 0); }
        if (!File.Exists(CatalogFile.PathIn(libraryDir))) faults.Add($"{CatalogName}: missing");
        foreach (var problem in problems) faults.Add($"{CatalogName}: {problem}");
        if (catalog.Categories.Count == 0) faults.Add($"{CatalogName}: no categories");

        var jobs = new List<(string Folder, int Number)>();
        var seen = new HashSet<string>();
        foreach (var c in catalog.Categories)
        {
            // The name is checked before it becomes part of a path. A refused category is skipped
            // whole, so it adds no jobs and gets no summary row.
            try { SafeName.Check(c.Folder, "category folder"); }
            catch (ForgeException e) { faults.Add($"{CatalogName}: {e.Message}"); continue; }
            if (!seen.Add(c.Folder)) faults.Add($"{CatalogName}: category '{c.Folder}' is listed twice");
            // The scan returns the highest picture number present, not how many there are. With
            // count 5 and files only for 1 and 3 it returns 3, so picture 2 still becomes a job
            // and its files are reported missing.
            int pictures = CategoryScan.Scan(libraryDir, c, faults);
            for (int n = 1; n <= pictures; n++) jobs.Add((c.Folder, n));
        }
        var reports = new PackageReport[jobs.Count];
        var radial = new RadialBackdrop.Finding?[jobs.Count];
        int done = 0;
        // Each iteration writes only to slot j of the two arrays and leaves the shared fault list
        // alone, so no lock is needed. Half the processors are used, but at least one: on a single
        // core 1 / 2 gives 0, which ParallelOptions rejects.
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, j =>
        {
            var (folder, n) = jobs[j];
            var files = new byte[]?[PicturePaths.PackageFolders.Count];
            var unusable = new List<string>();
            var reasons = new List<string>();
            for (int k = 0; k < files.Length; k++)
            {
                var kind = PicturePaths.PackageFolders[k];
                var rel = $"{folder}/{kind}/{PicturePaths.FileOf(kind, n)}";
                files[k] = CategoryScan.Read(libraryDir, Path.Combine(libraryDir, rel), out var why);
                if (why is null) continue;
                // This text is never shown. It has to match the validator's own wording for an
                // absent file, because the filter below uses it to drop that line in favour of the
                // precise reason; if the two drift apart, one file is reported twice.
                unusable.Add($"{kind}: file missing");
                reasons.Add($"{rel}: {why}");
            }
            // The fixed indices follow the order of PackageFolders: 0 is the mask, 1 the regions
            // text, 2 the remaining image. GetString keeps a byte order mark as a character, so it
            // is trimmed before the text is checked.
            var text = files[1] is { } regions ? System.Text.Encoding.UTF8.GetString(regions).TrimStart('\uFEFF') : null;
            var report = PackageValidator.Check(files[0], text, files[2], PackageRules.Drawn);
            // A file that could not be read is named once, with its reason.
            var named = report.Faults.Where(f => !unusable.Contains(f)).Select(f => Named(folder, n, f));
            reports[j] = report with { Faults = [.. reasons, .. named] };
            // Radial decodes the mask with no catch of its own, so it runs only when the check has
            // produced an ink map.
            if (report.InkMap is not null && files[0] is { } mask) radial[j] = Radial(mask);
            // Pictures finish in any order, so progress counts finished jobs rather than using j:
            // the third of four to finish reports 0.75.
            progress?.Report((double)Interlocked.Increment(ref done) / jobs.Count);
        });
        // Faults are gathered after the loop in job order, which keeps the output the same however
        // the threads were timed.
        for (int j = 0; j < jobs.Count; j++)
            faults.AddRange(reports[j].Faults);
        foreach (var group in jobs.Select((job, j) => (job.Folder, Report: reports[j])).GroupBy(x => x.Folder))
        {
            var r = group.Select(x => x.Report).ToList();
            // A group has at least one report, so Min and Max cannot fail; a category without jobs
            // has no row. The median leaves out area counts of 0 but the minimum does not: counts
            // of 0, 100 and 140 give a minimum of 0 and a median of 120.
            summaries.Add(new CategorySummary(group.Key, r.Count, r.Min(x => x.Colors), r.Max(x => x.Colors),
                r.Min(x => x.Areas), r.Max(x => x.Areas), r.Min(x => x.SmallestRadius), r.Min(x => x.SmallestColorDistance),
                LibraryRules.MedianOf(r.Select(x => x.Areas))));
        }
        // Pictures without an ink map stay in the list as null, so that a and b remain valid job
        // indices.
        foreach (var (a, b, r) in MaskSimilarity.NearCopies([.. reports.Select(x => x.InkMap)]))
            faults.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{jobs[a].Folder}/{jobs[a].Number} and {jobs[b].Folder}/{jobs[b].Number}: nearly the same drawing (ink maps correlate {r:0.00}, at most {MaskSimilarity.NearCopy:0.00} allowed)"));
        // Pictures of one category may share a motif but never the layout under it.
        foreach (var (a, b, r) in MaskSimilarity.SharedLayouts([.. reports.Select(x => x.LayoutMap)], SharedLayout, (i, j) => jobs[i].Folder == jobs[j].Folder))
            faults.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{jobs[a].Folder}/{jobs[a].Number} and {jobs[b].Folder}/{jobs[b].Number}: drawn on the same layout ({r:P0} of the layout under the motifs alike, less than {SharedLayout:P0} allowed in one category)"));
        // Each pair within a category gets its own line, so three radial pictures in one folder
        // give three faults.
        foreach (var group in Enumerable.Range(0, jobs.Count).Where(j => radial[j] is not null).GroupBy(j => jobs[j].Folder))
        {
            var found = group.ToList();
            for (int a = 0; a < found.Count; a++)
                for (int b = a + 1; b < found.Count; b++)
                    faults.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"{group.Key}/{jobs[found[a]].Number} and {group.Key}/{jobs[found[b]].Number}: both drawn on rays and rings round one centre ({radial[found[a]]!.Share:P0} and {radial[found[b]]!.Share:P0} of the picture); a category shows that backdrop once"));
        }
        // Folder names come from the catalog, not from the jobs, so a category without a single
        // usable picture is still measured against the minimum.
        if (shipped is not null) faults.AddRange(shipped.Check(jobs, reports, [.. catalog.Categories.Select(c => c.Folder).Distinct()]));
        int promos = CheckPromos(libraryDir, faults);
        return new LibraryReport(faults, summaries, promos, LibraryRules.MedianOf(reports.Select(x => x.Areas)));
    }

    /// <summary>
    /// Takes the alpha byte, the fourth of each pixel, and has the areas labelled from it. The
    /// result is null when the ring pieces are too few or cover too little of the picture.
    /// </summary>
    static RadialBackdrop.Finding? Radial(byte[] mask)
    {
        var pixels = PngCodec.Decode(mask).Pixels;
        var alpha = new byte[pixels.Length / 4];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[i * 4 + 3];
        var (labels, areas) = MaskPainter.FindAreas(alpha, PackageValidator.MaskSize);
        return RadialBackdrop.Find(labels, areas, PackageValidator.MaskSize);
    }

    /// <summary>
    /// Returns how many of the icons 0Icon.png to 15Icon.png exist; one that has the wrong size or
    /// cannot be decoded still counts, besides adding a fault. Without a Promos folder the result
    /// is 0 and no fault is added.
    /// </summary>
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

    static byte[]? ReadBytes(string path) => File.Exists(path) ? RegularFile.ReadAllBytes(path) : null;

    /// <summary>A package fault with the file it is about: "Large: ..." of picture 3 becomes "F/Large/3.png: ...".</summary>
    static string Named(string folder, int n, string fault)
    {
        foreach (var kind in PicturePaths.PackageFolders)
            if (fault.StartsWith(kind + ": ", StringComparison.Ordinal))
                return $"{folder}/{kind}/{PicturePaths.FileOf(kind, n)}: {fault[(kind.Length + 2)..]}";
        // A fault that starts with no package folder name concerns the picture as a whole, so it
        // gets only the folder and number.
        return $"{folder}/{n}: {fault}";
    }
}
