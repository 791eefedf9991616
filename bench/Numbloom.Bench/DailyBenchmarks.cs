namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Platform;
using Numbloom.Forge.Generators;
using Numbloom.Game.Daily;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Platform;

/// <summary>
/// The picture of the day: one day drawn and checked (goal under 2 s of background work, a glass
/// day and a mandala day), and the gallery's first start with and without 30 kept days in the data
/// folder (goal: within 10 % of each other).
/// </summary>
[MemoryDiagnoser]
public class DailyBenchmarks
{
    private static readonly DateOnly Today = new(2027, 1, 2);
    private string root = null!;
    private EmojiSet icons = null!;

    // The first day from Today on drawn with a given layout.
    private static DateOnly DayOf(string kind) =>
        Enumerable.Range(0, 60).Select(Today.AddDays).First(d => DailyRecipes.KindOf(d) == kind);

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "numbloom-bench-daily-" + Guid.NewGuid().ToString("N"));
        GalleryStartBenchmarks.WriteLibrary(Path.Combine(root, "assets"), 30);
        // Thirty kept days, as thirty days of play leave them (one real package, copied).
        icons = DailyIcons.Load(File.ReadAllBytes(Path.Combine(RepositoryRoot(), "assets", DailyIcons.AssetPath)));
        var day = DailyDesign.Make(Today, icons).Package;
        var files = new DiskFileSystem(Path.Combine(root, "with"));
        int today = DailyPictures.Number(Today);
        for (int n = today - 29; n <= today; n++)
            DailyPictures.Save(files, Numbloom.Game.Mine.MyPictures.LibraryRoot(files.DataPath) + "/" + DailyPictures.Folder, n, day);
        Directory.CreateDirectory(Path.Combine(root, "without"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Numbloom.slnx"))) return d.FullName;
        throw new InvalidOperationException("run the benchmarks from the repository");
    }

    [Benchmark]
    public int MakeGlassDay() => DailyDesign.Make(DayOf("glass"), icons).Package.Stats.Areas;

    [Benchmark]
    public int MakeMandalaDay() => DailyDesign.Make(DayOf("mandala"), icons).Package.Stats.Areas;

    /// <summary>Subjects in a drawn landscape: the most icons of any layout.</summary>
    [Benchmark]
    public int MakeSceneDay() => DailyDesign.Make(DayOf("land"), icons).Package.Stats.Areas;

    [Benchmark]
    public int MakeStickersDay() => DailyDesign.Make(DayOf("stickers"), icons).Package.Stats.Areas;

    [Benchmark]
    public int MakeFramedDay() => DailyDesign.Make(DayOf("framed"), icons).Package.Stats.Areas;

    [Benchmark(Baseline = true)]
    public int GalleryStartWithoutDays() => Start("without", daily: false);

    /// <summary>The same category opens as without: what 30 kept days cost a start.</summary>
    [Benchmark]
    public int GalleryStartWith30DaysSameCategory() => Start("with", daily: true, category: 1);

    /// <summary>"Today" opens, with its 30 thumbnails.</summary>
    [Benchmark]
    public int GalleryStartWith30DaysOnToday() => Start("with", daily: true);

    private int Start(string data, bool daily, int category = 0)
    {
        BenchGallery.Start(root, out var gallery, splash: false, data, category, Today, daily ? h => DailyPictures.Enable(h) : null);
        return gallery.scrollerContent.gameObject.GetComponent<TileGridLayout>()!.Count;
    }
}
