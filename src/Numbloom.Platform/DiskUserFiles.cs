namespace Numbloom.Platform;

using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Numbloom.Engine.Platform;

/// <summary>
/// The player's folders on disk. Links are followed (a player's Pictures folder is often one);
/// FIFOs and devices are reported, never read. File names are bytes on Linux: one that is not valid
/// UTF-8 keeps them, each stray byte carried as a lone surrogate (U+DC80 + byte), so it opens again.
/// </summary>
public sealed class DiskUserFiles : IUserFiles
{
    public IReadOnlyList<UserFileFacts> List(string folder)
    {
        IntPtr dir = opendir(Encode(folder));
        if (dir == IntPtr.Zero)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new UserFileException(errno is ENoEnt ? UserFileKind.Missing : errno is ENotDir ? Facts(folder).Kind : UserFileKind.Unreadable,
                folder, Describe(errno));
        }
        var names = new List<string>();
        try
        {
            IntPtr entry;
            // struct dirent64 is the same on every 64-bit Linux: d_ino, d_off (8 each), d_reclen (2), d_type (1), the name.
            while ((entry = readdir64(dir)) != IntPtr.Zero)
                if (Decode(NameAt(entry + 19)) is var name and not ("." or "..")) names.Add(name);
        }
        finally { closedir(dir); }
        string parent = Path.TrimEndingDirectorySeparator(folder);
        return names.Select(n => Facts(parent + "/" + n)).ToList();
    }

    public UserFileFacts Facts(string path)
    {
        string name = Printable(Path.GetFileName(Path.TrimEndingDirectorySeparator(path)) is { Length: > 0 } n ? n : path);
        var buffer = new byte[256];
        if (statx(AtFdCwd, Encode(path), 0, StatxBasicStats, buffer) != 0)
            return new UserFileFacts(path, name, Marshal.GetLastPInvokeError() is ENoEnt or ENotDir ? UserFileKind.Missing : UserFileKind.Unreadable);
        // struct statx: stx_mode at 28, stx_size at 40, stx_mtime (seconds, nanoseconds) at 112.
        int type = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28)) & 0xF000;
        long size = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(40));
        long seconds = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(112));
        uint nanos = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(120));
        var modified = DateTime.UnixEpoch.AddSeconds(seconds).AddTicks(nanos / 100);
        var kind = type switch { 0x8000 => UserFileKind.File, 0x4000 => UserFileKind.Folder, _ => UserFileKind.Special };
        return new UserFileFacts(path, name, kind, kind == UserFileKind.File ? size : 0, modified);
    }

    public byte[] ReadBytes(string path, long maxBytes)
    {
        var facts = Facts(path);
        if (!facts.IsFile) throw new UserFileException(facts.Kind, path, facts.Kind.ToString());
        if (facts.Length > maxBytes) throw new UserFileException(UserFileKind.File, path, $"{facts.Length} bytes", tooLarge: true);
        // Non-blocking: should the file have become a FIFO since, the read ends at once instead of waiting for a writer.
        int fd = open(Encode(path), ORdOnly | ONonBlock | OCloExec, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new UserFileException(errno is ENoEnt or ENotDir ? UserFileKind.Missing : UserFileKind.Unreadable, path, Describe(errno));
        }
        try
        {
            using var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
            var bytes = new MemoryStream((int)Math.Min(facts.Length, maxBytes));
            var chunk = new byte[81920];
            int n;
            while ((n = stream.Read(chunk)) > 0)
            {
                // It may have grown since it was looked at: never read past the limit.
                if (bytes.Length + n > maxBytes) throw new UserFileException(UserFileKind.File, path, "grew past the limit", tooLarge: true);
                bytes.Write(chunk, 0, n);
            }
            return bytes.ToArray();
        }
        catch (IOException e) when (e is not UserFileException)
        {
            throw new UserFileException(UserFileKind.Unreadable, path, e.Message);
        }
    }

    /// <summary>A path's bytes: UTF-8, with each carried stray byte put back; NUL-terminated.</summary>
    internal static byte[] Encode(string path)
    {
        var bytes = new List<byte>(path.Length + 1);
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < path.Length; i++)
        {
            char c = path[i];
            if (c is >= '\uDC80' and <= '\uDCFF') { bytes.Add((byte)(c - 0xDC00)); continue; }
            int len = char.IsHighSurrogate(c) && i + 1 < path.Length ? Encoding.UTF8.GetBytes(path.AsSpan(i++, 2), utf8) : Encoding.UTF8.GetBytes(path.AsSpan(i, 1), utf8);
            foreach (var b in utf8[..len]) bytes.Add(b);
        }
        bytes.Add(0);
        return bytes.ToArray();
    }

    /// <summary>A name's bytes to a string: valid UTF-8 as it is, each stray byte as U+DC80 + byte.</summary>
    internal static string Decode(ReadOnlySpan<byte> bytes) => FileNameBytes.ToPath(bytes);

    /// <summary>What the player reads: carried bytes shown as the replacement mark.</summary>
    private static string Printable(string s) => new(s.Select(c => c is >= '\uDC80' and <= '\uDCFF' ? '\uFFFD' : c).ToArray());

    private static byte[] NameAt(IntPtr p)
    {
        int n = 0;
        while (Marshal.ReadByte(p, n) != 0) n++;
        var bytes = new byte[n];
        Marshal.Copy(p, bytes, 0, n);
        return bytes;
    }

    private static string Describe(int errno) => errno switch
    {
        ENoEnt => "No such file or folder",
        EAcces => "Permission denied",
        ENotDir => "Not a folder",
        _ => $"System error {errno}",
    };

    private const int ENoEnt = 2, EAcces = 13, ENotDir = 20;
    private const int ORdOnly = 0, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int AtFdCwd = -100;
    private const uint StatxBasicStats = 0x7FF;

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr opendir(byte[] path);

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr readdir64(IntPtr dir);

    [DllImport("libc")]
    private static extern int closedir(IntPtr dir);
}
