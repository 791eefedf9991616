using System.Globalization;

namespace Numbloom.Pictures;

/// <summary>Where the files of picture N of category folder F live. Asset paths use "/" and no
/// extension ("Valentine/Large/3"); file names inside a category folder have theirs ("Large/3.png").</summary>
public static class PicturePaths
{
    public const string MaskFolder = "Large";
    public const string LayoutFolder = "Regions";
    public const string BlankThumbnailFolder = "Small";

    /// <summary>The three sub-folders of a package, in the order they are written.</summary>
    public static IReadOnlyList<string> PackageFolders { get; } = [MaskFolder, LayoutFolder, BlankThumbnailFolder];

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mask image's asset path.</summary>
    public static string Mask(string folder, int n) => folder + "/" + MaskFolder + "/" + Number(n);

    /// <summary>The region layout's asset path.</summary>
    public static string Layout(string folder, int n) => folder + "/" + LayoutFolder + "/" + Number(n);

    /// <summary>The blank thumbnail's asset path.</summary>
    public static string BlankThumbnail(string folder, int n) => folder + "/" + BlankThumbnailFolder + "/" + Number(n);

    /// <summary>The file name of picture <paramref name="n"/> inside one of the package folders.</summary>
    public static string FileOf(string packageFolder, int n) => Number(n) + (packageFolder == LayoutFolder ? ".json" : ".png");

    /// <summary>The mask image's file inside a category folder, relative, with "/".</summary>
    public static string MaskFile(int n) => MaskFolder + "/" + FileOf(MaskFolder, n);

    /// <summary>The folder of a category's saved thumbnails below the data folder.</summary>
    public static string SavedThumbnailFolder(string dataFolder, string folder) => dataFolder + "/" + folder;

    /// <summary>The saved (coloured) thumbnail file of a picture below the data folder.</summary>
    public static string SavedThumbnail(string dataFolder, string folder, int n) => SavedThumbnailFolder(dataFolder, folder) + "/" + SavedThumbnailName(n);

    public static string SavedThumbnailName(int n) => Number(n) + ".png";

    /// <summary>True for a non-empty single name: no separator, no "..", no control characters.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name.Contains("..", StringComparison.Ordinal))
            return false;
        foreach (char c in name)
        {
            if (c == '/' || c == '\\' || c == Path.DirectorySeparatorChar || c == Path.AltDirectorySeparatorChar || char.IsControl(c))
                return false;
        }
        return true;
    }
}
