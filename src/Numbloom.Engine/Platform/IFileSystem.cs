namespace Numbloom.Engine.Platform;

/// <summary>File operations of the game, all below the persistent data folder.</summary>
public interface IFileSystem
{
    /// <summary>The persistent data folder (absolute path, no trailing separator).</summary>
    string DataPath { get; }
    bool FileExists(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    byte[] ReadAllBytes(string path);
    /// <summary>Write to a temporary file in the same folder and rename it into place.</summary>
    void WriteAllBytesAtomic(string path, byte[] bytes);
    void Delete(string path);
    IReadOnlyList<string> List(string directory, string pattern);
    /// <summary>The folders directly in <paramref name="directory"/> (none when it is not there).</summary>
    IReadOnlyList<string> ListFolders(string directory);
    /// <summary>Renames a file or folder in one step; fails when <paramref name="to"/> exists.</summary>
    void Move(string from, string to);
    /// <summary>Removes a folder and everything in it; a link inside is removed, never followed.</summary>
    void DeleteFolder(string path);
}
