/*
 * Tests listing, inspecting and reading user files against real entries in a temporary folder,
 * which is removed after each test. Names that are not valid UTF-8 and named pipes cannot be made
 * through the ordinary .NET file calls, so the tests create them through libc. They check that a
 * listed path still opens its file, and that failures carry the kind of entry found.
 */
namespace Numbloom.Platform.Tests;

using System.Runtime.InteropServices;
using Numbloom.Engine.Platform;

public sealed class DiskUserFilesTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly DiskUserFiles files = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_name_that_is_not_utf8_is_listed_printable_and_opens_again_by_its_path()
    {
        // "caf\xE9.png" as Latin-1 wrote it: not UTF-8.
        var raw = DiskUserFiles.Encode(dir.Path + "/caf")[..^1].Concat(new byte[] { 0xE9 }).Concat("\u002Epng\0"u8.ToArray()).ToArray();
        // The path goes in as raw bytes ending in a NUL, because a string would be re-encoded and
        // lose the lone 0xE9. The mode is octal 666, which the umask then narrows.
        int fd = open(raw, 0x41 /* O_WRONLY | O_CREAT */, 0x1B6);
        Assert.True(fd >= 0);
        Assert.Equal(3, write(fd, [1, 2, 3], 3));
        close(fd);
        System.IO.File.WriteAllBytes(dir.File("plain.png"), [9]);
        Directory.CreateDirectory(dir.File("sub"));

        // Sorted because a folder listing has no guaranteed order.
        var listed = files.List(dir.Path).OrderBy(f => f.Name, StringComparer.Ordinal).ToList();
        Assert.Equal(["caf\uFFFD.png", "plain.png", "sub"], listed.Select(f => f.Name));
        Assert.Equal([UserFileKind.File, UserFileKind.File, UserFileKind.Folder], listed.Select(f => f.Kind));
        Assert.Equal(3, listed[0].Length);
        // The path must still lead to the raw bytes although the name shows a replacement
        // character.
        Assert.Equal([1, 2, 3], files.ReadBytes(listed[0].Path, 100));
        // The printable name is for display only: a path built from it finds nothing.
        Assert.Equal(UserFileKind.Missing, files.Facts(dir.File("caf\uFFFD.png")).Kind);
    }

    [Fact]
    public void What_is_not_a_readable_regular_file_is_told_apart_and_never_read()
    {
        System.IO.File.WriteAllBytes(dir.File("big.png"), new byte[5000]);
        // Opening a pipe for reading normally blocks until a writer appears, so an attempt to read
        // it could hang the test.
        Assert.Equal(0, mkfifo(dir.File("pipe.png"), 0x1B6));

        Assert.Equal(UserFileKind.Special, files.Facts(dir.File("pipe.png")).Kind);
        Assert.Equal(UserFileKind.Special, Assert.Throws<UserFileException>(() => files.ReadBytes(dir.File("pipe.png"), 100)).Kind);
        // The limit is one byte below the file's 5000.
        Assert.True(Assert.Throws<UserFileException>(() => files.ReadBytes(dir.File("big.png"), 4999)).TooLarge);
        Assert.Equal(UserFileKind.Missing, files.Facts(dir.File("gone.png")).Kind);
        Assert.Equal(UserFileKind.Missing, files.Facts(dir.File("gone/deeper.png")).Kind);
        Assert.Equal(UserFileKind.Missing, Assert.Throws<UserFileException>(() => files.List(dir.File("gone"))).Kind);
        Assert.Equal(UserFileKind.File, Assert.Throws<UserFileException>(() => files.List(dir.File("big.png"))).Kind);
        Assert.Equal(UserFileKind.Folder, Assert.Throws<UserFileException>(() => files.ReadBytes(dir.Path, 100)).Kind);
    }

    /// <summary>
    /// A byte array is passed as it is, so the caller must supply the terminating NUL.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc")]
    private static extern nint write(int fd, byte[] bytes, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
