/*
 * Turns a family name and a seed into a picture package. Run reads the arguments first, then hands
 * the picture from Designs.Generate to PictureBuilder and the finished package to Destination.
 */
using Numbloom.Forge.Generators;
using Numbloom.Forge.Packaging;

namespace Numbloom.Forge.Cli;

public sealed class GenerateCommand : Command
{
    public override string Name => "generate";
    public override string Summary => "a seeded design (mandala, stained glass) as a picture package";
    public override string Help => $"""
        usage: forge generate FAMILY --seed N --library DIR --category NAME [--motif NAME]

        Draws a design from a seed (the same seed always gives the same picture) and appends it
        to the category.

          FAMILY             {string.Join(" or ", Designs.Families)}
          --seed N           any whole number from 0
          --motif NAME       stained glass only: {string.Join(", ", StainedGlassGenerator.Motifs)}
        {Destination.Help}
        """;
    protected override string[] ValueOptions => [.. Destination.Options, "seed", "motif"];

    protected override int Run(Args args, TextWriter output)
    {
        var family = One(args, "FAMILY");
        var dest = Destination.Read(args);
        // The range starts at 0, so the cast to ulong cannot wrap a negative number. A missing
        // option gives null, which becomes the error.
        ulong seed = (ulong)(args.GetInt("seed", 0, int.MaxValue) ?? throw new ForgeException("--seed is required"));
        using var bar = new ProgressBar("generate");
        var indexed = Designs.Generate(family, seed, args.Get("motif"));
        var package = PictureBuilder.Build(indexed, BuildOptions.Default, bar);
        // Wipes the bar before Destination.Write gets the writer. The using declaration covers the
        // path where an exception skips this line.
        bar.Dispose();
        Destination.Write(output, dest, package, $"{family} seed {seed}");
        return 0;
    }
}
