namespace Numbloom.Platform;

using Numbloom.Engine.Platform;

/// <summary>
/// Saves pictures into the player's Pictures folder, album = a sub-folder. Each picture goes to a
/// temporary file first and is then linked into place under a name nobody has yet ("_2", "_3", ...
/// before the extension), so a save never replaces a picture and never leaves half a file.
/// </summary>
public sealed class DesktopPictureSaver : IPictureSaver
{
    // A folder with this many pictures of one second is not going to accept one more usefully.
    private const int MaxSuffix = 1000;

    // Moving without replacing is a check and a rename, not one step: saves of this process pick
    // their names one at a time.
    private static readonly object NameGate = new();

    private readonly Func<string?> picturesFolder;

    /// <param name="picturesFolder">The Pictures folder, or null when there is none.</param>
    public DesktopPictureSaver(Func<string?> picturesFolder)
    {
        ArgumentNullException.ThrowIfNull(picturesFolder);
        this.picturesFolder = picturesFolder;
    }

    public PictureSaveResult Save(string album, string fileName, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (!IsPlainName(album)) throw new ArgumentException($"Album '{album}' must be a single folder name.", nameof(album));
        if (!IsPlainName(fileName)) throw new ArgumentException($"File name '{fileName}' must be a single file name.", nameof(fileName));

        string? pictures = picturesFolder();
        if (string.IsNullOrEmpty(pictures)) return PictureSaveResult.Failure("there is no home folder to hold a Pictures folder");
        string folder = Path.Combine(pictures, album);
        // A name of its own per save: two saves in one second run at once on background threads.
        // It carries the process id, so a start's clean-up knows a killed save's file from a running one's.
        string tmp = Path.Combine(folder, DiskFileSystem.TemporaryName(fileName, Environment.ProcessId));
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(png);
                fs.Flush(true);
            }
            lock (NameGate)
            {
                if (Place(tmp, folder, fileName) is { } placed) return PictureSaveResult.Success(placed);
            }
            return PictureSaveResult.Failure($"{folder} already holds {MaxSuffix} pictures named {fileName}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return PictureSaveResult.Failure($"{folder} cannot be written ({e.Message})");
        }
        finally
        {
            TryDelete(tmp);
        }
    }

    /// <summary>Moves the written file to the first free name; null when every name is taken.</summary>
    private static string? Place(string tmp, string folder, string fileName)
    {
        for (int n = 1; n <= MaxSuffix; n++)
        {
            string target = Path.Combine(folder, Numbered(fileName, n));
            if (File.Exists(target)) continue;
            try
            {
                File.Move(tmp, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Another program took this name between the check and the move: try the next.
            }
        }
        return null;
    }

    /// <summary>"a.png" for 1, "a_2.png" for 2, ...</summary>
    internal static string Numbered(string fileName, int n)
    {
        if (n == 1) return fileName;
        string ext = Path.GetExtension(fileName);
        return Path.GetFileNameWithoutExtension(fileName) + "_" + n + ext;
    }

    private static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not ("." or "..") && name.IndexOfAny(['/', '\\', '\0']) < 0;

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
