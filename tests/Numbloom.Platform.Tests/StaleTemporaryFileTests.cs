/*
 * Checks that RemoveStaleTemporaryFiles clears leftovers of interrupted writes at any depth under
 * a folder, returns how many it deleted, and leaves other files alone, using real files in a
 * temporary folder that Dispose cleans up.
 */
namespace Numbloom.Platform.Tests;

public sealed class StaleTemporaryFileTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string Put(string relative)
    {
        var path = Path.Combine(dir.Path, relative);
        // WriteAllBytes does not create missing parent folders, so they are made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[] { 1 });
        return path;
    }

    [Fact]
    public void What_a_killed_write_left_is_removed_and_nothing_else()
    {
        var stale = new[]
        {
            Put(Path.Combine("Valentine", DiskFileSystem.TemporaryName("1.png", 4242))),
            Put(DiskFileSystem.TemporaryName("shared.png", 17)),
            Put(Path.Combine("pictures", "Mine", DiskFileSystem.TemporaryName("3.png", 9))),
        };
        // Near misses: finished files, a temporary name carrying this running process's own id,
        // and .tmp files not named by TemporaryName.
        var kept = new[]
        {
            Put(Path.Combine("Valentine", "1.png")),
            Put(Path.Combine("Valentine", DiskFileSystem.TemporaryName("2.png", Environment.ProcessId))),
            Put(Path.Combine("Valentine", ".notes.tmp")),
            Put(Path.Combine("Valentine", "holiday.tmp")),
            Put("prefs.db"),
        };
        Assert.Equal(stale.Length, DiskFileSystem.RemoveStaleTemporaryFiles(dir.Path));
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        // A folder that does not exist gives 0 instead of an exception.
        Assert.Equal(0, DiskFileSystem.RemoveStaleTemporaryFiles(Path.Combine(dir.Path, "missing")));
    }
}
