namespace Numbloom.Pictures;

/// <summary>Reads of files that someone else may have put in our folders.</summary>
public static class RegularFile
{
    /// <summary>The bytes of a file. A FIFO or a device, or a link to one, is never opened: opening
    /// one can block for ever or never end. They report no length, and an empty file has nothing to
    /// read either, so both give no bytes.</summary>
    public static byte[] ReadAllBytes(string path) => ReadAllBytes(path, Array.MaxLength);

    /// <summary>As <see cref="ReadAllBytes(string)"/>; a file longer than <paramref name="maxBytes"/> is refused from its size, unread.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (target is FileInfo { Exists: true, Length: 0 }) return [];
        if (target is FileInfo { Exists: true } t && t.Length > maxBytes)
            throw new IOException($"{path} is {t.Length} bytes, more than the {maxBytes} such a file may hold");
        return File.ReadAllBytes(path);
    }

    /// <summary>The text of a file, with the same care as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes = int.MaxValue) => System.Text.Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes)).TrimStart('\uFEFF');
}
