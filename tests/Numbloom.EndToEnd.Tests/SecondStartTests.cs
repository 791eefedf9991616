namespace Numbloom.EndToEnd.Tests;

/// <summary>One game per data folder: a second start hands over to the running one and ends.</summary>
public sealed class SecondStartTests
{
    [Fact]
    public async Task A_second_start_brings_the_first_to_the_front_and_exits()
    {
        var env = new Dictionary<string, string>();
        using var first = new GameProcess { Environment = env };
        using var second = new GameProcess { Environment = env, DataDirArgument = first.DataDir };
        env["XDG_RUNTIME_DIR"] = Directory.CreateDirectory(first.PathOf("run")).FullName;

        // About four seconds of paced frames in a window: time for the second start to knock.
        var running = Task.Run(() => first.Run("frames 240\n"));
        string lockFile = Path.Combine(first.DataDir, "numbloom.lock");
        for (int i = 0; i < 300 && !(File.Exists(lockFile) && new FileInfo(lockFile).Length > 0); i++) await Task.Delay(50);

        var (code, output) = second.Run("wait 0.1\n", "--headless");

        Assert.True(code == 0, output);
        Assert.Contains("Numbloom is already running on this data folder", output);
        Assert.Contains("asked to come to the front", output);
        var (firstCode, firstOutput) = await running;
        Assert.True(firstCode == 0, firstOutput);
        Assert.Contains("asked for the window: brought to the front", File.ReadAllText(Path.Combine(first.DataDir, "numbloom.log")));
    }
}
