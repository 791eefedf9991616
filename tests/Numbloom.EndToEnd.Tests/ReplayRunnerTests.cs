/*
 * Runs short scripts through the real program and judges it by its exit code, its printed output
 * and the files it writes. Code 0 is a finished run, 2 a refused script line or data folder, and 1
 * a start without a display. The tests work on the game held in the field, except the one that
 * needs a process without a display.
 */
namespace Numbloom.EndToEnd.Tests;

/// <summary>The replay runner and the frame log, run headless in the real program.</summary>
public sealed class ReplayRunnerTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// 2147483647 is the largest int, so it parses and has to be refused by a range check, while -1
    /// is already turned down as not being a whole number.
    /// </summary>
    [Theory]
    [InlineData("wait 1e30", "out of range")]
    [InlineData("wait -5", "out of range")]
    [InlineData("frames 2147483647", "out of range")]
    [InlineData("frames -1", "not a whole number")]
    [InlineData("drag 10 10 20 20 1e9", "out of range")]
    [InlineData("key 12345", "unknown key '12345'")]
    [InlineData("key F3,F11", "unknown key")]
    [InlineData("category -1", "category -1 does not exist")]
    [InlineData("dump {work}", "is a folder")]
    public void ABadLineStopsTheRunWithAClearMessage(string line, string message)
    {
        // A valid line comes first, so the run is under way when it meets the bad one.
        var (code, output) = game.Run("wait 0.1\n" + line + "\n", "--headless");
        Assert.Equal(2, code);
        Assert.Contains(message, output);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyDataFolderIsRefused(string dataDir)
    {
        game.DataDirArgument = dataDir;
        var (code, output) = game.Run("wait 0.1\n", "--headless");
        Assert.Equal(2, code);
        Assert.Contains("--data-dir", output);
    }

    [Theory]
    [InlineData("category 1\npicture 1", "Painter")]
    [InlineData("click Bonus", "Bonus")]
    public void AScriptsFirstLineReachesTheLaidOutScene(string first, string scene)
    {
        // No wait stands before the first command, so it has to work on a scene that is ready from
        // the start. The wait after it gives the change of scene time before the dump.
        var (code, output) = game.Run(first + "\nwait 1\ndump " + game.PathOf("s.json") + "\n", "--headless");
        Assert.True(code == 0, output);
        Assert.Equal(scene, game.Snapshot("s.json").GetProperty("scene").GetString());
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInsteadOfCrashing()
    {
        using var noDisplay = new GameProcess { NoDisplay = true };
        // Run without "--headless", so the game needs a window and has to report that it cannot
        // have one, both in its output and in its log.
        var (code, output) = noDisplay.Run("wait 0.1\n");
        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("no display", output);
        Assert.Contains("no display", File.ReadAllText(Path.Combine(noDisplay.DataDir, "numbloom.log")));
    }

    [Fact]
    public void AHugeLineIsNotEchoedInFull()
    {
        // 1 << 20 is 1,048,576 digits. The message must still name the line, yet stay below 2000
        // characters in all.
        var (code, output) = game.Run("tap 1 " + new string('9', 1 << 20) + "\n", "--headless");
        Assert.Equal(2, code);
        Assert.Contains("replay line 1", output);
        Assert.True(output.Length < 2000, $"the message is {output.Length} characters long");
    }

    [Fact]
    public void TheFrameLogHasOneLineOfTimesPerFrame()
    {
        var log = game.PathOf("frames.txt");
        var (code, output) = game.Run("frames 30\nkey F3\nframes 5\n", "--headless", "--frame-log", log);
        Assert.True(code == 0, output);
        var lines = File.ReadAllLines(log);
        Assert.Equal("# frame update_ms draw_ms frame_ms", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("# first frame ended ", StringComparison.Ordinal));
        // Lines starting with '#' are the header and notes; what remains is one row per frame,
        // split into its number and three times.
        var frames = lines.Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).ToList();
        // 30 + 1 (the key) + 5 frames, numbered from 1.
        Assert.Equal(Enumerable.Range(1, 36).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), frames.Select(f => f[0]));
        foreach (var f in frames)
        {
            Assert.Equal(4, f.Length);
            // Parsed with the invariant culture, so a decimal point is read the same on a machine
            // whose locale uses a comma.
            var ms = f.Skip(1).Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.All(ms, v => Assert.True(v >= 0));
            // Update and draw are parts of the frame, so their sum may not exceed it. The 0.02 ms
            // leaves room for small differences between the written values: 1.00 + 2.01 against
            // 3.00 passes.
            Assert.True(ms[0] + ms[1] <= ms[2] + 0.02, string.Join(' ', f));
        }
    }
}
