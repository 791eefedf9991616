namespace Numbloom.Platform;

using Numbloom.Engine.Platform;
using Numbloom.Pictures;

/// <summary>The real disk, below a data folder.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public DiskFileSystem(string dataPath) => DataPath = Path.GetFullPath(dataPath).TrimEnd(Path.DirectorySeparatorChar);

    public string DataPath { get; }
    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    /// <summary>A file of the data folder is read only as a regular file reached without links; others as before.</summary>
    public byte[] ReadAllBytes(string path) =>
        DataFile.IsInside(DataPath, path) ? DataFile.ReadAllBytes(DataPath, path) : RegularFile.ReadAllBytes(path);
    public void Delete(string path) { if (File.Exists(path)) File.Delete(path); }
    /// <summary>
    /// The temporary file an atomic write of <paramref name="fileName"/> by process <paramref name="pid"/>
    /// goes through: ".name.unique.pid.tmp". Each write gets a name of its own, because two writes of
    /// one file may run at once on background threads.
    /// </summary>
    public static string TemporaryName(string fileName, int pid) =>
        "." + fileName + "." + Guid.NewGuid().ToString("N") + "." + pid + ".tmp";

    /// <summary>
    /// Remove what atomic writes of processes that are no longer running left behind when they were
    /// killed: anywhere below <paramref name="folder"/> (links not followed). A name of a running
    /// process is kept, whatever game or tool it is. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string folder) => RemoveStaleTemporaryFiles(folder, IsRunning);

    internal static int RemoveStaleTemporaryFiles(string folder, Func<int, bool> isRunning)
    {
        if (!Directory.Exists(folder) || new DirectoryInfo(folder).LinkTarget != null) return 0;
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp", options))
        {
            var parts = Path.GetFileName(file).Split('.');
            // ".<file name>.<unique>.<pid>.tmp": the part before "tmp" is a process id.
            if (parts.Length < 4 || !int.TryParse(parts[^2], out int pid) || pid <= 0 || isRunning(pid)) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        if (OperatingSystem.IsLinux()) return Directory.Exists($"/proc/{pid}");
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    public IReadOnlyList<string> List(string directory, string pattern) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory, pattern) : Array.Empty<string>();

    public IReadOnlyList<string> ListFolders(string directory) =>
        Directory.Exists(directory) ? Directory.GetDirectories(directory) : Array.Empty<string>();

    public void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    public void DeleteFolder(string path)
    {
        // Recursive deletion removes links themselves and does not descend into them.
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Delete(path, recursive: true);
    }

    public void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string tmp = Path.Combine(dir, TemporaryName(Path.GetFileName(path), Environment.ProcessId));
        try
        {
            using (var fs = DataFile.IsInside(DataPath, tmp)
                ? DataFile.Open(DataPath, tmp, DataFile.Access.CreateNew)
                : new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
