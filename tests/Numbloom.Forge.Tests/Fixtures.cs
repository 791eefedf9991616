using Numbloom.Forge.Imaging;
using Numbloom.Forge.Packaging;

namespace Numbloom.Forge.Tests;

/// <summary>Small synthetic pictures whose areas are known exactly.</summary>
static class Fixtures
{
    /// <summary>A stand-in icon set: every icon a round face with a square and a dot, in three colours
    /// (or the body <paramref name="bodyOf"/> gives it).</summary>
    public static Generators.EmojiSet FakeIcons(TempDir dir, IEnumerable<string> names, Func<string, string?>? bodyOf = null)
    {
        const string face = "<circle cx=\"16\" cy=\"16\" r=\"15\" fill=\"#e8743b\"/><rect x=\"9\" y=\"9\" width=\"14\" height=\"9\" fill=\"#2f5fb3\"/><circle cx=\"16\" cy=\"24\" r=\"4\" fill=\"#f5d547\"/>";
        var icons = names.Distinct().ToDictionary(n => n, n => new { body = bodyOf?.Invoke(n) ?? face });
        var path = Path.Combine(dir.Path, "icons.json");
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(new { prefix = "test", width = 32, height = 32, icons }));
        return Generators.EmojiSet.Load(path);
    }

    public static readonly Rgba[] Four = [new(200, 40, 40), new(40, 160, 60), new(30, 60, 200), new(240, 200, 40)];

    /// <summary>A checkerboard of square cells cycling through the colours (no two neighbours equal).</summary>
    public static RgbaImage Checker(int size, int cell, Rgba[] colors)
    {
        var image = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                image[x, y] = colors[((x / cell) + 2 * (y / cell)) % colors.Length];
        return image;
    }

    public static void FillRect(RgbaImage image, int x0, int y0, int w, int h, Rgba color)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                image[x, y] = color;
    }

    public static byte[] Png(RgbaImage image) => PngCodec.Encode(image);

    static PicturePackage? checker;

    /// <summary>A valid package (8 x 8 cells of 128 px), built once and shared by read-only tests.</summary>
    public static PicturePackage CheckerPackage => checker ??= Converter.Convert(Checker(1024, 128, Four));
}

/// <summary>A temporary folder removed after the test.</summary>
sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "forge-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Every file below the folder with its bytes, to prove nothing changed.</summary>
    public Dictionary<string, string> Snapshot() => Directory.EnumerateFileSystemEntries(Path, "*", SearchOption.AllDirectories)
        .ToDictionary(p => p, p => File.Exists(p) ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p))) : "dir");

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
