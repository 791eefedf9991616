namespace Numbloom.Game.Tests.Support;

using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Imaging;

/// <summary>
/// Small picture packages made on the fly: a grid of square cells separated by ink lines, cell i
/// taking colour i mod the palette size. Areas of a colour are numbered in row-major cell order.
/// </summary>
public static class FixturePictures
{
    public const int Size = 1024;
    public const int Ink = 8;

    public static readonly Color32[] Palette =
    {
        new(230, 80, 90, 255), new(90, 170, 230, 255), new(250, 200, 70, 255), new(110, 200, 120, 255),
        new(160, 110, 220, 255), new(40, 40, 60, 255),
        new(240, 140, 60, 255), new(60, 120, 90, 255), new(200, 90, 160, 255), new(120, 90, 60, 255),
        new(70, 200, 200, 255), new(180, 180, 60, 255),
    };

    /// <summary>A temporary asset folder with a catalog of the given categories.</summary>
    public static string CreateLibrary(params (string Folder, int Count, int Cols, int Rows, int Colors)[] categories)
    {
        var root = Path.Combine(Path.GetTempPath(), "numbloom-assets-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(root, "pictures");
        Directory.CreateDirectory(pictures);
        foreach (var c in categories)
            for (int n = 1; n <= c.Count; n++) WritePicture(pictures, c.Folder, n, c.Cols, c.Rows, c.Colors);
        var catalog = new { categories = categories.Select(c => new { folder = c.Folder, title = c.Folder, count = c.Count }).ToArray() };
        File.WriteAllText(Path.Combine(pictures, "catalog.json"), JsonSerializer.Serialize(catalog));
        return root;
    }

    public static void WritePicture(string picturesRoot, string folder, int n, int cols, int rows, int colors, bool softEdges = false, int size = Size)
    {
        var (mask, layout) = Make(cols, rows, colors, softEdges, size);
        foreach (var sub in new[] { "Large", "Regions", "Small" }) Directory.CreateDirectory(Path.Combine(picturesRoot, folder, sub));
        File.WriteAllBytes(Path.Combine(picturesRoot, folder, "Large", n + ".png"), Png.Encode(mask, size, size));
        File.WriteAllText(Path.Combine(picturesRoot, folder, "Regions", n + ".json"), layout);
        var small = new byte[256 * 256 * 4];
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                int step = size / 256, s = ((y * step) * size + x * step) * 4, d = (y * 256 + x) * 4;
                byte v = (byte)(255 - mask[s + 3]);
                small[d] = small[d + 1] = small[d + 2] = v;
                small[d + 3] = 255;
            }
        File.WriteAllBytes(Path.Combine(picturesRoot, folder, "Small", n + ".png"), Png.Encode(small, 256, 256));
    }

    /// <summary>The mask (RGBA bottom-up) and the region layout JSON of a grid picture.</summary>
    /// <param name="softEdges">Give the ink a one-pixel soft edge (alpha 100): filled with its area, yet no seed.</param>
    /// <param name="size">Side of the mask in pixels.</param>
    public static (byte[] Mask, string Layout) Make(int cols, int rows, int colors, bool softEdges = false, int size = Size)
    {
        var mask = new byte[size * size * 4];
        float cw = (float)size / cols, ch = (float)size / rows;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool ink = x < Ink / 2 || y < Ink / 2 || x >= size - Ink / 2 || y >= size - Ink / 2
                    || DistanceToLine(x, cw) < Ink / 2f || DistanceToLine(y, ch) < Ink / 2f;
                if (ink) mask[(y * size + x) * 4 + 3] = 255;
                else if (softEdges && (DistanceToLine(x, cw) < Ink / 2f + 1 || DistanceToLine(y, ch) < Ink / 2f + 1)) mask[(y * size + x) * 4 + 3] = 100;
            }
        var areas = Enumerable.Range(0, colors).Select(_ => new List<object>()).ToArray();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                int cell = r * cols + c;
                float cx = (c + 0.5f) * cw, cy = (r + 0.5f) * ch;
                areas[cell % colors].Add(new { x = MathF.Floor(cx) + 0.5f, y = MathF.Floor(cy) + 0.5f, w = cw * 0.5f, h = ch * 0.5f, size = Math.Min(cw, ch) * 0.3f });
            }
        var layout = new
        {
            format = 1,
            width = size,
            height = size,
            colors = Enumerable.Range(0, colors).Select(k => new { color = new[] { (int)Palette[k].R, Palette[k].G, Palette[k].B, Palette[k].A }, areas = areas[k] }).ToArray(),
        };
        return (mask, JsonSerializer.Serialize(layout));
    }

    /// <summary>Screen of a cell centre's mask pixel, for tests that poke pixels.</summary>
    public static (int X, int Y) CellCentre(int cols, int rows, int cell)
    {
        float cw = (float)Size / cols, ch = (float)Size / rows;
        return ((int)((cell % cols + 0.5f) * cw), (int)((cell / cols + 0.5f) * ch));
    }

    private static float DistanceToLine(int v, float period)
    {
        float m = v % period;
        return Math.Min(m, period - m);
    }

    /// <summary>Adds the shipped art (the icons the pictures of the day draw with) to a test library.</summary>
    public static string WithShippedArt(string root) => WithShipped(root, "art");

    /// <summary>The shipped language catalogs copied into a fixture library, so a game on it can change its language.</summary>
    public static string WithLanguages(string root) => WithShipped(root, "lang");

    // Copies the repository's assets/FOLDER into the library.
    private static string WithShipped(string root, string folder)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var shipped = Path.Combine(d.FullName, "assets", folder);
            if (!File.Exists(Path.Combine(d.FullName, "Numbloom.slnx")) || !Directory.Exists(shipped)) continue;
            Directory.CreateDirectory(Path.Combine(root, folder));
            foreach (var f in Directory.GetFiles(shipped)) File.Copy(f, Path.Combine(root, folder, Path.GetFileName(f)));
            break;
        }
        return root;
    }
}
