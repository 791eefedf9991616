namespace Numbloom.App;

using Numbloom.Engine.Platform;
using Numbloom.Pictures.Pipeline;
using Numbloom.Game.Mine;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Platform;

/// <summary>"--import FILE [--preset NAME]": adds the image to My pictures before the game starts, then opens it.</summary>
internal static class CommandLineImport
{
    /// <summary>The options that open the new picture; null (with the reason on stderr) when nothing was added.</summary>
    public static AppOptions? Run(AppOptions options, IFileSystem files, IPreferenceStore prefs, ILog log)
    {
        var preset = ImportPreset.All.FirstOrDefault(p => p.Name.Equals(options.Preset, StringComparison.OrdinalIgnoreCase));
        if (preset is null)
        {
            Console.Error.WriteLine($"--preset must be easy, medium or detailed, not '{options.Preset}'.");
            return null;
        }
        var file = RawArgument(options.Import!);
        var outcome = new PictureImportJob(new DiskUserFiles(), file, preset, new MyPictures(files), CancellationToken.None,
            highestKey: MyPictures.HighestKeyNumber(prefs), log: log).Run();
        if (!outcome.Succeeded)
        {
            Console.Error.WriteLine($"--import {options.Import}: {outcome.Error}");
            log.Warning($"My pictures: {options.Import} was not imported: {outcome.Error}");
            return null;
        }
        log.Info($"My pictures: {options.Import} was added as picture {outcome.Number} ({preset.Name}).");
        GameConfig.folderName = MyPictures.Folder;
        GameConfig.regionNumber = outcome.Number;
        // "My pictures" leads the strip now that it holds a picture.
        GameConfig.categoryIndex = 0;
        return options with { StartScene = GameScenes.Painter };
    }

    /// <summary>The file as the process got its name: a name that is not UTF-8 reaches us with U+FFFD in place
    /// of its stray bytes, so it is looked up among the raw arguments.</summary>
    private static string RawArgument(string lossy)
    {
        if (!lossy.Contains('\uFFFD') || !OperatingSystem.IsLinux()) return lossy;
        try { return FileNameBytes.Recover(lossy, File.ReadAllBytes("/proc/self/cmdline")); }
        catch (IOException) { return lossy; }
    }
}
