/*
 * Makes one picture for each day of a run of dates and compares the days with each other. Run
 * fills arrays indexed by day offset from the first date, and the later steps rely on that index
 * to get back to the date. Days are made in parallel, while comparing, printing and drawing the
 * sheet happen afterwards on the calling thread. The lines gathered in the fault list decide the
 * exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Numbloom.Forge.Generators;
using Numbloom.Forge.Library;
using Numbloom.Forge.Packaging;

namespace Numbloom.Forge.Cli;

/// <summary>Draws a run of days' pictures as the game would, checks each, and looks for near-copies among them.</summary>
public sealed class DailyCommand : Command
{
    public override string Name => "daily";
    public override string Summary => "the pictures of the day for a run of dates, checked for faults and near-copies";
    public override string Help => """
        usage: forge daily --from YYYY-MM-DD [--days N] [--icons FILE] [--sheet OUT.png]

        Makes the picture of each day from the first date on (as the game does), checks every
        package, and reports any two days that are nearly the same drawing. Exits non-zero on
        any fault.

          --days N         how many days (default 1, at most 1000)
          --icons FILE     the icon asset (default assets/art/daily-icons.json.gz)
          --sheet OUT.png  a contact sheet of the days, blank and finished
        """;
    protected override string[] ValueOptions => ["from", "days", "icons", "sheet"];

    protected override int Run(Args args, TextWriter output)
    {
        var fromText = args.Require("from");
        // The exact format and invariant culture make the result independent of the machine's
        // locale; a month or day without its leading zero is refused.
        if (!DateOnly.TryParseExact(fromText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var from))
            throw new ForgeException($"--from must be a date written YYYY-MM-DD, not '{fromText}'");
        int days = args.GetInt("days", 1, 1000) ?? 1;
        var iconsFile = args.Get("icons") ?? Path.Combine("assets", DailyIcons.AssetPath);
        byte[] iconBytes;
        try { iconBytes = File.ReadAllBytes(iconsFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ForgeException($"{iconsFile}: {e.Message}"); }
        using var icons = About(iconsFile, () => DailyIcons.Load(iconBytes));
        // A day that fails with a ForgeException leaves its message in faults and null in made; a
        // day that succeeds does the reverse.
        var faults = new string?[days];
        var made = new DailyPicture?[days];
        var seconds = new double[days];
        // Half the processors are used, so 8 give 4 workers; Math.Max is needed because
        // ParallelOptions refuses a limit of 0. Each iteration writes only its own index, so the
        // arrays need no lock, but the icons are shared by all workers.
        Parallel.For(0, days, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, d =>
        {
            var clock = Stopwatch.StartNew();
            // Caught inside the loop body so that one failed day does not stop the others. An
            // exception escaping here would reach the caller wrapped in an AggregateException,
            // which ForgeCli's catch does not match.
            try { made[d] = DailyDesign.Make(from.AddDays(d), icons); }
            catch (ForgeException e) { faults[d] = e.Message; }
            seconds[d] = clock.Elapsed.TotalSeconds;
        });
        var all = faults.OfType<string>().ToList();
        // Failed days stay in the list as null, so position d is still day d and the pair a, b
        // from NearCopies can be turned back into dates.
        var reports = made.Select(m => m is null ? null : PackageValidator.Check(m.Package.Mask, m.Package.Regions, m.Package.Small, PackageRules.Drawn)).ToList();
        foreach (var (a, b, r) in MaskSimilarity.NearCopies([.. reports.Select(x => x?.InkMap)]))
            all.Add(string.Create(CultureInfo.InvariantCulture,
                $"{from.AddDays(a):yyyy-MM-dd} and {from.AddDays(b):yyyy-MM-dd}: nearly the same drawing (ink maps correlate {r:0.00}; {made[a]?.Design} / {made[b]?.Design})"));
        // Compares each day with the one before it, so three equal days in a row give two lines. A
        // failed day breaks the chain, and "mandala" may repeat.
        for (int d = 1; d < days; d++)
            if (made[d - 1] is { } a && made[d] is { } b && a.Design == b.Design && a.Design != "mandala")
                all.Add($"{a.Date:yyyy-MM-dd} and {b.Date:yyyy-MM-dd}: the same design two days running ({a.Design})");
        foreach (var f in all) output.WriteLine(f);
        var checkedDays = reports.OfType<PackageReport>().ToList();
        // Min, Max and ElementAt throw on an empty list, hence the guard. The median is the
        // element at Count / 2 in sorted order: for areas 60, 80, 100, 140 that is index 2, so
        // 100.
        if (checkedDays.Count > 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{checkedDays.Count} of {days} days made; areas {checkedDays.Min(r => r.Areas)}-{checkedDays.Max(r => r.Areas)} (median {checkedDays.Select(r => r.Areas).Order().ElementAt(checkedDays.Count / 2)}), colours {checkedDays.Min(r => r.Colors)}-{checkedDays.Max(r => r.Colors)}; seconds per day {seconds.Min():0.00}-{seconds.Max():0.00} (mean {seconds.Average():0.00}, {Environment.ProcessorCount / 2} at once)"));
        if (args.Get("sheet") is { } sheet)
        {
            var entries = new List<ContactSheet.Entry>();
            for (int d = 0; d < days; d++)
                if (made[d] is { } m && reports[d] is { } r)
                    entries.Add(new ContactSheet.Entry($"{m.Date:yyyy-MM-dd} {m.Design}", m.Package.Small, PreviewRenderer.Render(m.Package.Mask, m.Package.Regions), r.Colors, r.Areas, r.SmallestRadius));
            var image = ContactSheet.Render([("Today", entries)], null);
            // Written beside the target and then moved over it, so a failed write leaves an
            // earlier sheet intact.
            File.WriteAllBytes(sheet + ".tmp", PngCodec.Encode(image));
            File.Move(sheet + ".tmp", sheet, overwrite: true);
            output.WriteLine($"{sheet}: {entries.Count} days");
        }
        return all.Count == 0 ? 0 : 1;
    }
}
