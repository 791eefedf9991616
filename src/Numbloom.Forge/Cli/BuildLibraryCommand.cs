namespace Numbloom.Forge.Cli;

public sealed class BuildLibraryCommand : Command
{
    public override string Name => "build-library";
    public override string Summary => "rebuild the shipped picture library from its recipes";
    public override string Help => "usage: forge build-library --art ICONS_JSON --assets DIR";
    protected override int Run(Args args, TextWriter output) => throw new ForgeException("not yet");
}
