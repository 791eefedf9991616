namespace Numbloom.Game.Mine;

using Numbloom.Engine.Platform;
using Numbloom.Pictures.Pipeline;
using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Validation;
using Numbloom.Pictures;
using Numbloom.Pictures.Imaging;

/// <summary>
/// One import, run in the background: a player's image file to a checked picture saved among
/// their pictures. Every refusal is a sentence for the player; nothing is written unless the
/// picture passed the same checks as the shipped library.
/// </summary>
public sealed class PictureImportJob
{
    /// <summary>Smallest side of an image worth colouring.</summary>
    public const int MinSide = 64;

    /// <summary>The preset as a player's import uses it: never refused for having few colours or areas.</summary>
    public static ImportPreset ForPlayer(ImportPreset preset) =>
        preset with { Build = preset.Build with { MinColors = PackageRules.PlayerPicture.MinColors, MinAreas = PackageRules.PlayerPicture.MinAreas } };

    /// <summary>Largest file read: a 64-megapixel photo is well below it.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private readonly IUserFiles files;
    private readonly CropSquare crop;
    private readonly int highestKey;
    private readonly ILog? log;
    private readonly string file;
    private readonly ImportPreset preset;
    private readonly MyPictures store;
    private readonly CancellationToken cancel;
    private readonly Action<ImportStage, float>? progress;
    private readonly Numbloom.Pictures.Pipeline.Packaging.PicturePackage? prepared;

    /// <param name="prepared">The package the panel already made of this file with this preset: only checked and saved.</param>
    public PictureImportJob(IUserFiles files, string file, ImportPreset preset, MyPictures store, CancellationToken cancel, Action<ImportStage, float>? progress = null,
        Numbloom.Pictures.Pipeline.Packaging.PicturePackage? prepared = null, int highestKey = 0, ILog? log = null, CropSquare? crop = null)
    {
        this.crop = crop ?? CropSquare.Centred;
        this.highestKey = highestKey;
        this.log = log;
        this.prepared = prepared;
        this.files = files;
        this.file = file;
        this.preset = preset;
        this.store = store;
        this.cancel = cancel;
        this.progress = progress;
    }

    /// <summary>Runs on the pipeline's own low-priority threads, so not even the import's sequential work
    /// competes with the main thread.</summary>
    public ImportOutcome Run() => PipelineThreads.Run(RunHere);

    private ImportOutcome RunHere()
    {
        try
        {
            var package = prepared;
            if (package is null)
            {
                Report(ImportStage.Reading, 0);
                var image = Read(files, file);
                cancel.ThrowIfCancellationRequested();
                package = Make(image, preset, crop, null, progress, cancel).Package;
            }
            cancel.ThrowIfCancellationRequested();
            var report = PackageValidator.Check(package.Mask, package.Regions, package.Small, PackageRules.PlayerPicture);
            if (report.Faults.Count > 0)
                return ImportOutcome.Failed($"This image did not give a picture that can be coloured well ({PrintableText.Of(report.Faults[0])}). Try another preset or image.");
            Report(ImportStage.Saving, 0.95f);
            cancel.ThrowIfCancellationRequested();
            int number = store.Save(package, highestKey, log);
            Report(ImportStage.Saving, 1);
            return new ImportOutcome(number, null);
        }
        catch (OperationCanceledException)
        {
            return new ImportOutcome(0, null, Cancelled: true);
        }
        catch (ForgeException e)
        {
            return ImportOutcome.Failed(Sentence(e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ImportOutcome.Failed($"The picture could not be saved: {PrintableText.Of(e.Message)}");
        }
    }

    /// <summary>Reads and decodes the file, refusing from its header what cannot be a picture.</summary>
    public static RgbaImage Read(IUserFiles files, string file)
    {
        var facts = files.Facts(file);
        string name = facts.Name;
        byte[] data;
        try
        {
            data = files.ReadBytes(file, MaxFileBytes);
        }
        catch (UserFileException e)
        {
            throw new ForgeException(e.TooLarge ? $"'{name}' is too large a file ({facts.Length / (1024 * 1024)} MB)." : e.Kind switch
            {
                UserFileKind.Folder => $"'{name}' is a folder, not an image.",
                UserFileKind.Missing => $"'{name}' is no longer there.",
                UserFileKind.Special => $"'{name}' is not a regular file.",
                _ => $"'{name}' cannot be read: {PrintableText.Of(e.Message)}",
            });
        }
        RgbaImage image;
        try
        {
            image = PhotoDecoder.Decode(data, MinSide);
        }
        catch (ForgeException e)
        {
            throw new ForgeException(e.Message.StartsWith("it is ", StringComparison.Ordinal) ? $"'{name}' {e.Message[3..]}." : $"'{name}': {e.Message}.");
        }
        if (IsBlank(image)) throw new ForgeException($"'{name}' is a single colour (or fully transparent); there is nothing to colour.");
        return image;
    }

    /// <summary>True when every visible pixel has the same colour, or none is visible.</summary>
    private static bool IsBlank(RgbaImage image)
    {
        var px = image.Pixels;
        int first = -1;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            if (first < 0) { first = i; continue; }
            if (px[i] != px[first] || px[i + 1] != px[first + 1] || px[i + 2] != px[first + 2] || px[i + 3] != px[first + 3]) return false;
        }
        return true;
    }

    internal static string Sentence(string message)
    {
        var s = PrintableText.Of(message);
        if (s.Length > 0) s = char.ToUpperInvariant(s[0]) + s[1..];
        return s.EndsWith('.') ? s : s + ".";
    }

    private void Report(ImportStage stage, float value) => progress?.Invoke(stage, value);

    /// <summary>
    /// The picture a preset makes of an image and square, for the panel and for an import alike, so both
    /// give the same bytes. Easy and detailed are measured against medium's areas, made first when not given.
    /// A cancel stops the work at its next progress report.
    /// </summary>
    public static PresetLadder.Result Make(RgbaImage image, ImportPreset preset, CropSquare crop, int? mediumAreas,
        Action<ImportStage, float>? progress, CancellationToken cancel)
    {
        bool medium = preset.Name == ImportPreset.Medium.Name;
        int planned = medium || mediumAreas is not null ? 1 : 2;
        Action<int, double> Runs(int before) => (run, local) =>
        {
            cancel.ThrowIfCancellationRequested();
            var stage = local < 0.3 ? ImportStage.Colours : local < 0.7 ? ImportStage.Areas : ImportStage.Numbers;
            progress?.Invoke(stage, (float)(0.05 + 0.85 * Math.Min(1, (before + run + local) / planned)));
        };
        if (!medium && mediumAreas is null)
            mediumAreas = PresetLadder.Make(image, ForPlayer(ImportPreset.Medium), crop, null, Runs(0)).Package.Stats.Areas;
        return PresetLadder.Make(image, ForPlayer(preset), crop, mediumAreas, Runs(planned - 1));
    }
}
