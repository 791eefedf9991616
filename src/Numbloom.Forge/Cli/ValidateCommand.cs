/*
 * Checks a library folder and prints the outcome as text. LibraryValidator does the checking and
 * returns one report; Run prints its faults, WriteTable lays out its figures, and a closing line
 * gives the verdict. The exit code depends only on whether the report holds faults.
 */
using System.Globalization;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Cli;

public sealed class ValidateCommand : Command
{
    public override string Name => "validate";
    public override string Summary => "check every package of a library folder";
    public override string Help => """
        usage: forge validate DIR [--shipped]

        Checks catalog.json, every picture package of DIR (mask format and areas, label seeds,
        distances and boxes, palette, thumbnail) and the promotion icons in DIR/../Promos when that
        folder exists. Prints one line per fault and a summary table; exits 1 when there are faults.
        --shipped also holds the library as a whole to what the game ships: at least 16 categories of
        at least 16 pictures, 60 to 400 areas a picture, a median of at least 120.
        """;

    protected override string[] FlagOptions => ["shipped"];

    protected override int Run(Args args, TextWriter output)
    {
        var dir = One(args, "library folder");
        // Declared outside the using block so that the progress bar is closed before the first
        // line of the report is printed.
        LibraryReport report;
        // Without --shipped the rules are null, and the demands on the library as a whole are not
        // passed on.
        using (var bar = new ProgressBar("validate"))
            report = LibraryValidator.Validate(dir, bar, args.Has("shipped") ? LibraryRules.Shipped : null);
        foreach (var fault in report.Faults) output.WriteLine(fault);
        WriteTable(output, report);
        output.WriteLine(report.Faults.Count == 0 ? "no faults" : $"{report.Faults.Count} fault(s)");
        return report.Faults.Count == 0 ? 0 : 1;
    }

    static void WriteTable(TextWriter output, LibraryReport report)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine();
        // The header below repeats these column widths, so change both together. The median shows
        // a decimal only when it has one (120, but 120.5), while the last two columns always show
        // one (3 becomes 3.0).
        const string Row = "{0,-16} {1,8} {2,9} {3,9} {4,7:0.#} {5,16:0.0} {6,16:0.0}";
        output.WriteLine(string.Format(inv, "{0,-16} {1,8} {2,9} {3,9} {4,7} {5,16} {6,16}", "category", "pictures", "colours", "areas", "median", "smallest radius", "closest colours"));
        foreach (var c in report.Categories)
            output.WriteLine(string.Format(inv, Row, c.Folder, c.Pictures, $"{c.MinColors}-{c.MaxColors}", $"{c.MinAreas}-{c.MaxAreas}", c.MedianAreas, c.SmallestRadius, c.SmallestColorDistance));
        // Min and Max throw on an empty list, so a library without categories gets no total row.
        if (report.Categories.Count > 0)
        {
            // Counts are summed and extremes taken over the categories, but the median comes from
            // the report, since the medians of the categories do not determine that of the whole.
            var all = report.Categories;
            output.WriteLine(string.Format(inv, Row, "total", all.Sum(c => c.Pictures),
                $"{all.Min(c => c.MinColors)}-{all.Max(c => c.MaxColors)}", $"{all.Min(c => c.MinAreas)}-{all.Max(c => c.MaxAreas)}",
                report.MedianAreas, all.Min(c => c.SmallestRadius), all.Min(c => c.SmallestColorDistance)));
        }
        output.WriteLine("(smallest radius: inscribed, in mask pixels; closest colours: CIEDE2000 of the closest pair of one picture)");
        output.WriteLine($"promotion icons: {report.PromoIcons}");
    }
}
