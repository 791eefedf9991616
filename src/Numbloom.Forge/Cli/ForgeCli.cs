/*
 * Picks the command whose name equals the first argument, case included, and runs it with the
 * remaining arguments. A ForgeException is the agreed way for a command to report bad input; other
 * exceptions pass through Run to the caller.
 */
namespace Numbloom.Forge.Cli;

/// <summary>Entry point: dispatches to the verbs and turns input problems into a message and exit code 1.</summary>
public static class ForgeCli
{
    /// <summary>
    /// The order here is the order of the usage listing. The instances are created once and reused
    /// by each Run call, so they should hold no state of a single run.
    /// </summary>
    public static IReadOnlyList<Command> Commands { get; } =
        [new ConvertCommand(), new GenerateCommand(), new ImportCommand(), new ValidateCommand(), new BuildLibraryCommand(), new ContactSheetCommand(), new DailyCommand(), new DailyIconsCommand()];

    public static int Run(string[] argv, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        if (argv.Length == 0 || argv[0] is "--help" or "-h" or "help")
        {
            output.WriteLine(Usage());
            // Both cases print the usage, but a call without arguments counts as a mistake and
            // returns 1.
            return argv.Length == 0 ? 1 : 0;
        }
        var command = Commands.FirstOrDefault(c => c.Name == argv[0]);
        if (command is null)
        {
            error.WriteLine($"forge: unknown command '{argv[0]}'");
            error.WriteLine(Usage());
            return 1;
        }
        try
        {
            return command.Execute(argv[1..], output);
        }
        catch (ForgeException e)
        {
            error.WriteLine($"forge {command.Name}: {e.Message}");
            return 1;
        }
    }

    static string Usage()
    {
        var lines = new List<string> { "forge: turns images into Numbloom picture packages", "", "usage: forge COMMAND [options]   (forge COMMAND --help for details)", "" };
        lines.AddRange(Commands.Select(c => $"  {c.Name,-14} {c.Summary}"));
        return string.Join(Environment.NewLine, lines);
    }
}
