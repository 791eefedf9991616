namespace Numbloom.Forge.Cli;

public sealed class GenerateCommand : Command
{
    public override string Name => "generate";
    public override string Summary => "a seeded design (mandala, stained glass) as a picture package";
    public override string Help => "usage: forge generate FAMILY --seed N --library DIR --category NAME";
    protected override int Run(Args args, TextWriter output) => throw new ForgeException("not yet");
}
