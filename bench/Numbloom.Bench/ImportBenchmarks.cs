/*
 * Times two paths over one generated 4000 x 3000 JPEG: the import job run directly, and the longer
 * way through the import service until the painter scene has its regions. Setup writes the photo
 * under a temporary root, starts one headless host there and makes a package ahead of time; the
 * benchmarks share all of it. CreateAndOpen serves both scene benchmarks, which differ only in
 * whether they hand over that package or null.
 */
namespace Numbloom.Bench;

using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Platform;
using Numbloom.Forge.Generators;
using Numbloom.Pictures.Pipeline;
using Numbloom.Game.Coloring;
using Numbloom.Game.Mine;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// The player's own pictures: a 12-megapixel JPEG imported into the data folder (goal under 0.35 s),
/// and from "Create" to the colouring scene with the picture open (goal under 1 s), both when the
/// panel has already made the picture of the chosen preset and when Create comes first.
/// </summary>
[MemoryDiagnoser]
public class ImportBenchmarks
{
    private string root = "";
    private string photo = "";
    private GameHost host = null!;
    private GameDriver driver = null!;
    private Numbloom.Pictures.Pipeline.Packaging.PicturePackage prepared = null!;

    /// <summary>
    /// The compiler fills in the path of this source file, so the assets folder is found two levels
    /// above the file's own folder and callers pass nothing.
    /// </summary>
    private static string Assets([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "assets"));

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "numbloom-bench-import-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        photo = Path.Combine(root, "photo.jpg");
        File.WriteAllBytes(photo, Numbloom.Pictures.Imaging.PngCodec.EncodeJpeg(SceneGenerator.Generate("mountains", 7, 4000, 3000), 90));
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        var prefs = new MemoryPreferenceStore();
        ProcessState.Reset();
        GameConfig.Configure(prefs, data);
        GameConfig.SetTutorialSkip();
        host = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false }, BenchServices.Create(prefs, data, Assets(), new RecordingLog()));
        GameScenes.Register(host);
        driver = new GameDriver(host);
        host.SceneManager.LoadImmediately(GameScenes.Main);
        driver.Frame();
        prepared = ImportPreview.Make(PictureImportJob.Read(new Numbloom.Platform.DiskUserFiles(), photo), ImportPreset.Medium, CropSquare.Centred, null, null, CancellationToken.None).Package!;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public int Import12MPJpeg()
    {
        var store = new MyPictures(host.Services.Files);
        return new PictureImportJob(new Numbloom.Platform.DiskUserFiles(), photo, ImportPreset.Medium, store, CancellationToken.None).Run().Number;
    }

    [Benchmark]
    public int CreateToColouringScene_Prepared() => CreateAndOpen(prepared);

    [Benchmark]
    public int CreateToColouringScene_FromFile() => CreateAndOpen(null);

    private int CreateAndOpen(Numbloom.Pictures.Pipeline.Packaging.PicturePackage? package)
    {
        // An earlier call ends in the painter scene, so each call goes back to the main scene and
        // runs a frame there before it starts.
        host.SceneManager.LoadImmediately(GameScenes.Main);
        driver.Frame();
        var service = PictureImportService.For(host);
        service.Choose(photo);
        var job = service.Start(photo, ImportPreset.Medium, package)!;
        // Headless frames take no time: wait for the worker, then let the frames open the picture.
        job.Wait(TimeSpan.FromSeconds(30));
        // The scene name is tested first, so Loaded searches only the painter's objects. The loop
        // stops at that point or after 600 frames.
        for (int i = 0; i < 600 && !(host.SceneManager.ActiveScene.Name == GameScenes.Painter && Loaded()); i++) driver.Frame();
        // A null result also lands here, because null is not true; the message is then the fixed
        // text instead of the job's own error.
        if (job.Result?.Succeeded != true) throw new InvalidOperationException(job.Result?.Error ?? "the import did not end");
        return service.LastPicture;
    }

    private bool Loaded() =>
        host.SceneManager.ActiveScene.AllObjects().Select(o => o.GetComponent<RegionsManager>()).FirstOrDefault(r => r != null) is { regionsInfo: not null };
}
