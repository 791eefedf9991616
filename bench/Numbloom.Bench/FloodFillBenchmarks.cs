/*
 * Compares a reference flood fill with RegionFill on the same mask, start point and threshold.
 * Setup chooses the mask from the Mask parameter and builds the RegionFill once, so its
 * construction is not timed. Both methods paint into a pixel buffer that lives on between calls.
 */
namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Game.Paint;

/// <summary>One fill of one area, as a tap does.</summary>
[MemoryDiagnoser]
[Config(typeof(RatioConfig))]
public class FloodFillBenchmarks
{
    private static readonly Color32[] Colors = [new(230, 40, 40, 255), new(40, 90, 230, 255)];

    private byte[] mask = [];
    private byte[] pixels = [];
    private RegionFill fill = null!;
    private int x, y, turn;

    [Params("WholeImage", "Area10k")]
    public string Mask { get; set; } = "WholeImage";

    [GlobalSetup]
    public void Setup()
    {
        const int size = BenchMasks.Size;
        if (Mask == "WholeImage")
        {
            mask = BenchMasks.Transparent();
            x = y = size / 2;
        }
        else
        {
            mask = BenchMasks.Disc(out x, out y);
        }
        pixels = new byte[mask.Length];
        fill = new RegionFill(mask, size, size);
    }

    [Benchmark(Baseline = true)]
    public int ReferenceBfs()
    {
        // The lowest bit of the counter gives 0, 1, 0, 1, so each call paints a different colour
        // from the call before; this holds even after the counter overflows.
        var c = Colors[turn++ & 1];
        return ReferenceFill.Fill(pixels, mask, BenchMasks.Size, BenchMasks.Size, x, y, c, c, RegionFill.DefaultThreshold);
    }

    [Benchmark]
    public int Shipped()
    {
        var c = Colors[turn++ & 1];
        return fill.Fill(pixels, x, y, c, c, RegionFill.DefaultThreshold);
    }
}
