/*
 * Keeps a small folder tree in case-sensitive collections keyed by normalized path. Setup calls
 * fill them; List and ReadBytes both ask Facts what a path is and turn an unsuitable kind into a
 * UserFileException. Each incoming path goes through Normalize first, so "/a\b/" and "/a/b" meet
 * at one key. Unreadable marks are stored apart from the entries, so they can be set before or
 * after the entry is added.
 */
namespace Numbloom.Engine.Platform;

/// <summary>Test double: the player's folders in memory ("/" separators), with unreadable and special entries on demand.</summary>
public sealed class MemoryUserFiles : IUserFiles
{
    private readonly Dictionary<string, (byte[] Bytes, DateTime Modified)> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> folders = new(StringComparer.Ordinal) { "/" };
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private readonly HashSet<string> special = new(StringComparer.Ordinal);

    /// <summary>How many times each file was read.</summary>
    public Dictionary<string, int> Reads { get; } = new(StringComparer.Ordinal);

    public MemoryUserFiles AddFile(string path, byte[] bytes, DateTime? modifiedUtc = null)
    {
        var p = Normalize(path);
        AddFolder(Parent(p));
        files[p] = (bytes, modifiedUtc ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        return this;
    }

    /// <summary>
    /// Stores the ancestors too: "/a/b" adds "/a/b" and "/a", then stops at the root, which is
    /// present from the start.
    /// </summary>
    public MemoryUserFiles AddFolder(string path)
    {
        for (string p = Normalize(path); p != "/"; p = Parent(p)) folders.Add(p);
        return this;
    }

    /// <summary>Whatever is at or below <paramref name="path"/> cannot be looked into any more.</summary>
    public MemoryUserFiles MakeUnreadable(string path) { unreadable.Add(Normalize(path)); return this; }

    public MemoryUserFiles AddSpecial(string path) { var p = Normalize(path); AddFolder(Parent(p)); special.Add(p); return this; }

    public void Remove(string path)
    {
        var p = Normalize(path);
        files.Remove(p);
        folders.RemoveWhere(f => f == p || f.StartsWith(p + "/", StringComparison.Ordinal));
    }

    public IReadOnlyList<UserFileFacts> List(string folder)
    {
        var dir = Normalize(folder);
        var facts = Facts(dir);
        // Facts still reports a marked folder as a Folder, so the mark needs its own check here; a
        // path below a marked folder comes back Unreadable and fails on the next line.
        if (facts.IsFolder && unreadable.Contains(dir)) throw new UserFileException(UserFileKind.Unreadable, folder, "Permission denied.");
        if (!facts.IsFolder) throw new UserFileException(facts.Kind, folder, facts.Kind == UserFileKind.Missing ? "No such folder." : "Not a folder.");
        // Parent("/") is "/" again, so without the first test the root would list itself.
        return folders.Where(f => f != "/" && Parent(f) == dir).Concat(files.Keys.Where(f => Parent(f) == dir)).Concat(special.Where(f => Parent(f) == dir))
            .Select(Facts).ToList();
    }

    public UserFileFacts Facts(string path)
    {
        var p = Normalize(path);
        string name = p == "/" ? "/" : p[(p.LastIndexOf('/') + 1)..];
        // A folder that cannot be looked into hides what it holds, not itself.
        if (unreadable.Any(u => p.StartsWith(u + "/", StringComparison.Ordinal)))
            return new UserFileFacts(p, name, UserFileKind.Unreadable);
        if (special.Contains(p)) return new UserFileFacts(p, name, UserFileKind.Special);
        if (files.TryGetValue(p, out var f)) return new UserFileFacts(p, name, UserFileKind.File, f.Bytes.Length, f.Modified);
        return new UserFileFacts(p, name, folders.Contains(p) ? UserFileKind.Folder : UserFileKind.Missing);
    }

    public byte[] ReadBytes(string path, long maxBytes)
    {
        var facts = Facts(path);
        if (!facts.IsFile) throw new UserFileException(facts.Kind, path, "Not a regular file.");
        if (unreadable.Contains(facts.Path)) throw new UserFileException(UserFileKind.Unreadable, path, "Permission denied.");
        // A file of exactly maxBytes passes; 11 bytes against a limit of 10 throw, with Kind File
        // and TooLarge set.
        if (facts.Length > maxBytes) throw new UserFileException(UserFileKind.File, path, $"{facts.Length} bytes.", tooLarge: true);
        // Counted after the checks and under the normalized path, so a refused read is not
        // counted.
        Reads[facts.Path] = Reads.GetValueOrDefault(facts.Path) + 1;
        // Returns a copy, so editing the result leaves the stored bytes as they were.
        return files[facts.Path].Bytes.ToArray();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimEnd('/') is { Length: > 0 } p ? p : "/";

    private static string Parent(string path)
    {
        // Index 0 ("/a") and no separator ("a") both give the root, which ends the loop in
        // AddFolder.
        int i = path.LastIndexOf('/');
        return i <= 0 ? "/" : path[..i];
    }
}
