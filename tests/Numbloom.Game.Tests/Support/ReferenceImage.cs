namespace Numbloom.Game.Tests.Support;

using Numbloom.Engine.Imaging;

/// <summary>
/// Compares a rendered image with a stored reference within a tolerance; on a mismatch the
/// actual image is saved beside the temporary folder and named in the failure. With
/// NUMBLOOM_UPDATE_REFERENCES=1 a missing or differing reference is written instead.
/// </summary>
internal static class ReferenceImage
{
    /// <summary>A channel may differ this much before the pixel counts as different.</summary>
    public const int ChannelTolerance = 6;
    /// <summary>Share of pixels that may differ (edges of smooth shapes).</summary>
    public const double PixelShare = 0.002;

    private static string Folder => Path.Combine(GameRoot(), "tests", "Numbloom.Game.Tests", "References");

    public static void AssertMatches(string name, byte[] rgbaBottomUp, int width, int height)
    {
        var path = Path.Combine(Folder, name + ".png");
        bool update = Environment.GetEnvironmentVariable("NUMBLOOM_UPDATE_REFERENCES") == "1";
        if (!File.Exists(path))
        {
            if (!update) Assert.Fail($"No reference image {path}; run with NUMBLOOM_UPDATE_REFERENCES=1 to create it. {SaveActual(name, rgbaBottomUp, width, height)}");
            File.WriteAllBytes(path, Png.Encode(rgbaBottomUp, width, height));
            return;
        }
        var reference = Png.TryDecode(File.ReadAllBytes(path), out var error) ?? throw new InvalidOperationException($"{path}: {error}");
        if (reference.Width != width || reference.Height != height)
            Assert.Fail($"{name}: the image is {width} x {height}, the reference {reference.Width} x {reference.Height}. {SaveActual(name, rgbaBottomUp, width, height)}");
        int differing = 0;
        var expected = reference.Pixels;
        for (int i = 0; i < expected.Length; i += 4)
            for (int c = 0; c < 4; c++)
                if (Math.Abs(expected[i + c] - rgbaBottomUp[i + c]) > ChannelTolerance) { differing++; break; }
        double share = differing / (double)(width * height);
        if (share <= PixelShare) return;
        if (update)
        {
            File.WriteAllBytes(path, Png.Encode(rgbaBottomUp, width, height));
            return;
        }
        Assert.Fail($"{name}: {differing} pixels ({share:P2}) differ from {path}. {SaveActual(name, rgbaBottomUp, width, height)}");
    }

    private static string SaveActual(string name, byte[] rgba, int width, int height)
    {
        var dir = Path.Combine(Path.GetTempPath(), "numbloom-reference-actual");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, name + ".png");
        File.WriteAllBytes(file, Png.Encode(rgba, width, height));
        return "Actual image: " + file;
    }

    private static string GameRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Numbloom.slnx"))) return d.FullName;
        throw new InvalidOperationException("Not inside the source tree.");
    }
}
