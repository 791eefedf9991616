/*
 * Splits a verb's arguments into positionals, valued options and flags, then serves them by name
 * without the leading dashes. Parse rejects undeclared options, so the getters only have to deal
 * with absent ones; errors surface as ForgeException.
 */
namespace Numbloom.Forge.Cli;

/// <summary>Parsed command line of one verb: positionals, "--name value" options and flags.</summary>
public sealed class Args
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly HashSet<string> flags = new(StringComparer.Ordinal);

    public List<string> Positionals { get; } = [];

    public static Args Parse(IReadOnlyList<string> argv, IReadOnlyCollection<string> valueOptions, IReadOnlyCollection<string> flagOptions)
    {
        var args = new Args();
        for (int i = 0; i < argv.Count; i++)
        {
            var a = argv[i];
            // A bare "--" and single-dash words other than "-h" fall through to the positionals.
            if (a.StartsWith("--", StringComparison.Ordinal) && a.Length > 2)
            {
                var name = a[2..];
                string? inline = null;
                int eq = name.IndexOf('=');
                // Cuts at the first '=', so "--name=a=b" gives "a=b" and "--name=" gives an empty
                // value, which still counts as given.
                if (eq >= 0) { inline = name[(eq + 1)..]; name = name[..eq]; }
                // A flag written with "=value" is not accepted here and ends as an unknown option
                // unless it is also a value option.
                if (flagOptions.Contains(name) && inline is null) { args.flags.Add(name); continue; }
                if (!valueOptions.Contains(name)) throw new ForgeException($"unknown option --{name}");
                // The next argument is taken whatever it looks like, even if it starts with
                // dashes, and ++i keeps the loop from reading it again.
                var value = inline ?? (i + 1 < argv.Count ? argv[++i] : throw new ForgeException($"--{name} needs a value"));
                if (!args.values.TryAdd(name, value)) throw new ForgeException($"--{name} is given twice");
            }
            else if (a == "-h") args.flags.Add("help");
            else args.Positionals.Add(a);
        }
        return args;
    }

    public bool Has(string flag) => flags.Contains(flag);

    public string? Get(string name) => values.GetValueOrDefault(name);

    public string Require(string name) => Get(name) ?? throw new ForgeException($"--{name} is required");

    /// <summary>
    /// Null means the option is absent, so callers can supply a default with ??. Both bounds are
    /// allowed, and a number too big for int gets the same error as text.
    /// </summary>
    public int? GetInt(string name, int min, int max)
    {
        var s = Get(name);
        if (s is null) return null;
        if (!int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new ForgeException($"--{name} must be a whole number from {min} to {max}, got '{s}'");
        return v;
    }
}
