namespace Numbloom.Game.Export;

using System.Globalization;

/// <summary>File names built from the player's local date and time.</summary>
public static class PictureFileNames
{
    public const string GalleryFormat = "yyyy-MM-dd_HH-mm-ss";
    public const string ScreenCaptureFormat = "dd-MM-yyyy_HH:mm:ss";

    /// <summary>A picture saved for the player: 09:05:03 on 1 February 2026 is "2026-02-01_09-05-03.png".</summary>
    public static string Gallery(DateTime local) => Gallery(local, ".png");

    /// <summary>The same name with another extension (".gif", ".pdf").</summary>
    public static string Gallery(DateTime local, string extension) => local.ToString(GalleryFormat, CultureInfo.InvariantCulture) + extension;

    /// <summary>A timestamped screen capture in the data folder: "01-02-2026_09:05:03_" + the share file name.</summary>
    public static string ScreenCapture(DateTime local, string screenshotName) =>
        local.ToString(ScreenCaptureFormat, CultureInfo.InvariantCulture) + "_" + screenshotName;
}
