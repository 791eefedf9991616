/*
 * Keeps file contents in a dictionary and folders in a set, both keyed by full path. Public
 * methods pass their paths through Normalize first, so lookups compare one form. There is no tree:
 * Parent and prefix tests on the path text decide what lies inside a folder, so moving or deleting
 * a folder has to visit both collections.
 */
namespace Numbloom.Engine.Platform;

/// <summary>Test double: files and folders in memory, paths compared as given ("/" separators).</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> directories = new(StringComparer.Ordinal);

    public MemoryFileSystem(string dataPath = "/data")
    {
        DataPath = Normalize(dataPath);
        directories.Add(DataPath);
    }

    public string DataPath { get; }
    public IReadOnlyDictionary<string, byte[]> Files => files;

    public bool FileExists(string path) => files.ContainsKey(Normalize(path));
    public bool DirectoryExists(string path) => directories.Contains(Normalize(path));

    public void CreateDirectory(string path)
    {
        // Adds the folder and its ancestors: "/a/b/c" also adds "/a/b" and "/a".
        for (string? p = Normalize(path); !string.IsNullOrEmpty(p) && p != "/"; p = Parent(p)) directories.Add(p);
    }

    /// <summary>
    /// Hands out a copy, so a caller changing the result does not alter the stored file.
    /// </summary>
    public byte[] ReadAllBytes(string path) =>
        files.TryGetValue(Normalize(path), out var b) ? b.ToArray() : throw new FileNotFoundException("No such file.", path);

    public void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        string p = Normalize(path);
        // The folder must already exist. A path such as "/x" has no parent here and skips the
        // check.
        if (Parent(p) is { } dir && !directories.Contains(dir)) throw new DirectoryNotFoundException($"No folder {dir}.");
        files[p] = bytes.ToArray();
    }

    public void Delete(string path) => files.Remove(Normalize(path));

    public IReadOnlyList<string> List(string directory, string pattern)
    {
        string dir = Normalize(directory);
        // "*.png" becomes ".png", while "*" leaves an empty ending, which every name matches.
        string ext = pattern.StartsWith("*.", StringComparison.Ordinal) ? pattern[1..] : "";
        if (pattern != "*" && ext == "") throw new NotSupportedException($"Only \"*\" and \"*.ext\" patterns, not '{pattern}'.");
        return files.Keys.Where(f => Parent(f) == dir && f.EndsWith(ext, StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToList();
    }

    public IReadOnlyList<string> ListFolders(string directory)
    {
        string dir = Normalize(directory);
        return directories.Where(d => Parent(d) == dir).Order(StringComparer.Ordinal).ToList();
    }

    public void Move(string from, string to)
    {
        string f = Normalize(from), t = Normalize(to);
        // Both destination checks come before anything is removed, so a refused move changes
        // nothing.
        if (files.ContainsKey(t) || directories.Contains(t)) throw new IOException($"{t} exists.");
        if (Parent(t) is { } parent && !directories.Contains(parent)) throw new DirectoryNotFoundException($"No folder {parent}.");
        if (files.Remove(f, out var bytes)) { files[t] = bytes; return; }
        if (!directories.Contains(f)) throw new FileNotFoundException("No such file or folder.", from);
        // ToList takes a snapshot, since the loop changes the set it was read from. The added "/"
        // keeps "/ab" out when "/a" moves.
        foreach (var d in directories.Where(d => d == f || d.StartsWith(f + "/", StringComparison.Ordinal)).ToList())
        {
            directories.Remove(d);
            // Only the prefix is replaced: moving "/a" to "/b" turns "/a/x" into "/b/x".
            directories.Add(t + d[f.Length..]);
        }
        foreach (var k in files.Keys.Where(k => k.StartsWith(f + "/", StringComparison.Ordinal)).ToList())
        {
            files.Remove(k, out var b);
            files[t + k[f.Length..]] = b!;
        }
    }

    public void DeleteFolder(string path)
    {
        string p = Normalize(path);
        directories.RemoveWhere(d => d == p || d.StartsWith(p + "/", StringComparison.Ordinal));
        foreach (var k in files.Keys.Where(k => k.StartsWith(p + "/", StringComparison.Ordinal)).ToList()) files.Remove(k);
    }

    /// <summary>
    /// Turns "\a\b\" into "/a/b"; an empty path or a lone separator becomes "/".
    /// </summary>
    private static string Normalize(string path) => path.Replace('\\', '/').TrimEnd('/') is { Length: > 0 } p ? p : "/";

    /// <summary>
    /// "/a/b" gives "/a"; "/a" and "a" give null.
    /// </summary>
    private static string? Parent(string path)
    {
        int i = path.LastIndexOf('/');
        return i <= 0 ? null : path[..i];
    }
}
