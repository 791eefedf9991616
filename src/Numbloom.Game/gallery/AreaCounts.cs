namespace Numbloom.Game.Gallery;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.State;
using Numbloom.Pictures;

/// <summary>
/// How many areas each colour of a picture has, read from its layout the first time a tile of it
/// is tapped and kept for the host: a layout never changes during a run.
/// </summary>
internal sealed class AreaCounts
{
    private readonly Dictionary<(string Folder, int Number), int[]?> perColor = new();

    /// <summary>The areas of each colour of <paramref name="folder"/> <paramref name="number"/>; null when its layout is missing or unreadable.</summary>
    public static int[]? Of(GameHost host, string folder, int number)
    {
        var cache = host.Items.Get(() => new AreaCounts()).perColor;
        lock (cache)
        {
            if (!cache.TryGetValue((folder, number), out var counts))
                cache[(folder, number)] = counts = Read(host, folder, number);
            return counts;
        }
    }

    /// <summary>"120 areas", or "34 / 120 areas" with the coloured ones counted from the stored progress; empty without a layout.</summary>
    public static string Caption(GameHost host, string folder, int number, bool withProgress)
    {
        if (Of(host, folder, number) is not { } counts) return "";
        int total = counts.Sum();
        string noun = total == 1 ? "area" : "areas";
        if (!withProgress) return string.Create(CultureInfo.InvariantCulture, $"{total} {noun}");
        int coloured = 0;
        for (int k = 0; k < counts.Length; k++)
            for (int a = 0; a < counts[k]; a++)
                if (GameConfig.getRegionProgress(PrefKeys.Area(folder, number, k, a)) == 1) coloured++;
        return string.Create(CultureInfo.InvariantCulture, $"{coloured} / {total} {noun}");
    }

    private static int[]? Read(GameHost host, string folder, int number)
    {
        string path = PicturePaths.Layout(folder, number);
        if (host.Services.Assets.LoadText(path) is not { } json) return null;
        if (RegionLayout.TryRead(json, out var error) is { } layout) return layout.Colors.Select(c => c.Areas.Count).ToArray();
        host.Log.Warning($"Gallery: layout '{path}' could not be read ({error}).");
        return null;
    }
}
