/*
 * Proves that a preference write is durable once its call has returned. A separate probe process
 * writes a known set of values and dies by SIGKILL, so no dispose or exit handler can save
 * anything late. The test then opens the same folder and expects every value and an empty log.
 */
namespace Numbloom.Platform.Tests;

using System.Diagnostics;
using System.Reflection;
using Numbloom.Engine.Platform;

public sealed class KillAfterWriteTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public async Task Writes_returned_before_sigkill_are_in_the_database()
    {
        const int count = 50;
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(ProbeDll());
        psi.ArgumentList.Add(dir.Path);
        psi.ArgumentList.Add(count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using var probe = Process.Start(psi)!;
        // Both pipes are drained from the start, since a probe filling an unread pipe would block
        // and never exit.
        var stdout = probe.StandardOutput.ReadToEndAsync();
        var stderr = probe.StandardError.ReadToEndAsync();
        // Generous limit only so a broken probe cannot hang the run.
        using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            try { await probe.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException) { probe.Kill(); Assert.Fail("the probe did not finish"); }
        }

        string output = await stdout, errors = await stderr;
        Assert.True(output.Contains("written"), $"probe output: {output} {errors}");
        // .NET reports a process ended by a signal as 128 plus the signal number, here 137.
        Assert.Equal(128 + 9, probe.ExitCode); // died of SIGKILL, not a clean exit

        var log = new RecordingLog();
        using var store = Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(dir.Path, log));
        // The fallback of -1 is never a written value, so a lost probe0 cannot pass as its stored
        // 0.
        for (int i = 0; i < count; i++) Assert.Equal(i, store.GetInt("probe" + i, -1));
        Assert.Equal("last write", store.GetString("probeText", ""));
        Assert.Empty(log.Lines);
    }

    private static string ProbeDll()
    {
        // The path is embedded in the test assembly as metadata. Single throws if that key is
        // absent or appears twice.
        string built = typeof(KillAfterWriteTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsProbeDll").Value!;
        string path = Path.GetFullPath(built);
        Assert.True(File.Exists(path), $"probe not built at {path}");
        return path;
    }
}
