namespace Numbloom.Pictures;

/// <summary>Symbolic links inside a picture library: a link may be read through only while it
/// stays inside the library, and nothing is ever written through one.</summary>
public static class LinkedPaths
{
    const int MaxHops = 40;

    /// <summary>The path with every symbolic link in it resolved (what the system would open).
    /// Parts that do not exist yet are kept as they are.</summary>
    public static string Real(string path) => Real(Path.GetFullPath(path), 0);

    static string Real(string full, int depth)
    {
        if (depth > MaxHops) throw new IOException($"'{full}' has too many levels of symbolic links");
        var root = Path.GetPathRoot(full) ?? "/";
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            if (LinkOf(current) is { } target)
                current = Real(Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(Path.GetDirectoryName(current) ?? root, target)), depth + 1);
        }
        return current;
    }

    /// <summary>True when <paramref name="path"/>, links resolved, lies inside <paramref name="root"/>, links resolved.</summary>
    public static bool StaysInside(string root, string path)
    {
        try
        {
            var realRoot = Real(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            var real = Real(path);
            return (real + Path.DirectorySeparatorChar).StartsWith(realRoot, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when the entry itself is a symbolic link (to anything, or dangling).</summary>
    public static bool IsLink(string path) => LinkOf(path) is not null;

    static string? LinkOf(string path)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        return info.LinkTarget;
    }
}
