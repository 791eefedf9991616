/*
 * Times three exports of one shipped picture: two animated files written to memory and one
 * printable page. Setup finds the assets, decodes mask and layout once and builds both sources
 * from them, with a made-up fill log driving the time-lapse. The benchmarks share those sources
 * and return the length of their output.
 */
namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Export;

/// <summary>
/// Exports of a shipped picture of 320 areas (Food 8), every area in a shuffled order with real
/// pauses between fills: the time-lapse at 512 x 512 as GIF and as WebP, and its colouring page.
/// Each run prints the size of what it wrote.
/// </summary>
[MemoryDiagnoser]
public class TimeLapseBenchmarks
{
    private TimeLapseSource source = null!;
    private PrintSource page = null!;

    [GlobalSetup]
    public void Setup()
    {
        string root = Root();
        string pictures = Path.Combine(root, "assets", "pictures", "Food");
        var image = PngCodec.Decode(File.ReadAllBytes(Path.Combine(pictures, "Large", "8.png")));
        // The width stands for both dimensions from here on, so the picture must be square.
        int side = image.Width;
        var mask = Numbloom.Engine.Imaging.Png.FlipRows(image.Pixels, side, side);
        var layout = RegionLayout.Parse(File.ReadAllText(Path.Combine(pictures, "Regions", "8.json")));
        var own = layout.Colors.Select(c => new Color32((byte)c.Color[0], (byte)c.Color[1], (byte)c.Color[2], (byte)c.Color[3])).ToArray();
        var counts = layout.Colors.Select(c => c.Areas.Count).ToArray();
        // A fixed seed repeats the same shuffle and pauses, so frame counts and sizes can be
        // compared between runs.
        var random = new Random(7);
        long ms = 0;
        // OrderBy draws one random key per area and sorts them all before Select runs, so times
        // are added up in the shuffled order and rise by 200 to 3999 ms a fill: pauses of 300 and
        // 1000 give 300, then 1300.
        var log = Enumerable.Range(0, counts.Length).SelectMany(k => Enumerable.Range(0, counts[k]).Select(a => (k, a)))
            .OrderBy(_ => random.Next()).Select(p => new FillLogEntry("Food8", p.k, p.a, ms += random.Next(200, 4000), (int)FillKind.Tap)).ToList();
        source = new TimeLapseSource(mask, side, layout, TimeLapseScript.Build(counts, (_, _) => true, log, own, own));
        page = new PrintSource(mask, side, layout, own, (_, _) => false, File.ReadAllBytes(Path.Combine(root, "assets", "fonts", "Fredoka-SemiBold.ttf")));
    }

    /// <summary>
    /// Climbs from the folder of the running binary, because BenchmarkDotNet may run it from a
    /// generated folder well below the repository root.
    /// </summary>
    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "pictures", "Food"))) return dir.FullName;
        throw new DirectoryNotFoundException("the shipped pictures are not above the benchmark");
    }

    [Benchmark(Baseline = true)]
    public long Gif512()
    {
        using var file = new MemoryStream();
        int frames = TimeLapseEncoder.WriteGif(source, 512, file);
        Console.WriteLine($"// GIF 512: {frames} frames, {file.Length} bytes");
        return file.Length;
    }

    [Benchmark]
    public long Webp512()
    {
        using var file = new MemoryStream();
        int frames = TimeLapseEncoder.WriteWebp(source, 512, file);
        Console.WriteLine($"// WebP 512: {frames} frames, {file.Length} bytes");
        return file.Length;
    }

    [Benchmark]
    public long PrintA4()
    {
        long length = PrintPage.Write(page, PaperSize.A4, "Food 8").Length;
        Console.WriteLine($"// Page A4: {length} bytes");
        return length;
    }
}
