using Numbloom.Forge.Generators;
using Xunit;

namespace Numbloom.Forge.Tests;

public class DailyDesignTests
{
    [Theory]
    [InlineData("2027-01-02")] // a glass day
    [InlineData("2027-01-03")] // a mandala day
    public void Same_date_gives_the_same_bytes_and_a_clean_package(string day)
    {
        var date = DateOnly.ParseExact(day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var first = DailyDesign.Make(date).Package;
        var second = DailyDesign.Make(date).Package;
        Assert.Equal(first.Mask, second.Mask);
        Assert.Equal(first.Regions, second.Regions);
        Assert.Equal(first.Small, second.Small);
        Assert.Empty(PackageValidator.Check(first.Mask, first.Regions, first.Small, PackageRules.Drawn).Faults);
    }

    [Fact]
    public void Neighbouring_days_draw_different_designs()
    {
        var start = new DateOnly(2027, 3, 1);
        var names = Enumerable.Range(0, 32).Select(d => DailyDesign.Describe(start.AddDays(d))).ToList();
        // Never the same design two days running, and every glass motif within a month.
        Assert.All(names.Zip(names.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(StainedGlassGenerator.Motifs.Length, names.Where(n => n.StartsWith("glass ")).Distinct().Count());
        Assert.NotEqual(DailyDesign.Seed(start), DailyDesign.Seed(start.AddDays(1)));
    }
}
