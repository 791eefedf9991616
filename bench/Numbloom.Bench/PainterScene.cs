/*
 * Builds a complete temporary game around one generated picture, for benchmarks that need the
 * painter scene. The constructor writes the mask and layout, starts a headless host on them and
 * points the process-wide configuration at that picture; Open then loads the scene. Because the
 * configuration is shared by the process, use one instance at a time. StoreAllColoured goes before
 * Open, so that the scene finds the stored areas when it loads.
 */
namespace Numbloom.Bench;

using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// A headless game over a generated grid picture: by default 400 areas (a 20 x 20 grid, 20 colours)
/// on a 1024 x 1024 mask; cell i takes colour i mod the colour count.
/// </summary>
public sealed class PainterScene : IDisposable
{
    public const int Cells = 20;
    public const int Colors = 20;

    private readonly int areas, colors;

    public PainterScene(int side = 1024, int cols = Cells, int rows = Cells, int colors = Colors)
    {
        areas = cols * rows;
        this.colors = colors;
        Root = Path.Combine(Path.GetTempPath(), "numbloom-bench-" + Guid.NewGuid().ToString("N"));
        WritePicture(Path.Combine(Root, "assets", "pictures", "Bench"), side, cols, rows, colors);
        var data = Path.Combine(Root, "data");
        Directory.CreateDirectory(data);
        Prefs = new MemoryPreferenceStore();
        var log = new RecordingLog();
        Host = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false }, BenchServices.Create(Prefs, data, Path.Combine(Root, "assets"), log));
        GameScenes.Register(Host);
        Driver = new GameDriver(Host);
        // Old state is cleared first, then Configure runs, and only then are folder and number
        // set. They must match the names WritePicture uses: Bench, 1.png and 1.json.
        ProcessState.Reset();
        GameConfig.Configure(Prefs, data);
        GameConfig.folderName = "Bench";
        GameConfig.regionNumber = 1;
        GameConfig.SetTutorialSkip();
    }

    public string Root { get; }
    public IPreferenceStore Prefs { get; }
    public GameHost Host { get; }
    public GameDriver Driver { get; }

    /// <summary>Mark every area of the picture as coloured in the store.</summary>
    public void StoreAllColoured()
    {
        // Colour and area index mirror the order in which WritePicture fills its lists: with 20
        // colours, cell 45 is colour 5, area 2, after cells 5 and 25.
        for (int cell = 0; cell < areas; cell++)
            GameConfig.setRegionProgress(PrefKeys.Area("Bench", 1, cell % colors, cell / colors), 1);
    }

    /// <summary>Open the colouring scene and draw its first frame.</summary>
    public void Open()
    {
        Host.SceneManager.LoadImmediately(GameScenes.Painter);
        Driver.Frame();
    }

    public void Dispose()
    {
        ProcessState.Reset();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    private static void WritePicture(string folder, int size, int cols, int rows, int colors)
    {
        // Integer width of the grid lines: 6 pixels at size 1024, but 0 below 171, where no line
        // is drawn.
        int ink = 6 * size / 1024;
        var mask = new byte[size * size * 4];
        float cw = size / (float)cols, ch = size / (float)rows;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The distance to the nearest cell edge decides, so half the ink falls on each
                // side. With cells 51.2 wide, pixels 49 to 54 form the line around x = 51.2; only
                // their fourth byte is set.
                float mx = x % cw, my = y % ch;
                if (Math.Min(mx, cw - mx) < ink / 2f || Math.Min(my, ch - my) < ink / 2f) mask[(y * size + x) * 4 + 3] = 255;
            }
        var areas = Enumerable.Range(0, colors).Select(_ => new List<object>()).ToArray();
        for (int i = 0; i < cols * rows; i++)
        {
            // The area's point is the cell's centre moved to the middle of a pixel: cell 45 of a
            // 20 x 20 grid is column 5, row 2, so at size 1024 x goes from 281.6 to 281.5.
            float cx = (i % cols + 0.5f) * cw, cy = (i / cols + 0.5f) * ch;
            areas[i % colors].Add(new { x = MathF.Floor(cx) + 0.5f, y = MathF.Floor(cy) + 0.5f, w = cw * 0.5f, h = ch * 0.5f, size = Math.Min(cw, ch) * 0.3f });
        }
        var layout = new
        {
            format = 1, width = size, height = size,
            colors = Enumerable.Range(0, colors).Select(k => new { color = new[] { 20 + k * 10 % 200, 200 - k * 5 % 180, 90 + k * 3 % 150, 255 }, areas = areas[k] }).ToArray(),
        };
        foreach (var sub in new[] { "Large", "Regions", "Small" }) Directory.CreateDirectory(Path.Combine(folder, sub));
        File.WriteAllBytes(Path.Combine(folder, "Large", "1.png"), Png.Encode(mask, size, size));
        File.WriteAllText(Path.Combine(folder, "Regions", "1.json"), JsonSerializer.Serialize(layout));
    }
}
