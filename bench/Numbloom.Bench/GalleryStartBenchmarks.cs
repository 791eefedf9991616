namespace Numbloom.Bench;

using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// First start of the gallery on the headless backend, with a category of 30 pictures that all
/// have saved 256 x 256 progress thumbnails: catalog read, scene built, thumbnails read and
/// decoded, until the grid is complete.
/// </summary>
[MemoryDiagnoser]
public class GalleryStartBenchmarks
{
    private const int Pictures = 30;
    private string root = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "numbloom-bench-gallery-" + Guid.NewGuid().ToString("N"));
        WriteLibrary(Path.Combine(root, "assets"), Pictures);
        Directory.CreateDirectory(Path.Combine(root, "data", "Bench"));
        for (int n = 1; n <= Pictures; n++) File.WriteAllBytes(Path.Combine(root, "data", "Bench", n + ".png"), Thumbnail(n, 2));
    }

    /// <summary>Assets with one category "Bench" of <paramref name="pictures"/> pictures and sixteen promotion icons.</summary>
    internal static void WriteLibrary(string assets, int pictures)
    {
        var folder = Path.Combine(assets, "pictures", "Bench");
        foreach (var sub in new[] { "Large", "Small" }) Directory.CreateDirectory(Path.Combine(folder, sub));
        Directory.CreateDirectory(Path.Combine(assets, "Promos"));
        for (int n = 1; n <= pictures; n++)
        {
            File.WriteAllBytes(Path.Combine(folder, "Large", n + ".png"), Thumbnail(n, 0));
            File.WriteAllBytes(Path.Combine(folder, "Small", n + ".png"), Thumbnail(n, 1));
        }
        for (int k = 0; k < 16; k++) File.WriteAllBytes(Path.Combine(assets, "Promos", k + "Icon.png"), Thumbnail(k, 3));
        File.WriteAllText(Path.Combine(assets, "pictures", "catalog.json"),
            JsonSerializer.Serialize(new { categories = new[] { new { folder = "Bench", title = "Bench", count = pictures } } }));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    [Benchmark]
    public int StartWith30SavedThumbnails()
    {
        ProcessState.Reset();
        var prefs = new MemoryPreferenceStore();
        var data = Path.Combine(root, "data");
        GameConfig.Configure(prefs, data);
        var log = new RecordingLog();
        var host = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false }, 
            // New services (and asset loader) each time, so the catalog is read as on a real first start.
            BenchServices.Create(prefs, data, Path.Combine(root, "assets"), log));
        GameScenes.Register(host);
        var driver = new GameDriver(host);
        host.SceneManager.LoadImmediately(GameScenes.Main);
        var gallery = host.SceneManager.ActiveScene.AllObjects().Select(o => o.GetComponent<MainUiHandler>()).First(h => h != null)!;
        while (!gallery.IsGridComplete) driver.Frame();
        return gallery.scrollerContent.gameObject.GetComponent<TileGridLayout>()!.Count;
    }

    /// <summary>A 256 x 256 picture with some structure, so it compresses like a real thumbnail.</summary>
    internal static byte[] Thumbnail(int seed, int variant)
    {
        const int size = 256;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                // Draws two-pixel vertical lines every 32 pixels, two-pixel horizontal ones every
                // 24 and a diagonal. The seed shifts the first and the variant the second: seed 1
                // puts vertical lines at x = 25 and 26, then 57 and 58.
                bool line = (x + seed * 7) % 32 < 2 || (y + variant * 5) % 24 < 2 || Math.Abs(x - y) < 2;
                // The remainders and the mask keep the channels at or below 239, 239 and 223, so
                // the casts to byte do not wrap.
                px[i] = line ? (byte)30 : (byte)(120 + (x * seed) % 120);
                px[i + 1] = line ? (byte)30 : (byte)(100 + (y * 3 + variant * 40) % 140);
                px[i + 2] = line ? (byte)40 : (byte)(160 + ((x ^ y) & 63));
                px[i + 3] = 255;
            }
        return Png.Encode(px, size, size);
    }
}
