namespace Numbloom.Platform;

using System.ComponentModel;
using System.Diagnostics;

/// <summary>
/// Starts a desktop helper program: only by an absolute path found on PATH (process start would
/// otherwise try the working folder first, where any download can sit), with an argument list (never
/// through a shell), and under a time limit after which it is killed with its children. Helpers
/// still running when the game quits are killed the same way (<see cref="StopAll"/>).
/// </summary>
public static class ExternalCommand
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(5);

    private static readonly object Gate = new();
    private static readonly HashSet<Process> Running = [];

    /// <summary>The program's full path when it is on PATH, else null. Relative PATH entries are skipped.</summary>
    public static string? Find(string program, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        // A name with a folder in it is no PATH lookup: it would be resolved against the working folder.
        if (string.IsNullOrEmpty(program) || program.Contains('/')) return null;
        string? path = getEnv("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || IsExecutable(candidate))) return candidate;
        }
        return null;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool IsExecutable(string file)
    {
        try
        {
            return (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Runs <paramref name="program"/> (an absolute path), feeding <paramref name="input"/> on standard
    /// input. Null on success (exit code 0), else why it failed. Helpers that keep running to serve the
    /// clipboard fork away; their standard streams are pipes that nobody else holds.
    /// </summary>
    public static string? Run(string program, IEnumerable<string> arguments, byte[]? input = null, TimeSpan? limit = null) =>
        Run(program, arguments, out _, input, limit);

    /// <summary>As <see cref="Run(string, IEnumerable{string}, byte[], TimeSpan?)"/>, also giving what it printed.</summary>
    public static string? Run(string program, IEnumerable<string> arguments, out string output, byte[]? input = null, TimeSpan? limit = null)
    {
        output = "";
        string name = Path.GetFileName(program);
        if (!Path.IsPathRooted(program)) return $"{program} was not found on PATH";
        Process? p = null;
        try
        {
            p = StartTracked(program, arguments, redirectOutput: true);
            if (p == null) return $"{name} did not start";
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            // A helper that never reads its input must not hold the caller: the write runs beside the wait.
            var feed = Task.Run(() =>
            {
                try
                {
                    if (input != null) p.StandardInput.BaseStream.Write(input);
                    p.StandardInput.Close();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            });
            TimeSpan max = limit ?? DefaultLimit;
            if (!p.WaitForExit(max))
            {
                KillTree(p);
                feed.Wait(TimeSpan.FromSeconds(1));
                return $"{name} did not finish within {max.TotalSeconds:0.#} s and was stopped";
            }
            feed.Wait(TimeSpan.FromSeconds(1));
            if (stdout.Wait(TimeSpan.FromMilliseconds(200))) output = stdout.Result;
            if (p.ExitCode == 0) return null;
            string detail = stderr.Wait(TimeSpan.FromMilliseconds(200)) ? stderr.Result.Trim() : "";
            return $"{name} exited with {p.ExitCode}" + (detail.Length > 0 ? $" ({detail})" : "");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return $"{name} could not be run ({ex.Message})";
        }
        finally
        {
            if (p != null) Untrack(p);
        }
    }

    /// <summary>
    /// Starts <paramref name="program"/> without waiting for it (an opener hands its address on and
    /// ends); a watcher kills it with its children if it is still running after <paramref name="limit"/>.
    /// Null with <paramref name="error"/> set when it cannot start.
    /// </summary>
    public static Process? Launch(string program, IEnumerable<string> arguments, out string? error, TimeSpan? limit = null)
    {
        error = null;
        string name = Path.GetFileName(program);
        if (!Path.IsPathRooted(program)) { error = $"{program} was not found on PATH"; return null; }
        try
        {
            var p = StartTracked(program, arguments, redirectOutput: false);
            if (p == null) { error = $"{name} did not start"; return null; }
            p.StandardInput.Close();
            TimeSpan max = limit ?? DefaultLimit;
            _ = Task.Run(() =>
            {
                try
                {
                    if (!p.WaitForExit(max)) KillTree(p);
                }
                catch (Exception e) when (e is InvalidOperationException or SystemException) { }
                finally { Untrack(p); }
            });
            return p;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            error = $"{name} failed to start ({ex.Message})";
            return null;
        }
    }

    /// <summary>Kills every helper still running, with its children (at quit).</summary>
    public static void StopAll()
    {
        Process[] left;
        lock (Gate) left = [.. Running];
        foreach (var p in left) KillTree(p);
    }

    private static Process? StartTracked(string program, IEnumerable<string> arguments, bool redirectOutput)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = redirectOutput,
            RedirectStandardError = redirectOutput,
        };
        foreach (string a in arguments) psi.ArgumentList.Add(a);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                // Held across the start so StopAll never misses a helper that is just starting.
                lock (Gate)
                {
                    var p = Process.Start(psi);
                    if (p != null) Running.Add(p);
                    return p;
                }
            }
            // ETXTBSY: a file being written as another thread starts a process is briefly held open
            // in the child until it execs; the helper itself is fine a moment later.
            catch (Win32Exception e) when (e.NativeErrorCode == 26 && attempt < 5)
            {
                Thread.Sleep(20 << attempt);
            }
        }
    }

    private static void Untrack(Process p)
    {
        lock (Gate) Running.Remove(p);
    }

    private static void KillTree(Process p)
    {
        try { p.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException) { }
        try { p.WaitForExit(TimeSpan.FromSeconds(1)); }
        catch (Exception e) when (e is InvalidOperationException or SystemException) { }
    }
}
