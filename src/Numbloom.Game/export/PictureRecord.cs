namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.State;
using Numbloom.Pictures;

/// <summary>
/// A picture as stored, read on the main thread for work that then runs elsewhere: its layout,
/// each number's own and current colour, which areas are coloured, and its fill log.
/// </summary>
public sealed record PictureRecord(string Folder, int Number, RegionLayout Layout, Color32[] Own, Color32[] Current, bool[][] Colored, IReadOnlyList<FillLogEntry> Log)
{
    public bool IsColored(int k, int a) => k >= 0 && k < Colored.Length && a >= 0 && a < Colored[k].Length && Colored[k][a];

    public int[] AreaCounts => Layout.Colors.Select(c => c.Areas.Count).ToArray();

    /// <summary>Reads picture <paramref name="number"/> of <paramref name="folder"/>; null with the reason when it cannot be used.</summary>
    public static PictureRecord? Read(IAssetLoader assets, IPreferenceStore store, string folder, int number, out string? error)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(store);
        if (!PathSafety.IsSafeName(folder)) { error = $"'{folder}' is not a picture folder"; return null; }
        var json = assets.LoadText(PicturePaths.Layout(folder, number));
        if (json is null) { error = "its region layout is missing"; return null; }
        var layout = RegionLayout.TryRead(json, out error);
        if (layout is null) return null;
        int colors = layout.Colors.Count;
        var own = new Color32[colors];
        var current = new Color32[colors];
        var colored = new bool[colors][];
        for (int k = 0; k < colors; k++)
        {
            var c = layout.Colors[k].Color;
            own[k] = new Color32((byte)c[0], (byte)c[1], (byte)c[2], (byte)c[3]);
            string custom = store.GetString(PrefKeys.CustomColor(folder, number, k), "");
            current[k] = custom.Length > 0 && CustomColorFormat.TryParse(custom, out var parsed) ? parsed.ToColor32() : own[k];
            colored[k] = new bool[layout.Colors[k].Areas.Count];
            for (int a = 0; a < colored[k].Length; a++) colored[k][a] = store.HasKey(PrefKeys.Area(folder, number, k, a));
        }
        var log = store is IFillLog fills ? fills.ReadLog(FillLog.PictureId(folder, number)) : Array.Empty<FillLogEntry>();
        error = null;
        return new PictureRecord(folder, number, layout, own, current, colored, log);
    }

    /// <summary>The picture's mask, rows from the bottom (decoded where this is called: a worker is fine).</summary>
    public byte[]? LoadMask(IAssetLoader assets, out string? error)
    {
        var tex = assets.LoadTexture(PicturePaths.Mask(Folder, Number), Layout.Width, Layout.Height);
        if (tex is null || tex.Width != tex.Height) { error = "its drawing is missing or unreadable"; return null; }
        error = null;
        return tex.Pixels;
    }

    public TimeLapseScript Script() => TimeLapseScript.Build(AreaCounts, IsColored, Log, Own, Current);
}
