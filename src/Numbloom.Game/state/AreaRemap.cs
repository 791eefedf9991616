namespace Numbloom.Game.State;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Paint;
using Numbloom.Pictures;

/// <summary>
/// Stored progress names areas by their place in the layout (colour K, area A). When a shipped
/// picture is rebuilt or its areas renumbered, those places mean other areas. So beside a picture's
/// progress the game keeps the layout's fingerprint and every area's label point; when a picture
/// opens with another fingerprint, each coloured area is carried to the new area that holds its
/// old label point, and the keys are rewritten to the new numbering in one transaction.
/// </summary>
public static class AreaRemap
{
    public const string FolderName = "areas";

    /// <summary>What is kept of a layout: its fingerprint and each area's label point, by colour.</summary>
    public sealed record Snapshot(string Fingerprint, int Width, int Height, IReadOnlyList<IReadOnlyList<(double X, double Y)>> Points)
    {
        public static Snapshot Of(RegionLayout layout) =>
            new(AreaRemap.Fingerprint(layout), layout.Width, layout.Height,
                layout.Colors.Select(c => (IReadOnlyList<(double, double)>)c.Areas.Select(a => (a.X, a.Y)).ToList()).ToList());

        public byte[] ToJson()
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("fingerprint", Fingerprint);
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteStartArray("points");
                foreach (var colour in Points)
                {
                    json.WriteStartArray();
                    foreach (var (x, y) in colour)
                    {
                        json.WriteStartArray();
                        json.WriteNumberValue(x);
                        json.WriteNumberValue(y);
                        json.WriteEndArray();
                    }
                    json.WriteEndArray();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            return buffer.ToArray();
        }

        /// <exception cref="FormatException">Not a snapshot.</exception>
        public static Snapshot Parse(byte[] bytes)
        {
            try
            {
                using var doc = JsonDocument.Parse(bytes);
                var root = doc.RootElement;
                var points = new List<IReadOnlyList<(double, double)>>();
                foreach (var colour in root.GetProperty("points").EnumerateArray())
                    points.Add(colour.EnumerateArray().Select(p => (p[0].GetDouble(), p[1].GetDouble())).ToList());
                return new Snapshot(root.GetProperty("fingerprint").GetString() ?? "", root.GetProperty("width").GetInt32(),
                    root.GetProperty("height").GetInt32(), points);
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
            {
                throw new FormatException($"not an area snapshot ({e.Message})", e);
            }
        }
    }

    /// <summary>The layout's content fingerprint: its size, colours and every label, in order.</summary>
    public static string Fingerprint(RegionLayout layout)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{layout.Width}x{layout.Height}");
        foreach (var c in layout.Colors)
        {
            text.Append(';').Append(string.Join(",", c.Color));
            foreach (var a in c.Areas) text.Append(CultureInfo.InvariantCulture, $":{a.X:R},{a.Y:R},{a.W:R},{a.H:R},{a.Size:R}");
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>What a remap found: the new coloured areas, and the old ones whose point fell on no area.</summary>
    public sealed record Mapping(IReadOnlyDictionary<(int K, int A), (int K, int A)> Moved, IReadOnlyList<(int K, int A)> Lost, bool EveryNewAreaCovered);

    /// <summary>
    /// Carries each of <paramref name="coloured"/> (places in <paramref name="old"/>) to the area of
    /// <paramref name="layout"/> that holds its old label point on <paramref name="mask"/> (RGBA, rows
    /// from the bottom, as the paint surface holds it). A point on an outline takes the nearest area
    /// within a few pixels.
    /// </summary>
    public static Mapping Map(Snapshot old, IEnumerable<(int K, int A)> coloured, RegionLayout layout, byte[] mask, int side)
    {
        ArgumentNullException.ThrowIfNull(old);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(mask);
        if (mask.Length != side * side * 4) throw new ArgumentException($"A {side} x {side} mask holds {side * side * 4} bytes, not {mask.Length}.", nameof(mask));
        var (areaOf, places) = Label(layout, mask, side);
        var moved = new Dictionary<(int, int), (int, int)>();
        var lost = new List<(int, int)>();
        foreach (var (k, a) in coloured)
        {
            if (k < 0 || k >= old.Points.Count || a < 0 || a >= old.Points[k].Count) { lost.Add((k, a)); continue; }
            var (x, y) = old.Points[k][a];
            // The old picture may have had another size: its points scale with it.
            double sx = old.Width > 0 ? x * side / old.Width : x, sy = old.Height > 0 ? y * side / old.Height : y;
            if (Nearest(areaOf, side, (int)sx, (int)sy) is { } id) moved[(k, a)] = places[id - 1];
            else lost.Add((k, a));
        }
        var covered = moved.Values.ToHashSet();
        return new Mapping(moved, lost, places.All(covered.Contains));
    }

    private static (uint[] AreaOf, (int K, int A)[] Places) Label(RegionLayout layout, byte[] mask, int side) =>
        (AreaIds.Of(layout, mask, side), layout.Colors.SelectMany((c, k) => c.Areas.Select((_, a) => (k, a))).ToArray());

    private static uint? Nearest(uint[] areaOf, int side, int x, int y)
    {
        const int Reach = 4;
        for (int r = 0; r <= Reach; r++)
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    int px = x + dx, py = y + dy;
                    if (px < 0 || py < 0 || px >= side || py >= side) continue;
                    uint id = areaOf[py * side + px];
                    if (id != 0) return id;
                }
        return null;
    }

    /// <summary>
    /// Run when picture <paramref name="folder"/> <paramref name="picture"/> opens, before its progress
    /// is restored: a picture seen for the first time gets its snapshot; one whose layout changed has
    /// its coloured areas, custom colours and finished flag carried over to the new numbering.
    /// Nothing here may stop the picture from opening: a problem is logged and the keys stay as they are.
    /// Progress with no snapshot of its own was stored before the library was rebuilt: its numbers are
    /// read against <paramref name="previous"/>, the table of the layouts shipped then.
    /// </summary>
    public static void OnOpen(IPreferenceStore prefs, IFileSystem files, ILog log, string folder, int picture,
        RegionLayout layout, byte[] mask, int side, Func<PreviousLayouts?>? previous = null)
    {
        string path = SnapshotPath(files, folder, picture);
        var now = Snapshot.Of(layout);
        Snapshot? old = null;
        try
        {
            if (files.FileExists(path)) old = Snapshot.Parse(files.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Warning($"Picture {folder} {picture}: its area snapshot cannot be read ({e.Message}); a new one is taken.");
        }
        if (old?.Fingerprint == now.Fingerprint) return;
        Func<(int K, int A), (int K, int A), bool>? keep = null;
        if (previous != null)
        {
            // Without a snapshot of its own the progress is from before the first rebuild; with one of a
            // layout the table lists, that layout's colours tell a redrawn background from another motif.
            try
            {
                var entry = old == null ? previous()?.Find(folder, picture) : previous()?.Find(folder, picture, old.Fingerprint);
                if (entry != null) old = FromPreviousLibrary(prefs, log, folder, picture, now, layout, mask, side, entry, out keep);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                log.Error($"Picture {folder} {picture}: its progress from before the library update could not be carried ({e.Message}); it is kept as stored.");
                return;
            }
        }
        if (old != null)
        {
            try { Rewrite(prefs, log, folder, picture, old, layout, mask, side, keep); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                log.Error($"Picture {folder} {picture}: its progress could not be carried to the new layout ({e.Message}); it is kept as stored.");
                return;
            }
        }
        try
        {
            files.CreateDirectory(Path.GetDirectoryName(path)!);
            files.WriteAllBytesAtomic(path, now.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Picture {folder} {picture}: its area snapshot cannot be written ({e.Message}).");
        }
    }

    // The previous layout when stored progress should be carried from it; a picture that is another
    // motif now has its progress settled here instead (see Restart).
    private static Snapshot? FromPreviousLibrary(IPreferenceStore prefs, ILog log, string folder, int picture, Snapshot now,
        RegionLayout layout, byte[] mask, int side, PreviousLayouts.Entry entry, out Func<(int K, int A), (int K, int A), bool>? keep)
    {
        keep = null;
        if (entry.Snapshot.Fingerprint == now.Fingerprint) return null;
        if (!HasProgress(prefs, folder, picture, entry.Snapshot)) return null;
        double share = PreviousLayouts.LikeColourShare(entry, layout, mask, side);
        if (share >= PreviousLayouts.SameMotifShare)
        {
            log.Info($"Picture {folder} {picture}: progress from before the library update; {share:P0} of it keeps its colours, so it is carried to the rebuilt layout.");
            // An area whose place is painted another colour now was not coloured by the player.
            keep = (from, to) => PreviousLayouts.IsLike(entry, from.K, layout, to.K);
            return entry.Snapshot;
        }
        Restart(prefs, log, folder, picture, entry.Snapshot, layout, share);
        return null;
    }

    private static bool HasProgress(IPreferenceStore prefs, string folder, int picture, Snapshot layout)
    {
        if (prefs.GetInt(PrefKeys.IsComplete(folder, picture), 0) == 1) return true;
        for (int k = 0; k < layout.Points.Count; k++)
            for (int a = 0; a < layout.Points[k].Count; a++)
                if (prefs.GetInt(PrefKeys.Area(folder, picture, k, a), 0) == 1) return true;
        return false;
    }

    // Another motif under the same number: no old area means anything in it. A finished picture stays
    // finished (the player's thumbnail stays, every new area is coloured); one in progress starts blank.
    private static void Restart(IPreferenceStore prefs, ILog log, string folder, int picture, Snapshot old, RegionLayout layout, double share)
    {
        bool finished = prefs.GetInt(PrefKeys.IsComplete(folder, picture), 0) == 1;
        var changes = new Dictionary<string, object?>(StringComparer.Ordinal);
        int coloured = 0;
        for (int k = 0; k < old.Points.Count; k++)
        {
            if (prefs.HasKey(PrefKeys.CustomColor(folder, picture, k))) changes[PrefKeys.CustomColor(folder, picture, k)] = null;
            for (int a = 0; a < old.Points[k].Count; a++)
                if (prefs.GetInt(PrefKeys.Area(folder, picture, k, a), 0) == 1) { changes[PrefKeys.Area(folder, picture, k, a)] = null; coloured++; }
        }
        if (finished)
            for (int k = 0; k < layout.Colors.Count; k++)
                for (int a = 0; a < layout.Colors[k].Areas.Count; a++) changes[PrefKeys.Area(folder, picture, k, a)] = 1;
        ApplyAtOnce(prefs, changes);
        log.Info($"Picture {folder} {picture}: the library update made it another picture ({share:P0} of its areas keep their colour); "
            + (finished ? "it stays finished." : $"its {coloured} coloured area(s) are not carried and it starts blank."));
    }

    public static string SnapshotPath(IFileSystem files, string folder, int picture) =>
        Path.Combine(files.DataPath, FolderName, folder, picture.ToString(CultureInfo.InvariantCulture) + ".json");

    private static void Rewrite(IPreferenceStore prefs, ILog log, string folder, int picture, Snapshot old, RegionLayout layout, byte[] mask, int side,
        Func<(int K, int A), (int K, int A), bool>? keep = null)
    {
        var coloured = new List<(int K, int A)>();
        for (int k = 0; k < old.Points.Count; k++)
            for (int a = 0; a < old.Points[k].Count; a++)
                if (prefs.GetInt(PrefKeys.Area(folder, picture, k, a), 0) == 1) coloured.Add((k, a));
        var customs = new Dictionary<int, string>();
        for (int k = 0; k < old.Points.Count; k++)
            if (prefs.HasKey(PrefKeys.CustomColor(folder, picture, k))) customs[k] = prefs.GetString(PrefKeys.CustomColor(folder, picture, k), "");
        bool wasComplete = prefs.GetInt(PrefKeys.IsComplete(folder, picture), 0) == 1;

        var mapping = Map(old, coloured, layout, mask, side);
        if (keep != null) mapping = Kept(mapping, layout, keep);
        var changes = new List<(string Key, object? Value)>();
        foreach (var (k, a) in coloured) changes.Add((PrefKeys.Area(folder, picture, k, a), null));
        foreach (var k in customs.Keys) changes.Add((PrefKeys.CustomColor(folder, picture, k), null));
        foreach (var (k, a) in mapping.Moved.Values.Distinct()) changes.Add((PrefKeys.Area(folder, picture, k, a), 1));
        // A colour's own colour follows the colour most of its areas went to.
        foreach (var (k, colour) in customs)
        {
            var to = mapping.Moved.Where(m => m.Key.K == k).GroupBy(m => m.Value.K).OrderByDescending(g => g.Count()).FirstOrDefault();
            if (to != null) changes.Add((PrefKeys.CustomColor(folder, picture, to.Key), colour));
        }
        bool complete = wasComplete && mapping.EveryNewAreaCovered;
        if (wasComplete && !complete) changes.Add((PrefKeys.IsComplete(folder, picture), null));
        // Later writes of a key win: the new numbering's keys were added after the old ones' removal.
        var last = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in changes) last[key] = value;
        ApplyAtOnce(prefs, last);
        log.Info($"Picture {folder} {picture}: its layout changed; {mapping.Moved.Count} coloured area(s) carried to the new numbering"
            + (mapping.Lost.Count > 0 ? $", {mapping.Lost.Count} " + (keep is null ? "fell on no area" : "not carried (on no area, or another colour there now)") + $" ({string.Join(" ", mapping.Lost.Select(l => $"{l.K}_{l.A}"))})" : "")
            + (wasComplete ? (complete ? "; it stays finished." : "; it is no longer finished (the new layout has areas no old one covers).") : "."));
    }

    private static Mapping Kept(Mapping mapping, RegionLayout layout, Func<(int K, int A), (int K, int A), bool> keep)
    {
        var moved = mapping.Moved.Where(m => keep(m.Key, m.Value)).ToDictionary(m => m.Key, m => m.Value);
        var lost = mapping.Lost.Concat(mapping.Moved.Keys.Where(k => !moved.ContainsKey(k))).ToList();
        var covered = moved.Values.ToHashSet();
        bool all = layout.Colors.Select((c, k) => Enumerable.Range(0, c.Areas.Count).All(a => covered.Contains((k, a)))).All(b => b);
        return new Mapping(moved, lost, all);
    }

    private static void ApplyAtOnce(IPreferenceStore prefs, IReadOnlyDictionary<string, object?> changes)
    {
        if (prefs is IPreferenceTransactions transactions)
        {
            transactions.Apply(changes);
            return;
        }
        foreach (var (key, value) in changes)
        {
            switch (value)
            {
                case null: prefs.DeleteKey(key); break;
                case int i: prefs.SetInt(key, i); break;
                case string s: prefs.SetString(key, s); break;
            }
        }
    }
}
