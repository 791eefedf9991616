namespace Numbloom.Bench;

using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// Sixty drawn frames in which nothing happens but the mouse moving: over the picture being
/// coloured, and over the gallery grid once it is complete. What they allocate is what the
/// collector has to take back every second of play.
/// </summary>
[MemoryDiagnoser]
public class QuietFrameBenchmarks
{
    private const int Frames = 60;
    private PainterScene? painter;
    private GameHost gallery = null!;
    private string? galleryRoot;
    private InputFrame[] moves = null!;

    // The game's configuration is process-wide: each benchmark builds only its own scene.
    [GlobalSetup(Target = nameof(Painter60Frames))]
    public void SetupPainter()
    {
        MakeMoves();
        painter = new PainterScene();
        painter.Open();
        // Two passes over the 60 moves come first, so that work left over from opening the scene
        // falls outside the measurement.
        for (int i = 0; i < 120; i++) painter.Host.Frame(moves[i % Frames], 1f / 60f);
    }

    [GlobalSetup(Target = nameof(Gallery60Frames))]
    public void SetupGallery()
    {
        MakeMoves();
        gallery = NewGallery();
        for (int i = 0; i < 120; i++) gallery.Frame(moves[i % Frames], 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        painter?.Dispose();
        ProcessState.Reset();
        if (galleryRoot != null) try { Directory.Delete(galleryRoot, true); } catch (IOException) { }
    }

    // The frames are made once: a frame record per call would be garbage of the benchmark's own.
    private void MakeMoves()
    {
        moves = new InputFrame[Frames];
        // The pointer goes from (120, 300) to (474, 595), which stays inside the 600 x 1000
        // screen, and jumps back to the start on the next pass.
        for (int i = 0; i < Frames; i++) moves[i] = new InputFrame { MousePosition = new Vector2(120 + i * 6, 300 + i * 5) };
    }

    [Benchmark]
    public int Painter60Frames() => Run(painter!.Host);

    [Benchmark]
    public int Gallery60Frames() => Run(gallery);

    private int Run(GameHost host)
    {
        // Drawing is not switched off here, unlike in the benchmarks that pass draw: false,
        // because the cost of drawn frames is wanted. Sixty steps make one second of game time.
        for (int i = 0; i < Frames; i++) host.Frame(moves[i], 1f / 60f);
        return host.Errors.Count;
    }

    private GameHost NewGallery()
    {
        var galleryRoot = Path.Combine(Path.GetTempPath(), "numbloom-bench-quiet-" + Guid.NewGuid().ToString("N"));
        this.galleryRoot = galleryRoot;
        const int pictures = 30;
        var folder = Path.Combine(galleryRoot, "assets", "pictures", "Bench");
        foreach (var sub in new[] { "Large", "Small" }) Directory.CreateDirectory(Path.Combine(folder, sub));
        Directory.CreateDirectory(Path.Combine(galleryRoot, "assets", "Promos"));
        Directory.CreateDirectory(Path.Combine(galleryRoot, "data", "Bench"));
        for (int n = 1; n <= pictures; n++)
        {
            File.WriteAllBytes(Path.Combine(folder, "Large", n + ".png"), GalleryStartBenchmarks.Thumbnail(n, 0));
            File.WriteAllBytes(Path.Combine(folder, "Small", n + ".png"), GalleryStartBenchmarks.Thumbnail(n, 1));
        }
        for (int k = 0; k < 16; k++) File.WriteAllBytes(Path.Combine(galleryRoot, "assets", "Promos", k + "Icon.png"), GalleryStartBenchmarks.Thumbnail(k, 3));
        File.WriteAllText(Path.Combine(galleryRoot, "assets", "pictures", "catalog.json"),
            JsonSerializer.Serialize(new { categories = new[] { new { folder = "Bench", title = "Bench", count = pictures } } }));

        return BenchGallery.Start(galleryRoot, out _);
    }
}
