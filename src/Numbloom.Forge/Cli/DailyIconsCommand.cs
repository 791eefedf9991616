/*
 * Reduces the full icon set to the asset that DailyCommand loads by default. The whole result is
 * built in memory by DailyIcons.Write before the disk is touched, so unreadable or unusable input
 * leaves an existing asset as it was.
 */
using Numbloom.Forge.Generators;

namespace Numbloom.Forge.Cli;

/// <summary>Writes the icons the pictures of the day draw with, out of the full icon set, as the game's asset.</summary>
public sealed class DailyIconsCommand : Command
{
    public override string Name => "daily-icons";
    public override string Summary => "the icon asset of the pictures of the day, out of the full icon set";
    public override string Help => $"""
        usage: forge daily-icons --art ICONS.json --out FILE

        Keeps only the icons the pictures of the day use (in name order) and writes them gzipped,
        the same bytes for the same icon set. The game reads the file as assets/{DailyIcons.AssetPath}.
        """;
    protected override string[] ValueOptions => ["art", "out"];

    protected override int Run(Args args, TextWriter output)
    {
        var art = args.Require("art");
        var target = args.Require("out");
        string json;
        try { json = File.ReadAllText(art); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ForgeException($"{art}: {e.Message}"); }
        var bytes = About(art, () => DailyIcons.Write(json));
        // GetFullPath is needed for a bare file name: "icons.gz" alone has an empty directory
        // part, which CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        // The temporary file sits in the target's own folder, so the move replaces the asset in
        // one step, not piece by piece.
        File.WriteAllBytes(target + ".tmp", bytes);
        File.Move(target + ".tmp", target, overwrite: true);
        output.WriteLine($"{target}: {DailyRecipes.Icons.Count()} icons, {bytes.Length} bytes");
        return 0;
    }
}
