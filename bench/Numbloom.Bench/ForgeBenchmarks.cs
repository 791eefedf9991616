using BenchmarkDotNet.Attributes;
using Numbloom.Forge.Generators;
using Numbloom.Forge.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Pictures.Pipeline;
using Numbloom.Pictures.Pipeline.Validation;

namespace Numbloom.Bench;

/// <summary>Picture pipeline: a 12-megapixel photo imported to a validated package (goal under 3 s)
/// and a 1024 x 1024 flat-colour image converted (goal under 0.5 s), both from encoded files.</summary>
[MemoryDiagnoser]
public class ForgeBenchmarks
{
    byte[] photoJpeg = [];
    byte[] flatPng = [];

    [GlobalSetup]
    public void Setup()
    {
        photoJpeg = PngCodec.EncodeJpeg(SceneGenerator.Generate("mountains", 7, 4000, 3000), 90);
        flatPng = PngCodec.Encode(MandalaGenerator.Generate(5));
    }

    [Benchmark]
    public int ImportPhoto12MP()
    {
        var image = ImageLoader.Decode(photoJpeg, "photo.jpg");
        var package = Importer.Import(image, ImportPreset.Medium);
        var report = PackageValidator.Check(package.Mask, package.Regions, package.Small);
        if (report.Faults.Count > 0) throw new InvalidOperationException(report.Faults[0]);
        return package.Stats.Areas;
    }

    [Benchmark]
    public int ConvertFlat1024()
    {
        var image = ImageLoader.Decode(flatPng, "flat.png");
        return Converter.Convert(image).Stats.Areas;
    }
}
