/*
 * Carries the frame shared by the verbs: Execute parses the arguments against the options a
 * subclass declares, answers help itself, and otherwise passes the result to Run, whose return
 * value becomes its own.
 */
namespace Numbloom.Forge.Cli;

/// <summary>One verb of the command line.</summary>
public abstract class Command
{
    public abstract string Name { get; }
    public abstract string Summary { get; }
    public abstract string Help { get; }
    protected virtual string[] ValueOptions => [];
    protected virtual string[] FlagOptions => [];

    public int Execute(IReadOnlyList<string> argv, TextWriter output)
    {
        // "help" is added for every verb, so subclasses need not declare it. Parsing comes first,
        // so an unknown option fails even beside --help.
        var args = Args.Parse(argv, ValueOptions, [.. FlagOptions, "help"]);
        if (args.Has("help"))
        {
            output.WriteLine(Help.TrimEnd());
            return 0;
        }
        return Run(args, output);
    }

    protected abstract int Run(Args args, TextWriter output);

    /// <summary>Runs a step on one input file; a refusal names the file.</summary>
    public static T About<T>(string input, Func<T> step)
    {
        // The filter lets a message that already starts with the input name pass unchanged, so
        // nested calls do not prefix it twice.
        try { return step(); }
        catch (ForgeException e) when (!e.Message.StartsWith(input, StringComparison.Ordinal))
        {
            throw new ForgeException($"{input}: {e.Message}");
        }
    }

    protected static string One(Args args, string what)
    {
        if (args.Positionals.Count != 1)
            throw new ForgeException(args.Positionals.Count == 0 ? $"missing {what}" : $"expected one {what}, got {args.Positionals.Count} arguments");
        return args.Positionals[0];
    }
}
