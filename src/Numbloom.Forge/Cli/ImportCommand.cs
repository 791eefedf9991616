/*
 * Turns a photo or drawing into a picture package, much as ConvertCommand does for flat art, but
 * with a preset and a seed steering the reduction of colours. Run settles the options first, then
 * loads, imports and hands the package to Destination.
 */
using Numbloom.Forge.Imaging;

namespace Numbloom.Forge.Cli;

public sealed class ImportCommand : Command
{
    public override string Name => "import";
    public override string Summary => "a photo or drawing (PNG or JPEG) to a picture package";
    public override string Help => $"""
        usage: forge import INPUT --library DIR --category NAME [--colors N] [--preset easy|medium|detailed] [--seed N]

        Crops the image to its centred square at 1024 x 1024, quantises it with k-means in CIELAB,
        removes speckles and appends the picture as the next number of the category. catalog.json
        is updated last; on any failure the library folder is left as it was.

          INPUT              a .png or .jpg file (at most 16384 pixels a side, 64 megapixels)
        {Destination.Help}
          --colors N         palette size, 2 to 30 (default: the preset's; medium has {Importer.DefaultColors})
          --preset NAME      easy (8 colours, large areas), medium (default) or detailed
          --seed N           k-means seed (default {Importer.DefaultSeed}); same seed, same picture
        """;
    protected override string[] ValueOptions => [.. Destination.Options, "colors", "preset", "seed"];

    protected override int Run(Args args, TextWriter output)
    {
        var input = One(args, "INPUT file");
        var dest = Destination.Read(args);
        var preset = ImportPreset.Parse(args.Get("preset") ?? "medium");
        // Stays null when the option is absent, so Importer can tell "not given" from a number and
        // use the preset's own count.
        int? colors = args.GetInt("colors", 2, 30);
        // The default passes through int before becoming ulong, so it must lie between 0 and
        // int.MaxValue to arrive unchanged.
        ulong seed = (ulong)(args.GetInt("seed", 0, int.MaxValue) ?? (int)Importer.DefaultSeed);
        using var bar = new ProgressBar("import");
        // With allowSvg false, an SVG ends in a ForgeException that points the user to forge
        // convert.
        var image = ImageLoader.Load(input, allowSvg: false);
        var package = Command.About(input, () => Importer.Import(image, preset, colors, seed, bar));
        bar.Dispose();
        Destination.Write(output, dest, package, input);
        return 0;
    }
}
