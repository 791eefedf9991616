/*
 * Compares the reference fill with RegionFill over many areas in a row. Setup turns the Scenario
 * parameter into a list of start points, and both benchmarks go through that list with the same
 * colours and add up what the fills return. The pixel buffer is kept between calls.
 */
namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Game.Paint;

/// <summary>
/// Many fills in a row on a 400-cell picture: every cell once at scene start (Restore400, the
/// shipped fill set up from scratch each time), or 40 cells on a change of selection (Repaint40).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RatioConfig))]
public class RestoreBenchmarks
{
    private static readonly Color32 Highlight = new(255, 255, 255, 255);
    private static readonly Color32[] Palette = [new(230, 40, 40, 255), new(40, 90, 230, 255), new(250, 200, 30, 255)];

    private byte[] mask = [];
    private byte[] pixels = [];
    private (int X, int Y)[] seeds = [];
    private RegionFill fill = null!;

    [Params("Restore400", "Repaint40")]
    public string Scenario { get; set; } = "Restore400";

    [GlobalSetup]
    public void Setup()
    {
        mask = BenchMasks.Grid(20, out var cells);
        // Keeps the cells 3, 13, 23 up to 393, which is 40 of the 400: columns 3 and 13 in each of
        // the 20 rows.
        seeds = Scenario == "Restore400" ? cells : cells.Where((_, i) => i % 10 == 3).ToArray();
        pixels = new byte[mask.Length];
        fill = new RegionFill(mask, BenchMasks.Size, BenchMasks.Size);
    }

    [Benchmark(Baseline = true)]
    public int ReferenceBfs()
    {
        int total = 0;
        for (int i = 0; i < seeds.Length; i++)
        {
            var c = ColorOf(i);
            total += ReferenceFill.Fill(pixels, mask, BenchMasks.Size, BenchMasks.Size, seeds[i].X, seeds[i].Y, c, c, RegionFill.DefaultThreshold);
        }
        return total;
    }

    [Benchmark]
    public int Shipped()
    {
        // A new fill per call puts its construction into the restore figure; the repaint reuses
        // the one from Setup, so there only the filling is timed.
        var f = Scenario == "Restore400" ? new RegionFill(mask, BenchMasks.Size, BenchMasks.Size) : fill;
        int total = 0;
        for (int i = 0; i < seeds.Length; i++)
        {
            var c = ColorOf(i);
            total += f.Fill(pixels, seeds[i].X, seeds[i].Y, c, c, RegionFill.DefaultThreshold);
        }
        return total;
    }

    /// <summary>
    /// Restoring cycles through the three colours, so seed 4 gets the second one; repainting uses a
    /// single colour for every cell.
    /// </summary>
    private Color32 ColorOf(int i) => Scenario == "Restore400" ? Palette[i % Palette.Length] : Highlight;
}
