/*
 * Checks that DiskFileSystem.RemoveStaleTemporaryFiles deletes leftovers named after a process
 * that is no longer running and spares the rest. Put creates one-byte files below a temporary
 * folder, with TemporaryName building the names that carry a process id. The first test supplies
 * its own check for running processes; the second relies on the default one.
 */
namespace Numbloom.Platform.Tests;

public sealed class StaleTemporaryFileTests : IDisposable
{
    /// <summary>
    /// Counts as alive only because the first test's predicate says so; no such process has to
    /// exist.
    /// </summary>
    private const int Running = 4343;
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string Put(string relative)
    {
        var path = Path.Combine(dir.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[] { 1 });
        return path;
    }

    [Fact]
    public void What_a_killed_write_left_anywhere_below_is_removed_and_nothing_of_a_running_process()
    {
        string data = Path.Combine(dir.Path, "data");
        // Ids 4242, 17 and 9 are all dead to the predicate, at depths from the data folder itself
        // to four folders below it.
        var stale = new[]
        {
            Put(Path.Combine("data", "Valentine", DiskFileSystem.TemporaryName("1.png", 4242))),
            Put(Path.Combine("data", DiskFileSystem.TemporaryName("shared.png", 17))),
            Put(Path.Combine("data", "pictures", "Mine", "Large", "7", DiskFileSystem.TemporaryName("mask.png", 9))),
        };
        // Each entry has its own reason to survive: an ordinary name, a live id, or a .tmp name
        // without a valid id, such as -5.
        var kept = new[]
        {
            Put(Path.Combine("data", "Valentine", "1.png")),
            Put(Path.Combine("data", "Valentine", DiskFileSystem.TemporaryName("2.png", Environment.ProcessId))),
            Put(Path.Combine("data", "pictures", "Mine", "Large", DiskFileSystem.TemporaryName("3.png", Running))),
            Put(Path.Combine("data", "Valentine", ".notes.tmp")),
            Put(Path.Combine("data", "Valentine", "holiday.tmp")),
            Put(Path.Combine("data", "Valentine", ".a.b.-5.tmp")),
            Put(Path.Combine("data", "prefs.db")),
            // Reached only through a link from the data folder: not the game's to clean.
            Put(Path.Combine("outside", DiskFileSystem.TemporaryName("x.png", 4242))),
        };
        // Following this link would delete the outside file, raising the count from 3 to 4.
        Directory.CreateSymbolicLink(Path.Combine(data, "linked"), Path.Combine(dir.Path, "outside"));

        Assert.Equal(stale.Length, DiskFileSystem.RemoveStaleTemporaryFiles(data, pid => pid is Running || pid == Environment.ProcessId));
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        // A missing folder gives zero instead of an exception.
        Assert.Equal(0, DiskFileSystem.RemoveStaleTemporaryFiles(Path.Combine(dir.Path, "missing")));
    }

    [Fact]
    public void A_name_of_this_very_process_is_kept_by_the_real_check()
    {
        string mine = Put(DiskFileSystem.TemporaryName("1.png", Environment.ProcessId));
        // Far above any id Linux assigns, so the real check finds no such process.
        string dead = Put(DiskFileSystem.TemporaryName("1.png", int.MaxValue));
        Assert.Equal(1, DiskFileSystem.RemoveStaleTemporaryFiles(dir.Path));
        Assert.True(File.Exists(mine));
        Assert.False(File.Exists(dead));
    }
}
