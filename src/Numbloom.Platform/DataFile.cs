namespace Numbloom.Platform;

using System.ComponentModel;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tmds.Linux;
using static Tmds.Linux.LibC;

/// <summary>
/// Opens files below one of the game's own folders as regular files only. Every folder between
/// the root and the file is entered without following a link, and the file itself is opened
/// without following one and without waiting: a FIFO, a device or a link put in place of a log or
/// a thumbnail is refused at once instead of freezing the game or sending its writes elsewhere.
/// The root itself may be a link (a home folder moved to another disk is common).
/// </summary>
public static class DataFile
{
    public enum Access
    {
        /// <summary>An existing file, for reading.</summary>
        Read,
        /// <summary>Created when missing, written at its end.</summary>
        Append,
        /// <summary>A new file; an existing name of any kind is an error.</summary>
        CreateNew,
        /// <summary>Created when missing, read and written in place.</summary>
        ReadWrite,
    }

    /// <summary>The file at <paramref name="path"/> below <paramref name="root"/>, opened as <paramref name="access"/> says.</summary>
    /// <exception cref="IOException">Not a regular file, reached through a link, outside the root, or unreadable.</exception>
    /// <exception cref="UnauthorizedAccessException">Permission denied.</exception>
    public static FileStream Open(string root, string path, Access access)
    {
        string full = Path.GetFullPath(path);
        if (!OperatingSystem.IsLinux()) return Plain(full, access);
        return new FileStream(OpenHandle(Path.GetFullPath(root), full, access),
            access == Access.Read ? FileAccess.Read : access == Access.ReadWrite ? FileAccess.ReadWrite : FileAccess.Write, 1);
    }

    /// <summary>
    /// The bytes of a regular file below <paramref name="root"/>; a file larger than
    /// <paramref name="maxBytes"/> is refused from its size before anything is read.
    /// </summary>
    public static byte[] ReadAllBytes(string root, string path, long maxBytes = 0x7FFFFFC7)
    {
        using var stream = Open(root, path, Access.Read);
        long length = stream.Length;
        if (length > maxBytes)
            throw new IOException($"{path} is {length} bytes, more than the {maxBytes} such a file may hold");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Whether <paramref name="path"/> is below <paramref name="root"/> (after making both full).</summary>
    public static bool IsInside(string root, string path)
    {
        string rel = Path.GetRelativePath(Path.GetFullPath(root), Path.GetFullPath(path));
        return rel != "." && !rel.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(rel);
    }

    private static FileStream Plain(string full, Access access) => access switch
    {
        Access.Read => new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete),
        Access.Append => new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete),
        Access.CreateNew => new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None),
        _ => new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None),
    };

    private static unsafe SafeFileHandle OpenHandle(string root, string full, Access access)
    {
        if (!IsInside(root, full)) throw new IOException($"{full} is not inside {root}");
        string[] parts = Path.GetRelativePath(root, full).Split(Path.DirectorySeparatorChar);
        int dir = OpenAt(AT_FDCWD, root, O_RDONLY | O_DIRECTORY | O_CLOEXEC, full);
        try
        {
            for (int i = 0; i < parts.Length - 1; i++)
            {
                int next = OpenAt(dir, parts[i], O_RDONLY | O_DIRECTORY | O_NOFOLLOW | O_CLOEXEC, full);
                close(dir);
                dir = next;
            }
            int flags = O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC | access switch
            {
                Access.Read => O_RDONLY,
                Access.Append => O_WRONLY | O_CREAT | O_APPEND,
                Access.CreateNew => O_WRONLY | O_CREAT | O_EXCL,
                _ => O_RDWR | O_CREAT,
            };
            int fd = OpenAt(dir, parts[^1], flags, full);
            stat st;
            if (fstat(fd, &st) != 0 || !S_ISREG(st.st_mode))
            {
                close(fd);
                throw new IOException($"{full} is not a regular file");
            }
            return new SafeFileHandle(fd, ownsHandle: true);
        }
        finally { close(dir); }
    }

    private static unsafe int OpenAt(int dir, string name, int flags, string full)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(name + "\0");
        int fd;
        fixed (byte* p = bytes) fd = openat(dir, p, flags, (mode_t)(ushort)0x1B6); // rw for all, less the umask
        if (fd >= 0) return fd;
        int error = errno;
        string why = new Win32Exception(error).Message;
        if (error == ENOENT) throw new FileNotFoundException($"{full} does not exist", full);
        if (error == EACCES) throw new UnauthorizedAccessException($"{full}: {why}");
        if (error == ELOOP || error == ENOTDIR) throw new IOException($"{full} is reached through a link or a non-folder ({name}); it is not opened");
        if (error == ENXIO) throw new IOException($"{full} is not a regular file");
        throw new IOException($"{full}: {why}");
    }
}
