namespace Numbloom.App;

using Numbloom.Engine.Headless;
using Numbloom.Engine.Imaging;

/// <summary>Screenshots of the headless screen (shapes and images; text is not rasterised there).</summary>
public static class ScreenshotWriter
{
    public static void WriteHeadless(HeadlessGraphics graphics, string path)
    {
        var pixels = graphics.ReadScreen(out int w, out int h);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        File.WriteAllBytes(tmp, Png.Encode(pixels, w, h));
        File.Move(tmp, full, overwrite: true);
    }
}
