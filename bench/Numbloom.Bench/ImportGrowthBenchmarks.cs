/*
 * Times the import job on one generated photo whose size comes from the Megapixels parameter.
 * BenchmarkDotNet runs Setup anew for each value, so photo and store live in a fresh temporary
 * folder per size, which Cleanup deletes.
 */
namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Forge.Generators;
using Numbloom.Pictures.Pipeline;
using Numbloom.Game.Mine;
using Numbloom.Platform;

/// <summary>
/// How the import of the player's own picture grows with the photo: a 4:3 JPEG of 1, 4, 12 and
/// 48 megapixels through the import's public entry point, at the medium preset.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GrowthConfig))]
public class ImportGrowthBenchmarks
{
    private string root = "";
    private string photo = "";
    private MyPictures store = null!;

    [Params(1, 4, 12, 48)]
    public int Megapixels { get; set; } = 12;

    public static (double Units, string Unit) Work(string benchmark, int megapixels) => (megapixels, "MP");

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "numbloom-bench-import-growth-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        photo = Path.Combine(root, "photo.jpg");
        // From width = height * 4 / 3 follows height = sqrt(pixels * 3 / 4): 12 MP gives 3000 and
        // a width of 4000. At 1 MP the height rounds to 866 and the integer division gives 1154,
        // so the pixel count is only close to the parameter.
        int height = (int)Math.Round(Math.Sqrt(Megapixels * 1_000_000 * 3.0 / 4));
        int width = height * 4 / 3;
        File.WriteAllBytes(photo, Numbloom.Pictures.Imaging.PngCodec.EncodeJpeg(SceneGenerator.Generate("mountains", 7, width, height), 90));
        store = new MyPictures(new DiskFileSystem(Path.Combine(root, "data")));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public int Import() => new PictureImportJob(new DiskUserFiles(), photo, ImportPreset.Medium, store, CancellationToken.None).Run().Number;
}
