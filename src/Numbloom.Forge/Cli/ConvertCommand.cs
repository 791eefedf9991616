/*
 * Turns flat-colour art into a picture package and stores it through Destination. Run reads the
 * options first, then passes the image from ImageLoader to Converter and the finished package to
 * Destination. A progress bar stays open from before the load until the package exists.
 */
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Packaging;

namespace Numbloom.Forge.Cli;

public sealed class ConvertCommand : Command
{
    public override string Name => "convert";
    public override string Summary => "flat-colour art (PNG or SVG) to a picture package";
    public override string Help => $"""
        usage: forge convert INPUT --library DIR --category NAME [--colors N] [--min-area PX]

        Snaps the art to its own palette, merges areas too small to tap, draws the ink and places
        the labels. SVG is rendered without anti-aliasing.

          INPUT              a .png or .svg file
        {Destination.Help}
          --colors N         palette limit, 1 to 30 (default 30); more colours are quantised
          --min-area PX      smallest area in mask pixels (default {BuildOptions.Default.MinAreaPixels})
        """;
    protected override string[] ValueOptions => [.. Destination.Options, "colors", "min-area"];

    protected override int Run(Args args, TextWriter output)
    {
        var input = One(args, "INPUT file");
        var dest = Destination.Read(args);
        // Without --colors the limit is 30, also the top of the range. Help spells these numbers
        // out, so they must change together.
        int colors = args.GetInt("colors", 1, 30) ?? 30;
        var options = BuildOptions.Default with { MinAreaPixels = args.GetInt("min-area", 16, 100_000) ?? BuildOptions.Default.MinAreaPixels };
        using var bar = new ProgressBar("convert");
        var image = ImageLoader.Load(input);
        var package = Command.About(input, () => Converter.Convert(image, colors, options, bar));
        // Closed before Destination writes its output; the using covers a load or conversion that
        // throws. On success Dispose runs twice and must tolerate it.
        bar.Dispose();
        Destination.Write(output, dest, package, input);
        return 0;
    }
}
