using Numbloom.Forge.Generators;
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Packaging;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Library;

/// <summary>Rebuilds assets/pictures and assets/Promos from the recipes. Everything is built and
/// validated in a temporary folder first; the old library is replaced only when the new one is
/// complete and free of faults.</summary>
public static class LibraryBuilder
{
    public sealed record Built(string Folder, int Number, PictureStats Stats);

    public static IReadOnlyList<Built> Build(string iconsJson, string assetsDir, IProgress<double>? progress = null)
    {
        using var emoji = EmojiSet.Load(iconsJson);
        Directory.CreateDirectory(assetsDir);
        var temp = Path.Combine(assetsDir, $".forge-build-{Guid.NewGuid():N}");
        var pictures = Path.Combine(temp, "pictures");
        var promos = Path.Combine(temp, "Promos");
        try
        {
            Directory.CreateDirectory(pictures);
            Directory.CreateDirectory(promos);
            var jobs = LibraryRecipes.All.SelectMany(c => c.Pictures.Select((r, i) => (c.Folder, Number: i + 1, Recipe: r))).ToList();
            var built = new Built[jobs.Count];
            int done = 0;
            // Pictures are independent and each is deterministic, so building them side by side
            // gives the same bytes as building them one after another.
            // One picture at a time per worker (no fixed ranges), so a run of heavy pictures does not
            // leave one worker finishing alone.
            var order = System.Collections.Concurrent.Partitioner.Create(Enumerable.Range(0, jobs.Count), System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, j =>
            {
                var (folder, number, recipe) = jobs[j];
                PicturePackage package;
                try
                {
                    package = PictureFactory.Make(recipe, emoji);
                }
                catch (ForgeException e)
                {
                    throw new ForgeException($"{folder}/{number} ({recipe.Kind} {recipe.Subject}): {e.Message}");
                }
                PackageStore.Write(Path.Combine(pictures, folder), number, package);
                built[j] = new Built(folder, number, package.Stats);
                progress?.Report(0.9 * Interlocked.Increment(ref done) / jobs.Count);
            });
            var catalog = new PictureCatalog([.. LibraryRecipes.All.Select(c => new CatalogEntry(c.Folder, c.Title, c.Pictures.Count))]);
            File.WriteAllText(CatalogFile.PathIn(pictures), catalog.ToJson());
            for (int k = 0; k < LibraryRecipes.PromoIcons.Count; k++)
                File.WriteAllBytes(Path.Combine(promos, $"{k}Icon.png"), PngCodec.Encode(PromoIconRenderer.Render(emoji, LibraryRecipes.PromoIcons[k], k)));
            var report = LibraryValidator.Validate(pictures, shipped: LibraryRules.Shipped);
            if (report.Faults.Count > 0)
                throw new ForgeException("the new library has faults; the old one is kept:" + Environment.NewLine + string.Join(Environment.NewLine, report.Faults));
            Replace(pictures, Path.Combine(assetsDir, "pictures"));
            Replace(promos, Path.Combine(assetsDir, "Promos"));
            progress?.Report(1);
            return built;
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is ForgeException))
        {
            throw new ForgeException(string.Join(Environment.NewLine, e.InnerExceptions.Select(x => x.Message)));
        }
        finally
        {
            PackageStore.TryDeleteDir(temp, recursive: true);
        }
    }

    static void Replace(string fresh, string target)
    {
        if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
        Directory.Move(fresh, target);
    }
}
