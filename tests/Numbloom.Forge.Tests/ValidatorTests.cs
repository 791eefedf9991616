/*
 * Feeds damaged copies of the checker package to PackageValidator.Check and looks for a fragment
 * of the expected message among the report's faults; a separate test compares
 * DistanceTransform.Squared with an exhaustive search. Layout faults are made by editing a parsed
 * layout and turning it back into JSON, mask faults by decoding the PNG, changing pixels and
 * encoding it again. The checks use Contains, so other faults may stand beside the expected one.
 */
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Packaging;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Tests;

public class ValidatorTests
{
    /// <summary>
    /// Parses again on each call, so the edit made for one row cannot leak into the next.
    /// </summary>
    static RegionLayout Layout() => RegionLayout.Parse(Fixtures.CheckerPackage.Regions);

    static string With(Action<RegionLayout> change)
    {
        var layout = Layout();
        change(layout);
        return layout.ToJson();
    }

    /// <summary>
    /// Width 200 exceeds a 128 px cell, so that rectangle has to cross ink. The colour row copies
    /// three components and leaves the fourth as it was.
    /// </summary>
    public static TheoryData<string, string> LayoutFaults() => new()
    {
        // Cells are 128 px; cell borders (ink) lie on multiples of 128.
        { With(l => l.Colors[0].Areas[0] = l.Colors[0].Areas[0] with { X = 128.5 }), "has mask alpha" },
        { With(l => l.Colors[0].Areas[0] = l.Colors[0].Areas[0] with { W = 200 }), "leaves its area" },
        { With(l => l.Colors[0].Areas[0] = l.Colors[0].Areas[0] with { X = l.Colors[0].Areas[1].X, Y = l.Colors[0].Areas[1].Y }), "same mask area" },
        { With(l => l.Colors[1].Color[..3].CopyTo(l.Colors[0].Color, 0)), "are both" },
        { With(l => l.Colors[2] = l.Colors[2] with { Color = [222, 222, 222, 255] }), "marker colour" },
        { With(l => l.Colors[3].Areas.RemoveAt(0)), "has no label" },
        { With(l => l.Colors.RemoveRange(1, 3)), "a picture needs 4 to 30" },
        { "{ \"format\": 1, \"colors\": [ { \"color\": [1, 2, 3, 255] } ] }", "not a valid region layout" },
    };

    [Theory]
    [MemberData(nameof(LayoutFaults))]
    public void Broken_layouts_are_reported(string regions, string fault)
    {
        var p = Fixtures.CheckerPackage;
        var report = PackageValidator.Check(p.Mask, regions, p.Small);
        Assert.Contains(report.Faults, f => f.Contains(fault));
    }

    [Fact]
    public void Broken_masks_are_reported()
    {
        var p = Fixtures.CheckerPackage;
        // Both faults go into one mask, so the validator has to carry on after the first one it
        // finds.
        var mask = ImageLoader.Decode(p.Mask, "mask");
        // A gap in the ink joins two cells into one area.
        Fixtures.FillRect(mask, 120, 60, 16, 8, new Rgba(0, 0, 0, 0));
        // A coloured pixel inside an area.
        mask[64, 64] = new Rgba(255, 0, 0, 0);
        var report = PackageValidator.Check(PngCodec.Encode(mask), p.Regions, p.Small);
        Assert.Contains(report.Faults, f => f.Contains("same mask area"));
        Assert.Contains(report.Faults, f => f.Contains("not black"));

        var small = PackageValidator.Check(PngCodec.Encode(new RgbaImage(512, 512)), p.Regions, p.Small);
        Assert.Contains(small.Faults, f => f.Contains("must be 1024 x 1024"));
    }

    [Fact]
    public void Distance_transform_matches_brute_force()
    {
        // The fixed seed gives the same source map on each run, so a failure can be repeated.
        var random = new SeededRandom(4);
        int w = 37, h = 23;
        var source = new byte[w * h];
        for (int i = 0; i < source.Length; i++) source[i] = random.NextDouble() < 0.03 ? (byte)1 : (byte)0;
        var d = DistanceTransform.Squared(w, h, source);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int best = int.MaxValue;
                // Index j splits into column j % w and row j / w: with w = 37, j = 40 is column 3,
                // row 1. Squared distances stay whole numbers, so equality is exact.
                for (int j = 0; j < source.Length; j++)
                    if (source[j] != 0)
                        best = Math.Min(best, (j % w - x) * (j % w - x) + (j / w - y) * (j / w - y));
                Assert.Equal(best, d[y * w + x]);
            }
    }
}
