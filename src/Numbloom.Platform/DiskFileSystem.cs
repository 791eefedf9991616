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
    public byte[] ReadAllBytes(string path) => RegularFile.ReadAllBytes(path);
    public void Delete(string path) { if (File.Exists(path)) File.Delete(path); }
    public IReadOnlyList<string> List(string directory, string pattern) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory, pattern) : Array.Empty<string>();

    public void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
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
