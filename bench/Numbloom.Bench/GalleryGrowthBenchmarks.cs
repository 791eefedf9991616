namespace Numbloom.Bench;

using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.State;

/// <summary>
/// How the gallery grows with the size of a category (15, 150 and 1,500 pictures, a third of them
/// with saved progress thumbnails): the first start until the grid is complete (per picture), and
/// drawn frames scrolling the grid at 40 pixels a frame, turning at either end (per frame: the
/// work of a frame is what is on screen, so it should not grow at all).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GrowthConfig))]
public class GalleryGrowthBenchmarks
{
    private const int ScrollFrames = 60;
    private const float ScrollStep = 40;

    private string root = null!;
    private GameHost? host;
    private ScrollRect? grid;
    private float direction = 1;

    [Params(15, 150, 1500)]
    public int Pictures { get; set; } = 150;

    public static (double Units, string Unit) Work(string benchmark, int pictures) =>
        benchmark == nameof(Scroll60Frames) ? (ScrollFrames, "frame") : (pictures, "picture");

    [GlobalSetup(Target = nameof(Start))]
    public void SetupStart() => WriteLibrary();

    [GlobalSetup(Target = nameof(Scroll60Frames))]
    public void SetupScroll()
    {
        WriteLibrary();
        host = StartGallery(out var handler);
        grid = handler.scrollerContent.Parent?.gameObject.GetComponent<ScrollRect>()
            ?? throw new InvalidOperationException("the grid has no scroll view");
        for (int i = 0; i < 60; i++) Frame(host);
        if (host.Errors.Count > 0) throw new InvalidOperationException("the gallery failed", host.Errors[0]);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    [Benchmark]
    public int Start()
    {
        StartGallery(out var handler);
        return handler.scrollerContent.gameObject.GetComponent<TileGridLayout>()!.Count;
    }

    [Benchmark]
    public float Scroll60Frames()
    {
        for (int i = 0; i < ScrollFrames; i++)
        {
            float before = grid!.verticalNormalizedPosition;
            grid.ScrollBy(new Vector2(0, direction * ScrollStep));
            if (grid.verticalNormalizedPosition == before) direction = -direction;
            Frame(host!);
        }
        return grid!.verticalNormalizedPosition;
    }

    private static void Frame(GameHost h) => h.Frame(InputFrame.Empty, 1f / 60f);

    private GameHost StartGallery(out MainUiHandler handler)
    {
        // The opening animation is not the gallery's own work.
        var h = BenchGallery.Start(root, out handler, splash: false);
        int places = handler.scrollerContent.gameObject.GetComponent<TileGridLayout>()!.Count;
        if (places < Pictures) throw new InvalidOperationException($"the grid has {places} places for {Pictures} pictures");
        return h;
    }

    // Twelve different thumbnails, copied: the size of the category is what is measured.
    private void WriteLibrary()
    {
        root = Path.Combine(Path.GetTempPath(), "numbloom-bench-gallery-growth-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "assets", "pictures", "Bench");
        foreach (var sub in new[] { "Large", "Small" }) Directory.CreateDirectory(Path.Combine(folder, sub));
        Directory.CreateDirectory(Path.Combine(root, "assets", "Promos"));
        Directory.CreateDirectory(Path.Combine(root, "data", "Bench"));
        var blank = Enumerable.Range(1, 12).Select(n => GalleryStartBenchmarks.Thumbnail(n, 1)).ToArray();
        var saved = Enumerable.Range(1, 12).Select(n => GalleryStartBenchmarks.Thumbnail(n, 2)).ToArray();
        for (int n = 1; n <= Pictures; n++)
        {
            // The gallery shows a picture whose mask exists; it never reads it.
            File.WriteAllBytes(Path.Combine(folder, "Large", n + ".png"), blank[n % 12]);
            File.WriteAllBytes(Path.Combine(folder, "Small", n + ".png"), blank[n % 12]);
            if (n % 3 == 0) File.WriteAllBytes(Path.Combine(root, "data", "Bench", n + ".png"), saved[n % 12]);
        }
        for (int k = 0; k < 16; k++) File.WriteAllBytes(Path.Combine(root, "assets", "Promos", k + "Icon.png"), GalleryStartBenchmarks.Thumbnail(k, 3));
        File.WriteAllText(Path.Combine(root, "assets", "pictures", "catalog.json"),
            JsonSerializer.Serialize(new { categories = new[] { new { folder = "Bench", title = "Bench", count = Pictures } } }));
    }
}
