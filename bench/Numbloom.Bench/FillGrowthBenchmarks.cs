namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Game.Paint;

/// <summary>
/// How the paint engine's costs grow with the mask: one fill of the whole open image, the
/// restore of a 20 x 20 grid's 400 cells with the fill set up from scratch, and opening the
/// colouring scene on such a picture with every area stored, at 512, 1024 and 2048 pixels a side.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GrowthConfig))]
public class FillGrowthBenchmarks
{
    private const int Cells = 20;
    private static readonly Color32[] Palette = [new(230, 40, 40, 255), new(40, 90, 230, 255), new(250, 200, 30, 255)];

    private byte[] open = [], grid = [], pixels = [];
    private (int X, int Y)[] seeds = [];
    private RegionFill openFill = null!;
    private PainterScene? scene;
    private int turn;

    [Params(512, 1024, 2048)]
    public int Side { get; set; } = 1024;

    public static (double Units, string Unit) Work(string benchmark, int side) => ((double)side * side, "px");

    [GlobalSetup(Targets = [nameof(FillWholeImage), nameof(Restore400)])]
    public void SetupFills()
    {
        open = BenchMasks.Transparent(Side);
        grid = BenchMasks.Grid(Cells, Side, out seeds);
        pixels = new byte[open.Length];
        openFill = new RegionFill(open, Side, Side);
    }

    [GlobalSetup(Target = nameof(Open400Restored))]
    public void SetupScene()
    {
        scene = new PainterScene(Side);
        scene.StoreAllColoured();
    }

    [GlobalCleanup]
    public void Cleanup() => scene?.Dispose();

    [Benchmark]
    public int FillWholeImage()
    {
        var c = Palette[turn++ % Palette.Length];
        return openFill.Fill(pixels, Side / 2, Side / 2, c, c, RegionFill.DefaultThreshold);
    }

    [Benchmark]
    public int Restore400()
    {
        var fill = new RegionFill(grid, Side, Side);
        int total = 0;
        for (int i = 0; i < seeds.Length; i++)
        {
            var c = Palette[i % Palette.Length];
            total += fill.Fill(pixels, seeds[i].X, seeds[i].Y, c, c, RegionFill.DefaultThreshold);
        }
        return total;
    }

    [Benchmark]
    public int Open400Restored()
    {
        scene!.Open();
        return scene.Host.Errors.Count;
    }
}
