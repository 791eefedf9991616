/*
 * Checks the command line, hands the whole build to LibraryBuilder.Build, then prints one summary
 * line per folder and a total. The counts come from the returned list, not from reading the
 * written files back.
 */
using Numbloom.Forge.Library;

namespace Numbloom.Forge.Cli;

public sealed class BuildLibraryCommand : Command
{
    public override string Name => "build-library";
    public override string Summary => "rebuild the shipped picture library from its recipes";
    public override string Help => """
        usage: forge build-library --art ICONS_JSON --assets DIR

        Builds every picture of the recipes (emoji compositions, mandalas, stained glass and
        imported sample scenes), catalog.json and the 16 promotion icons, validates them, and only
        then replaces DIR/pictures and DIR/Promos. The same inputs give byte-identical files.

          --art ICONS_JSON   icons.json of the flat emoji icon set (scripts/build-library.sh fetches it)
          --assets DIR       the assets folder (holding pictures/ and Promos/)
        """;
    protected override string[] ValueOptions => ["art", "assets"];

    protected override int Run(Args args, TextWriter output)
    {
        var art = args.Require("art");
        var assets = args.Require("assets");
        // Only the icon file is checked here, before the progress bar starts; the assets folder
        // goes to the builder as given.
        if (!File.Exists(art)) throw new ForgeException($"icon set '{art}' does not exist");
        IReadOnlyList<LibraryBuilder.Built> built;
        // The block ends the bar before the summary is written, and does so too when the build
        // throws; built is declared outside it to outlive the bar.
        using (var bar = new ProgressBar("build-library"))
            built = LibraryBuilder.Build(art, assets, bar);
        foreach (var group in built.GroupBy(b => b.Folder))
        {
            // Copied to a list because the line below walks it several times. A group holds at
            // least one picture, so Min and Max have something to work on.
            var s = group.Select(b => b.Stats).ToList();
            output.WriteLine($"{group.Key,-14} {s.Count,3} pictures, colours {s.Min(x => x.Colors)}-{s.Max(x => x.Colors)}, areas {s.Min(x => x.Areas)}-{s.Max(x => x.Areas)}, smallest radius {s.Min(x => x.SmallestRadius):0.0}");
        }
        output.WriteLine($"built {built.Count} pictures and {LibraryRecipes.PromoIcons.Count} promotion icons into {assets}");
        return 0;
    }
}
