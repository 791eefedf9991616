namespace Numbloom.Platform;

using System.ComponentModel;
using System.Diagnostics;

/// <summary>
/// Starts a desktop helper program with an argument list (never through a shell, so nothing in
/// an argument can run as a command) and waits a short while for it to finish.
/// </summary>
internal static class ExternalCommand
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>The program's full path when it is on PATH, else null.</summary>
    public static string? Find(string program, Func<string, string?> getEnv)
    {
        string? path = getEnv("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Runs <paramref name="program"/>, feeding <paramref name="input"/> on standard input. Null on
    /// success (exit code 0), else why it failed. Helpers that keep running to serve the clipboard
    /// fork away; their standard streams are pipes that nobody else holds.
    /// </summary>
    public static string? Run(string program, IEnumerable<string> arguments, byte[]? input = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in arguments) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return $"{program} did not start";
            var error = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (input != null) p.StandardInput.BaseStream.Write(input);
            p.StandardInput.Close();
            if (!p.WaitForExit(Timeout))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return $"{Path.GetFileName(program)} did not finish";
            }
            if (p.ExitCode == 0) return null;
            string detail = error.Wait(TimeSpan.FromMilliseconds(200)) ? error.Result.Trim() : "";
            return $"{Path.GetFileName(program)} exited with {p.ExitCode}" + (detail.Length > 0 ? $" ({detail})" : "");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return $"{Path.GetFileName(program)} could not be run ({ex.Message})";
        }
    }
}
