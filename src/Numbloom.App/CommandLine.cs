/*
 * Turns the program's arguments into checked AppOptions in two steps. QuickCommandLine handles
 * plain lines and returns null for whatever it does not fully understand; FullCommandLine, built
 * on System.CommandLine, covers the rest. Both produce CommandLineValues, and ToOptions does its
 * checks on that record, so window, ads, language and date are judged by the same code on either
 * path. For this to hold, defaults and option names must agree between the record, the full parser
 * and the quick parser's two lists.
 */
namespace Numbloom.App;

using System.CommandLine;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Presentation;

/// <summary>The command line's values as given, before they are checked.</summary>
internal sealed record CommandLineValues
{
    public string? DataDir { get; init; }
    /// <summary>The --window given; null when none was, and the window opens at its default size for the screen.</summary>
    public string? Window { get; init; }
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public string? Replay { get; init; }
    /// <summary>
    /// The quick parser leaves absent options at this record's defaults, so Seed, Scene, Ads and
    /// Preset must equal the DefaultValueFactory values in FullCommandLine, or the two paths would
    /// start the game differently.
    /// </summary>
    public int Seed { get; init; } = 1;
    public string Scene { get; init; } = "Main";
    public bool NoSplash { get; init; }
    public string Ads { get; init; } = "normal";
    public string? FrameLog { get; init; }
    public bool NoPacing { get; init; }
    public string? Import { get; init; }
    public string Preset { get; init; } = "medium";
    public string? Lang { get; init; }
    public string? Date { get; init; }

    /// <summary>The options, or null with the reason on stderr (exit code 2).</summary>
    public AppOptions? ToOptions()
    {
        // The checks run in turn, and the first failure prints one line and returns null. With no
        // --window the default 600x1000 is parsed, which lies in range, so this message appears
        // only for a size the user typed.
        if (AppOptions.ParseWindow(Window ?? AppOptions.DefaultWindow) is not { } size)
        {
            Console.Error.WriteLine($"--window must be WxH between 240x400 and 8192x8192, not '{Window}'.");
            return null;
        }
        if (!AdProfiles.TryParse(Ads, out var adProfile))
        {
            Console.Error.WriteLine($"--ads must be normal, none or all, not '{Ads}'.");
            return null;
        }
        string? lang = null;
        if (Lang != null)
        {
            if (!Languages.TryNormalize(Lang, out var code))
            {
                Console.Error.WriteLine($"--lang must name a language (de, fr, es, it, pt, pl, en, ...), not '{Lang}'.");
                return null;
            }
            lang = code;
        }
        DateOnly? date = null;
        if (Date != null)
        {
            // The exact pattern and the invariant culture keep the answer independent of the
            // desktop's settings; a month of one digit or a day the month lacks is refused.
            if (!DateOnly.TryParseExact(Date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day))
            {
                Console.Error.WriteLine($"--date must be a date written YYYY-MM-DD, not '{Date}'.");
                return null;
            }
            date = day;
        }
        // Width and Height are filled in either way, so WindowGiven is what tells a typed 600x1000
        // from the default.
        return new AppOptions
        {
            Lang = lang,
            Date = date,
            DataDir = DataDir,
            Width = size.W,
            Height = size.H,
            WindowGiven = Window != null,
            Fullscreen = Fullscreen,
            Headless = Headless,
            Replay = Replay,
            Seed = Seed,
            StartScene = Scene,
            NoSplash = NoSplash,
            Ads = adProfile,
            FrameLog = FrameLog,
            NoPacing = NoPacing,
            Import = Import,
            Preset = Preset,
        };
    }
}

/// <summary>
/// The full command-line parser: help, version, every spelling it accepts, and its error messages.
/// Building it and parsing with it takes a noticeable part of a start, so plain command lines go
/// through <see cref="QuickCommandLine"/> instead.
/// </summary>
internal sealed class FullCommandLine
{
    /// <summary>
    /// These objects are also the keys by which Values looks up results, so Root and Values must
    /// use the same instance. A new option needs a field here, a place in both, a property on
    /// CommandLineValues and a line in ToOptions; the quick parser leaves it to this one until its
    /// lists name it.
    /// </summary>
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for progress, thumbnails and logs" };
    private readonly Option<string> window = new("--window") { Description = "Window size as WxH", DefaultValueFactory = _ => AppOptions.DefaultWindow };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window (needs --replay)" };
    private readonly Option<string?> replay = new("--replay") { Description = "Run an input script, then exit" };
    private readonly Option<int> seed = new("--seed") { Description = "Seed for the game's random numbers", DefaultValueFactory = _ => 1 };
    private readonly Option<string> scene = new("--scene") { Description = "First scene: Main or Painter", DefaultValueFactory = _ => "Main" };
    private readonly Option<bool> noSplash = new("--no-splash") { Description = "Start without the opening animation" };
    private readonly Option<string> ads = new("--ads") { Description = "Simulated ad networks: normal, none or all", DefaultValueFactory = _ => "normal" };
    private readonly Option<string?> frameLog = new("--frame-log") { Description = "Write one line of frame times per frame to FILE" };
    private readonly Option<bool> noPacing = new("--no-pacing") { Description = "Do not wait for 60 frames per second (replays run as fast as they draw)" };
    private readonly Option<string?> import = new("--import") { Description = "Add an image (PNG, JPEG, BMP or GIF) to My pictures and open it" };
    private readonly Option<string> preset = new("--preset") { Description = "Detail of the imported picture: easy, medium or detailed", DefaultValueFactory = _ => "medium" };
    private readonly Option<string?> date = new("--date") { Description = "The local clock's date, YYYY-MM-DD (tests and replays)" };
    private readonly Option<string?> lang = new("--lang") { Description = "Language of the game's texts (de, fr, es, it, pt, pl; others speak English)" };

    public FullCommandLine()
    {
        Root = new RootCommand("Numbloom: colour pictures by numbers.") { dataDir, window, fullscreen, headless, replay, seed, scene, noSplash, ads, frameLog, noPacing, import, preset, lang, date };
    }

    public RootCommand Root { get; }

    /// <summary>
    /// An option with a default has a result even when nobody typed it, marked Implicit. Window
    /// therefore becomes null unless it was typed, while the other defaults are taken as they are.
    /// </summary>
    public CommandLineValues Values(ParseResult parsed) => new()
    {
        DataDir = parsed.GetValue(dataDir),
        Window = parsed.GetResult(window) is { Implicit: false } ? parsed.GetValue(window) : null,
        Fullscreen = parsed.GetValue(fullscreen),
        Headless = parsed.GetValue(headless),
        Replay = parsed.GetValue(replay),
        Seed = parsed.GetValue(seed),
        Scene = parsed.GetValue(scene)!,
        NoSplash = parsed.GetValue(noSplash),
        Ads = parsed.GetValue(ads)!,
        FrameLog = parsed.GetValue(frameLog),
        NoPacing = parsed.GetValue(noPacing),
        Import = parsed.GetValue(import),
        Preset = parsed.GetValue(preset)!,
        Lang = parsed.GetValue(lang),
        Date = parsed.GetValue(date),
    };
}

/// <summary>
/// Reads the usual command lines (each option at most once, spelled "--name value") without the
/// full parser. Anything else (help, version, "--name=value", response files, a value that looks
/// like an option, a repeated or unknown option, a stray word) is left to <see cref="FullCommandLine"/>,
/// so every answer and message stays the full parser's.
/// </summary>
internal static class QuickCommandLine
{
    /// <summary>
    /// Each name here needs its own arm in the switch of TryParse. The last arm catches the rest,
    /// so a new flag without one would set NoPacing, and a new name in Valued would be stored as
    /// Preset.
    /// </summary>
    private static readonly string[] Flags = ["--fullscreen", "--headless", "--no-splash", "--no-pacing"];
    private static readonly string[] Valued = ["--data-dir", "--window", "--replay", "--seed", "--scene", "--ads", "--frame-log", "--import", "--preset", "--lang", "--date"];

    /// <summary>The values, or null when the command line needs the full parser.</summary>
    public static CommandLineValues? TryParse(IReadOnlyList<string> args)
    {
        var values = new CommandLineValues();
        // Holds option names only, since the index steps over their values. The comparison is by
        // exact case: --Seed is not --seed and ends in null.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!seen.Add(name)) return null;
            // A flag must be last or be followed by a known option: "--headless --replay run.txt"
            // goes on, "--headless true" returns null.
            if (Array.IndexOf(Flags, name) >= 0)
            {
                // The full parser lets a flag take "true" or "false" after it; that is its to read.
                if (i + 1 < args.Count && Array.IndexOf(Flags, args[i + 1]) < 0 && Array.IndexOf(Valued, args[i + 1]) < 0) return null;
                values = name switch
                {
                    "--fullscreen" => values with { Fullscreen = true },
                    "--headless" => values with { Headless = true },
                    "--no-splash" => values with { NoSplash = true },
                    _ => values with { NoPacing = true },
                };
                continue;
            }
            // Null here means an unknown word, or a valued option that comes last with nothing
            // after it. What was gathered so far is dropped, so the full parser has to read the
            // whole line.
            if (Array.IndexOf(Valued, name) < 0 || i + 1 >= args.Count) return null;
            string value = args[++i];
            // The length is tested first so that the indexing cannot fail on an empty string. A
            // leading '-' could start an option and '@' a response file, so "--seed -5" is left to
            // the full parser.
            if (value.Length == 0 || value[0] is '-' or '@' || char.IsWhiteSpace(value[0]) || char.IsWhiteSpace(value[^1])) return null;
            switch (name)
            {
                case "--data-dir": values = values with { DataDir = value }; break;
                case "--window": values = values with { Window = value }; break;
                case "--replay": values = values with { Replay = value }; break;
                case "--seed":
                    if (!TryParseDigits(value, out int seed)) return null;
                    values = values with { Seed = seed };
                    break;
                case "--scene": values = values with { Scene = value }; break;
                case "--ads": values = values with { Ads = value }; break;
                case "--frame-log": values = values with { FrameLog = value }; break;
                case "--import": values = values with { Import = value }; break;
                case "--lang": values = values with { Lang = value }; break;
                case "--date": values = values with { Date = value }; break;
                default: values = values with { Preset = value }; break;
            }
        }
        return values;
    }

    /// <summary>Plain ASCII digits that fit an int; signs, spaces and other digits go to the full parser.</summary>
    private static bool TryParseDigits(string text, out int value)
    {
        value = 0;
        // Nine digits reach at most 999,999,999, so the sum below cannot overflow an int. A longer
        // number such as 2000000000 would fit, but is left to the full parser.
        if (text.Length is 0 or > 9) return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9') return false;
            value = value * 10 + (c - '0');
        }
        return true;
    }
}
