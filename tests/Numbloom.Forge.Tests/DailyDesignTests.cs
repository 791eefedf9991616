/*
 * Checks that a calendar date alone decides the daily picture: its layout, subject, colours and
 * final bytes. Tests find a date of the wanted layout with FirstOf, then build it with
 * DailyDesign.Make from the shipped icon set, which is loaded once and shared. Others rebuild the
 * icon asset from a fake set, or feed broken assets to the loader and check that days can still be
 * drawn without icons.
 */
using System.Globalization;
using System.IO.Compression;
using Numbloom.Forge.Generators;
using Xunit;

namespace Numbloom.Forge.Tests;

public class DailyDesignTests
{
    static readonly Lazy<EmojiSet> Shipped = new(() =>
    {
        // Climbs from the test's output folder to the one holding the solution file, since the
        // assets lie beneath that. If no parent has it, dir ends up null and the load throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Numbloom.slnx"))) dir = dir.Parent;
        return DailyIcons.Load(File.ReadAllBytes(Path.Combine(dir!.FullName, "assets", DailyIcons.AssetPath)));
    });

    /// <summary>
    /// Looks at 60 days from the given one, the first included; First throws if none of them has
    /// the layout.
    /// </summary>
    static DateOnly FirstOf(string kind, DateOnly from) =>
        Enumerable.Range(0, 60).Select(from.AddDays).First(d => DailyRecipes.KindOf(d) == kind);

    [Theory]
    [InlineData("land")]
    [InlineData("framed")]
    [InlineData("glass")]
    [InlineData("mandala")]
    public void Same_date_gives_the_same_bytes_and_a_clean_package(string kind)
    {
        var date = FirstOf(kind, new DateOnly(2027, 1, 2));
        var first = DailyDesign.Make(date, Shipped.Value);
        var second = DailyDesign.Make(date, Shipped.Value);
        // A land design carries more after its colon, so only the prefix is compared.
        Assert.StartsWith(kind == "land" ? "land:" : kind, first.Design);
        Assert.Equal(first.Package.Mask, second.Package.Mask);
        Assert.Equal(first.Package.Regions, second.Package.Regions);
        Assert.Equal(first.Package.Small, second.Package.Small);
        var report = PackageValidator.Check(first.Package.Mask, first.Package.Regions, first.Package.Small, PackageRules.Drawn);
        Assert.Empty(report.Faults);
        Assert.InRange(report.Areas, DailyDesign.MinAreas, DailyDesign.MaxAreas);
    }

    [Fact]
    public void Days_change_layout_daily_and_days_far_apart_draw_other_subjects_and_colours()
    {
        // Thirty-six days are three passes of twelve layouts.
        var start = new DateOnly(2027, 3, 1);
        var days = Enumerable.Range(0, 36).Select(start.AddDays).ToList();
        var kinds = days.Select(d => DailyRecipes.KindOf(d)).ToList();
        // Every layout within three passes, and the icon-free ones only now and then.
        Assert.Equal(12, kinds.Distinct().Count());
        Assert.InRange(kinds.Count(k => k is "glass" or "mandala"), 4, 8);
        var names = days.Select(d => DailyDesign.Describe(d)).ToList();
        // Pairs each day with the next, giving 35 comparisons of neighbours.
        Assert.All(names.Zip(names.Skip(1)), p => Assert.NotEqual(p.First, p.Second));

        // Half a year apart, the same layout draws another subject, frame or palette.
        foreach (var kind in new[] { "framed", "cropped", "duo", "stickers", "land" })
        {
            var a = DailyRecipes.For(FirstOf(kind, start))!;
            var b = DailyRecipes.For(FirstOf(kind, start.AddDays(183)))!;
            // The tuples differ if any one part does. The icons are joined into a string because a
            // tuple would compare two collections by reference and call equal lists different.
            Assert.NotEqual((a.Subject, a.Style, a.Theme, string.Join(",", a.Icons ?? [])), (b.Subject, b.Style, b.Theme, string.Join(",", b.Icons ?? [])));
        }
        Assert.NotEqual(DailyDesign.Seed(start), DailyDesign.Seed(start.AddDays(1)));
    }

    [Fact]
    public void The_icon_asset_holds_exactly_the_icons_the_days_draw_and_is_rebuilt_byte_for_byte()
    {
        // Both sides are sorted the same way, so order does not matter, but a missing, extra or
        // doubled name does.
        Assert.Equal(DailyRecipes.Icons.Order(StringComparer.Ordinal), Shipped.Value.Names.Order(StringComparer.Ordinal));
        using var dir = new TempDir();
        // The extra name shows that writing keeps only the icons the days use.
        var names = DailyRecipes.Icons.Append("not-used").ToList();
        using var full = Fixtures.FakeIcons(dir, names);
        var json = File.ReadAllText(Path.Combine(dir.Path, "icons.json"));
        var once = DailyIcons.Write(json);
        Assert.Equal(once, DailyIcons.Write(json));
        using var read = DailyIcons.Load(once);
        Assert.DoesNotContain("not-used", read.Names);

        // An icon the days need that the set lacks, or one drawn with a gradient, is refused at build time.
        using var dir2 = new TempDir();
        using var _ = Fixtures.FakeIcons(dir2, ["panda"], n => "<linearGradient id=\"g\"/><path d=\"M0 0h32v32H0z\" fill=\"url(#g)\"/>");
        var partial = File.ReadAllText(Path.Combine(dir2.Path, "icons.json"));
        // Without a list of names the writer wants all the icons the days need, and the set has
        // only the panda. Naming just the panda gets past that check, so the gradient becomes the
        // reason.
        Assert.Contains("is not in the icon set", Assert.Throws<ForgeException>(() => DailyIcons.Write(partial)).Message);
        Assert.Contains("gradients", Assert.Throws<ForgeException>(() => DailyIcons.Write(partial, ["panda"])).Message);
    }

    [Fact]
    public void A_broken_or_oversized_icon_asset_is_refused_and_days_are_still_drawn_without_icons()
    {
        Assert.Throws<ForgeException>(() => DailyIcons.Load([1, 2, 3]));
        using var packed = new MemoryStream();
        // The gzip stream must be closed before the bytes are read, or its last block and trailer
        // would be missing; leaveOpen keeps the memory stream usable after that. The zeros pack to
        // very little, so it is the unpacked size, one byte over the limit, that is refused.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(new byte[DailyIcons.MaxJsonBytes + 1]);
        Assert.Contains("more than", Assert.Throws<ForgeException>(() => DailyIcons.Load(packed.ToArray())).Message);

        // A framed day without the icons falls back to stained glass, the same every time.
        var date = FirstOf("framed", new DateOnly(2027, 1, 2));
        // The date still belongs to the framed layout; only the null icon set turns it to glass.
        var a = DailyDesign.Make(date, null);
        Assert.StartsWith("glass ", a.Design);
        Assert.Equal(a.Package.Mask, DailyDesign.Make(date, null).Package.Mask);
    }
}
