namespace Numbloom.EndToEnd.Tests;

using System.Diagnostics;
using System.Text.Json;

/// <summary>Starts the real game in a window (under Xvfb when there is no display) with a replay script.</summary>
public sealed class GameProcess : IDisposable
{
    public GameProcess()
    {
        Work = Path.Combine(Path.GetTempPath(), "numbloom-e2e-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Work, "data");
        Directory.CreateDirectory(DataDir);
    }

    /// <summary>Show the opening animation; off by default, as most scripts tap the gallery at once.</summary>
    public bool Splash { get; init; }

    public string Work { get; }
    public string DataDir { get; }

    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Numbloom.slnx"))) return d.FullName;
            throw new InvalidOperationException("Not inside the source tree.");
        }
    }

    internal static string AppDll
    {
        get
        {
#if DEBUG
            const string config = "Debug";
#else
            const string config = "Release";
#endif
            return Path.Combine(RepoRoot, "src", "Numbloom.App", "bin", config, "net10.0", "numbloom.dll");
        }
    }

    /// <summary>Start with no display at all (no Xvfb, DISPLAY and WAYLAND_DISPLAY unset).</summary>
    public bool NoDisplay { get; init; }

    /// <summary>What --data-dir is given instead of <see cref="DataDir"/> (to try bad values).</summary>
    public string? DataDirArgument { get; set; }

    /// <summary>Variables set for the game on top of the test's own.</summary>
    public Dictionary<string, string> Environment { get; init; } = [];

    /// <summary>The folder the game starts in; the test's own when null.</summary>
    public string? WorkingDirectory { get; init; }

    public string PathOf(string name) => Path.Combine(Work, name);

    /// <summary>Run a script (lines may use {work} for this run's folder); returns exit code and output.</summary>
    public (int Code, string Output) Run(string script, params string[] args)
    {
        var file = PathOf("script-" + Guid.NewGuid().ToString("N")[..6] + ".txt");
        File.WriteAllText(file, script.Replace("{work}", Work));
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (WorkingDirectory != null) psi.WorkingDirectory = WorkingDirectory;
        foreach (var (name, value) in Environment) psi.Environment[name] = value;
        if (NoDisplay)
        {
            psi.FileName = "dotnet";
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(AppDll);
        foreach (var a in new[] { "--data-dir", DataDirArgument ?? DataDir, "--replay", file }) psi.ArgumentList.Add(a);
        if (!Splash) psi.ArgumentList.Add("--no-splash");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish its script.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public JsonElement Snapshot(string name) => JsonDocument.Parse(File.ReadAllText(PathOf(name))).RootElement;

    public void Dispose()
    {
        try { Directory.Delete(Work, true); }
        catch (IOException) { }
    }
}
