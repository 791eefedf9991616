using Numbloom.Forge.Packaging;

namespace Numbloom.Forge.Library;

/// <summary>Writes packages so that a failure never leaves a half-written picture behind: every file
/// is written in a temporary folder first and only moved into place when all of them are complete.</summary>
public static class PackageStore
{
    public static readonly string[] Kinds = [.. PicturePaths.PackageFolders];

    public static string FileOf(string kind, int number) => PicturePaths.FileOf(kind, number);

    /// <summary>Writes picture <paramref name="number"/> into a category folder. Existing files of that
    /// number are refused unless <paramref name="overwrite"/>.</summary>
    public static void Write(string categoryDir, int number, PicturePackage package, bool overwrite = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(number);
        // A link inside a library would make this write land somewhere else entirely.
        foreach (var dir in new[] { categoryDir }.Concat(Kinds.Select(k => Path.Combine(categoryDir, k))))
            if (LinkedPaths.IsLink(dir))
                throw new ForgeException($"{dir} is a symbolic link; pictures are never written through links (replace it with a real folder)");
        var parent = Path.GetDirectoryName(Path.GetFullPath(categoryDir)) ?? ".";
        Directory.CreateDirectory(parent);
        var temp = Path.Combine(parent, $".forge-{Guid.NewGuid():N}");
        var created = new List<string>();
        var moved = new List<string>();
        try
        {
            Directory.CreateDirectory(temp);
            File.WriteAllBytes(Path.Combine(temp, PicturePaths.MaskFolder), package.Mask);
            File.WriteAllText(Path.Combine(temp, PicturePaths.LayoutFolder), package.Regions);
            File.WriteAllBytes(Path.Combine(temp, PicturePaths.BlankThumbnailFolder), package.Small);
            foreach (var dir in new[] { categoryDir }.Concat(Kinds.Select(k => Path.Combine(categoryDir, k))))
            {
                if (Directory.Exists(dir)) continue;
                Directory.CreateDirectory(dir);
                created.Add(dir);
            }
            foreach (var kind in Kinds)
            {
                var target = Path.Combine(categoryDir, kind, FileOf(kind, number));
                if (!overwrite && File.Exists(target))
                    throw new ForgeException($"{target} already exists");
            }
            foreach (var kind in Kinds)
            {
                var target = Path.Combine(categoryDir, kind, FileOf(kind, number));
                File.Move(Path.Combine(temp, kind), target, overwrite);
                moved.Add(target);
            }
        }
        catch
        {
            if (!overwrite)
                foreach (var f in moved) TryDelete(f);
            for (int i = created.Count - 1; i >= 0; i--) TryDeleteDir(created[i]);
            throw;
        }
        finally
        {
            TryDeleteDir(temp, recursive: true);
        }
    }

    internal static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    internal static void TryDeleteDir(string path, bool recursive = false)
    {
        try { if (Directory.Exists(path)) Directory.Delete(path, recursive); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Replaces a text file atomically (write beside it, then rename over it).</summary>
    public static void WriteAtomically(string path, string text)
    {
        var temp = path + $".{Guid.NewGuid():N}.tmp";
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            TryDelete(temp);
        }
    }
}
