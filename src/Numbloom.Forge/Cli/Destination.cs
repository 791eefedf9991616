/*
 * Holds the destination options for commands that add a picture to a library. A command lists
 * Options among its own and puts Help in its text, calls Read before its work, and passes the
 * resulting pair to Write with the finished package.
 */
using Numbloom.Forge.Library;
using Numbloom.Forge.Packaging;

namespace Numbloom.Forge.Cli;

/// <summary>Where a new picture goes: appended to a category of a library folder.</summary>
public static class Destination
{
    public const string Help = """
          --library DIR      library folder holding catalog.json and the category folders
          --category NAME    category folder to append to (created when new); letters, digits,
                             spaces, '-' and '_' only
        """;

    /// <summary>
    /// These names must match the ones Read requires, since Args.Parse refuses an option that is
    /// not declared.
    /// </summary>
    public static readonly string[] Options = ["library", "category"];

    /// <summary>Checks the destination before any work is done.</summary>
    public static (string Library, string Category) Read(Args args)
    {
        var library = args.Require("library");
        var category = SafeName.Check(args.Require("category"), "category name");
        // The library folder must already exist, while a missing category folder is no error here.
        if (!Directory.Exists(library)) throw new ForgeException($"library folder '{library}' does not exist");
        return (library, category);
    }

    public static void Write(TextWriter output, (string Library, string Category) dest, PicturePackage package, string source)
    {
        // The number comes from the importer, so it is known only after the append and the line
        // below reports a picture already added.
        int number = LibraryImporter.Append(dest.Library, dest.Category, package);
        output.WriteLine($"{source} -> {dest.Category}/{number}: {package.Stats.Colors} colours, {package.Stats.Areas} areas, smallest inscribed radius {package.Stats.SmallestRadius:0.0} px");
    }
}
