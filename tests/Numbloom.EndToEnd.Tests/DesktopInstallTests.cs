/*
 * Runs scripts/install-desktop.sh under bash with XDG_DATA_HOME pointing at a temporary folder of
 * its own, then inspects the files found there. The one test installs, uninstalls and passes an
 * unknown option in that order, because the removal checks mean something only after an install
 * has succeeded.
 */
namespace Numbloom.EndToEnd.Tests;

using System.Diagnostics;

/// <summary>The desktop entry and icons that put the game in the player's application menu, and their removal.</summary>
public sealed class DesktopInstallTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "numbloom-xdg-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Nothing in this class creates the folder, so it is missing if the script failed early,
        // and Directory.Delete throws on a missing path.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    private (int Code, string Output) Script(params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(GameProcess.RepoRoot, "scripts", "install-desktop.sh"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = data;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    [Fact]
    public void Install_writes_an_entry_that_starts_the_built_game_and_the_icons_and_uninstall_removes_them()
    {
        var (code, output) = Script("--no-build");
        Assert.True(code == 0, output);

        var entryPath = Path.Combine(data, "applications", "numbloom.desktop");
        var entry = File.ReadAllLines(entryPath);
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Name=Numbloom", entry);
        Assert.Contains("Icon=numbloom", entry);
        Assert.Contains("Type=Application", entry);
        var exec = entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // The command in front of the path is left open, but the quotes are required. The path
        // names the Release build whichever configuration the tests run in.
        Assert.EndsWith($"\"{Path.Combine(GameProcess.RepoRoot, "src", "Numbloom.App", "bin", "Release", "net10.0", "numbloom.dll")}\"", exec);
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "numbloom.png")), $"no {size} icon");
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "applications"), ".numbloom*"));

        (code, output) = Script("--uninstall");
        Assert.True(code == 0, output);
        Assert.False(File.Exists(entryPath));
        // GetFiles throws when its folder is missing, so uninstalling must empty the icon tree of
        // the game's files yet leave the icons folder itself.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "numbloom.png", SearchOption.AllDirectories));

        (code, output) = Script("--frobnicate");
        Assert.Equal(2, code);
        Assert.Contains("--frobnicate", output);
    }
}
