namespace Numbloom.App;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Input;

/// <summary>
/// Carries out a replay script against a running game. Script coordinates are window pixels from
/// the top left. A line that cannot be carried out ends the run with exit code 2.
/// </summary>
public sealed class ReplayRunner
{
    private readonly GameDriver driver;
    private readonly Action<string> screenshot;
    private readonly Func<int> windowHeight;

    public ReplayRunner(GameDriver driver, Action<string> screenshot, Func<int> windowHeight)
    {
        this.driver = driver;
        this.screenshot = screenshot;
        this.windowHeight = windowHeight;
    }

    private GameHost Host => driver.Host;

    public int Run(ReplayScript script)
    {
        foreach (var line in script.Lines)
        {
            if (Host.QuitRequested) break;
            try
            {
                try { Execute(line); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ReplayException("cannot write the file: " + e.Message);
                }
            }
            catch (ReplayException e)
            {
                Console.Error.WriteLine($"replay line {line.Number} \"{Shorten(line.Text)}\": {e.Message}");
                return 2;
            }
        }
        return 0;
    }

    private void Execute(ReplayScript.Line line)
    {
        var a = line.Args;
        switch (line.Verb)
        {
            case "wait": Need(a, 1); driver.Wait(Seconds(a[0])); break;
            case "frames": Need(a, 1); driver.Frames(FrameCount(a[0])); break;
            case "tap": Need(a, 2); LaidOut(); driver.Tap(Point(a, 0)); break;
            case "down": Need(a, 2); LaidOut(); driver.Down(Point(a, 0)); break;
            case "move": Need(a, 2); driver.Move(Point(a, 0)); break;
            case "up": Need(a, 2); driver.Up(Point(a, 0)); break;
            case "drag": Need(a, 5); LaidOut(); driver.Drag(Point(a, 0), Point(a, 2), Seconds(a[4])); break;
            case "wheel": Need(a, 1); driver.Wheel(Float(a[0])); break;
            case "touch": Touch(a); break;
            case "key": Need(a, 1); PressKey(a[0]); break;
            case "click": Need(a, 1); LaidOut(); driver.Click(a[0]); break;
            case "shot": Need(a, 1); screenshot(a[0]); break;
            case "dump": Need(a, 1); Dump(a[0]); break;
            case "close": Need(a, 0); driver.Close(); break;
            default: SceneCommand(line.Verb, a); break;
        }
    }

    private void SceneCommand(string verb, IReadOnlyList<string> args)
    {
        // Objects that live for the whole run (the simulated ad networks) take their commands in every scene.
        foreach (var persistent in PersistentTargets())
            if (persistent.TryRun(verb, args)) { driver.Frame(); return; }
        var target = Target();
        if (target is null) throw new ReplayException($"unknown command '{verb}'");
        if (target.TryRun(verb, args)) { driver.Frame(); return; }
        LaidOut();
        var point = target.ResolveTap(verb, args) ?? throw new ReplayException($"unknown command '{verb}' in scene {Host.SceneManager.ActiveScene.Name}");
        driver.Tap(point);
    }

    // A scene lays itself out in its first frame: a press or a point taken before that would miss.
    private void LaidOut()
    {
        if (Host.Time.frameCount == 0) driver.Frame();
    }

    private IReplayTarget? Target() =>
        Host.SceneManager.ActiveScene.AllObjects().SelectMany(o => o.Components).OfType<IReplayTarget>().FirstOrDefault();

    private IEnumerable<IReplayTarget> PersistentTargets() =>
        Host.SceneManager.PersistentScene.AllObjects().SelectMany(o => o.Components).OfType<IReplayTarget>().ToList();

    private void Touch(IReadOnlyList<string> a)
    {
        Need(a, 4);
        var phase = a[1].ToLowerInvariant() switch
        {
            "began" => TouchPhase.Began,
            "moved" => TouchPhase.Moved,
            "stationary" => TouchPhase.Stationary,
            "ended" => TouchPhase.Ended,
            _ => throw new ReplayException($"touch phase must be began, moved, stationary or ended, not '{a[1]}'"),
        };
        driver.Touches(new Touch(Int(a[0]), phase, Point(a, 2)));
    }

    // A line can be anything a file holds: quote a readable start of it, not a megabyte.
    private static string Shorten(string text) => text.Length <= MaxEcho ? text : text[..MaxEcho] + $"... ({text.Length} characters)";

    private void Dump(string path)
    {
        if (Directory.Exists(path)) throw new ReplayException($"'{Shorten(path)}' is a folder; dump needs a file name");
        var snapshot = new Dictionary<string, object?> { ["scene"] = Host.SceneManager.ActiveScene.Name };
        if (Target() is { } t) snapshot[t.SnapshotKey] = t.BuildSnapshot();
        foreach (var p in PersistentTargets()) snapshot[p.SnapshotKey] = p.BuildSnapshot();
        snapshot["memory"] = MemorySnapshot();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(snapshot, new JsonSerializerOptions { WriteIndented = true }));
    }

    // Lets a script watch the process's memory over a long run; after a full collection, so that
    // what is left is what the game still holds.
    private static Dictionary<string, long> MemorySnapshot()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Dictionary<string, long> { ["resident"] = Environment.WorkingSet, ["managed"] = GC.GetTotalMemory(false) };
    }

    private Vector2 Point(IReadOnlyList<string> a, int i) => new(Float(a[i]), windowHeight() - Float(a[i + 1]));

    private static void Need(IReadOnlyList<string> a, int n)
    {
        if (a.Count != n) throw new ReplayException($"expected {n} argument{(n == 1 ? "" : "s")}, got {a.Count}");
    }

    private static float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v
            : throw new ReplayException($"'{Shorten(s)}' is not a number");

    // Bounds keep a typo from running a script for days: ten minutes of game time per command.
    private const float MaxSeconds = 600f;
    private const int MaxFrames = (int)(MaxSeconds * 60);
    private const int MaxEcho = 120;

    private static float Seconds(string s)
    {
        float v = Float(s);
        if (v < 0 || v > MaxSeconds) throw new ReplayException($"'{Shorten(s)}' seconds is out of range: 0 to {MaxSeconds:0}");
        return v;
    }

    private static int FrameCount(string s)
    {
        int v = Int(s);
        if (v > MaxFrames) throw new ReplayException($"'{Shorten(s)}' frames is out of range: 0 to {MaxFrames}");
        return v;
    }

    private static int Int(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v
            : throw new ReplayException($"'{Shorten(s)}' is not a whole number");

    // "Tab" or "Shift+Tab": the last name is pressed, the ones before it are held.
    private void PressKey(string s)
    {
        var names = s.Split('+');
        driver.Key(ParseKey(names[^1]), names[..^1].Select(ParseKey).ToArray());
    }

    private static Key ParseKey(string s) =>
        string.Equals(s, "ctrl", StringComparison.OrdinalIgnoreCase) ? Key.Control :
        // By name only: enum parsing would also take numbers ("12345") and lists ("F3,F11").
        Enum.GetValues<Key>().Where(k => k != Key.None && k.ToString().Equals(s, StringComparison.OrdinalIgnoreCase)).Cast<Key?>().FirstOrDefault()
            ?? throw new ReplayException($"unknown key '{Shorten(s)}'; keys are {string.Join(", ", Enum.GetNames<Key>().Skip(1))}");
}
