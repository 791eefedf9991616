namespace Numbloom.EndToEnd.Tests;

/// <summary>Programs lying in the folder the game is started from are never taken for the desktop's helpers.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class HelperDecoyTests
{
    [Fact]
    public void Helpers_in_the_working_folder_are_not_run()
    {
        string downloads = Path.Combine(Path.GetTempPath(), "numbloom-decoy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(downloads);
        try
        {
            string marker = Path.Combine(downloads, "ran");
            foreach (string name in new[] { "xdg-user-dir", "xdg-open", "xclip", "wl-copy" })
            {
                string file = Path.Combine(downloads, name);
                File.WriteAllText(file, $"#!/bin/sh\necho {name} >> '{marker}'\n");
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            using var game = new GameProcess { WorkingDirectory = downloads };
            // The start asks for the Pictures folder (the file picker's first place).
            var (code, output) = game.Run("wait 0.2\n", "--headless");
            Assert.True(code == 0, output);
            Assert.False(File.Exists(marker), File.Exists(marker) ? File.ReadAllText(marker) : "");
        }
        finally { Directory.Delete(downloads, true); }
    }
}
