/*
 * Renders a library folder, or one category of it, to a single PNG. ContactSheet reads and draws
 * the pictures; the command checks the two positionals, finds the font and puts the finished file
 * in place.
 */
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Library;

namespace Numbloom.Forge.Cli;

public sealed class ContactSheetCommand : Command
{
    public override string Name => "contact-sheet";
    public override string Summary => "one image of every picture of a library, blank and finished";
    public override string Help => """
        usage: forge contact-sheet DIR OUT.png [--category FOLDER]

        Renders every picture of the library folder DIR in catalog order: its blank thumbnail and
        its finished look side by side, with its name, colour count, area count and smallest
        inscribed radius (mask pixels) under them.

          --category FOLDER  only this category
        """;
    protected override string[] ValueOptions => ["category"];

    protected override int Run(Args args, TextWriter output)
    {
        if (args.Positionals.Count != 2) throw new ForgeException("expected a library folder and an output file");
        var (dir, outPath) = (args.Positionals[0], args.Positionals[1]);
        if (!Directory.Exists(dir)) throw new ForgeException($"library folder '{dir}' does not exist");
        // Without --category this passes null.
        var library = ContactSheet.Read(dir, args.Get("category"));
        // The font is looked up in a fonts folder beside the library: for assets/pictures that is
        // assets/fonts. GetDirectoryName gives null for a root path, hence the fallback to the
        // current folder.
        var font = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dir)) ?? ".", "fonts", "Fredoka-SemiBold.ttf");
        var image = ContactSheet.Render(library, font);
        // Encoding and writing finish under a temporary name in the same folder before the move,
        // so a failure there leaves an earlier sheet untouched.
        var temp = outPath + ".tmp";
        File.WriteAllBytes(temp, PngCodec.Encode(image));
        File.Move(temp, outPath, overwrite: true);
        output.WriteLine($"{outPath}: {library.Sum(c => c.Pictures.Count)} pictures in {library.Count} categories, {image.Width} x {image.Height}");
        return 0;
    }
}
