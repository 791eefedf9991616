namespace Numbloom.Game.State;

using Numbloom.Pictures;

/// <summary>
/// Folder and file names that come from settings or imported pictures end up in paths below the
/// data folder; only plain single names may be used there.
/// </summary>
public static class PathSafety
{
    /// <summary>True for a non-empty single name: no separator, no "..", no control characters.</summary>
    public static bool IsSafeName(string? name) => PicturePaths.IsPlainName(name);

    /// <summary>Throws <see cref="ArgumentException"/> naming <paramref name="paramName"/> unless the name is safe.</summary>
    public static void EnsureSafeName(string? name, string paramName)
    {
        if (!IsSafeName(name))
            throw new ArgumentException(
                $"'{name}' cannot be used as a folder or file name: it must be a non-empty single name without path separators, \"..\" or control characters.",
                paramName);
    }
}
