namespace Numbloom.EndToEnd.Tests;

using System.Diagnostics;

/// <summary>The game killed while it saves a time-lapse: the next run's save leaves only whole files.</summary>
public sealed class TimeLapseKillTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private string Home => game.PathOf("home");
    private string Album => Path.Combine(Home, "Pictures", "Numbloom");

    // Birds 5 has eight numbers: the fill hint finishes it.
    private static string FinishAndSave(string dump, string after) => $"""
        wait 0.3
        category 3
        picture 5
        wait 1.5
        click TutorialNext
        click TutorialNext
        click TutorialNext
        {string.Join("\n", Enumerable.Range(0, 8).Select(k => $"color {k}\nclick HintFill"))}
        wait 5
        click TimeLapseSave
        dump {dump}
        {after}
        """;

    [Fact]
    public void A_save_killed_midway_leaves_nothing_the_next_save_does_not_remove()
    {
        Directory.CreateDirectory(Home);
        string script = game.PathOf("killed.txt");
        File.WriteAllText(script, FinishAndSave(game.PathOf("saving.json"), "wait 30"));
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.AppDll, "--headless", "--no-splash", "--data-dir", game.DataDir, "--replay", script }) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Home;
        int killedPid;
        using (var p = Process.Start(psi)!)
        {
            killedPid = p.Id;
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            for (int i = 0; i < 600 && !File.Exists(game.PathOf("saving.json")) && !p.HasExited; i++) Thread.Sleep(50);
            Assert.False(p.HasExited, "the game ended before its save could be killed");
            p.Kill(); // SIGKILL: no clean-up of any kind runs
            p.WaitForExit();
        }
        // What a kill in the middle of the file's write leaves behind, whether or not this kill hit it.
        Directory.CreateDirectory(Album);
        string cut = Path.Combine(Album, $".2027-01-02_10-00-00.gif.{Guid.NewGuid():N}.{killedPid}.tmp");
        File.WriteAllBytes(cut, "GIF89a"u8.ToArray());

        var run = new GameProcess { Environment = { ["HOME"] = Home } };
        var (code, output) = RunIn(run, FinishAndSave("{work}/saved.json", "wait 3"));
        Assert.True(code == 0, output);

        var left = Directory.GetFiles(Album).Select(Path.GetFileName).ToList();
        Assert.DoesNotContain(left, f => f!.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.NotEmpty(left);
        foreach (var gif in Directory.GetFiles(Album, "*.gif"))
        {
            // Every file there is whole: it ends with the GIF trailer.
            var bytes = File.ReadAllBytes(gif);
            Assert.Equal((byte)0x3B, bytes[^1]);
        }
    }

    private (int, string) RunIn(GameProcess run, string script)
    {
        try { return run.Run(script.Replace("{work}", game.Work), "--headless"); }
        finally { run.Dispose(); }
    }
}
