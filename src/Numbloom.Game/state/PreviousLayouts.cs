namespace Numbloom.Game.State;

using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Numbloom.Engine.Platform;
using Numbloom.Pictures;
using Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>
/// Snapshots of the shipped pictures as they were before the library was rebuilt. Progress stored by
/// that game has no snapshot of its own; this table says what its area numbers meant, so it can be
/// carried to the rebuilt layout instead of colouring whatever areas now have those numbers. Later
/// layouts of pictures that were redrawn again are kept too, found by the fingerprint of the
/// player's own snapshot: their colours tell a redrawn background from another motif.
/// </summary>
public sealed class PreviousLayouts
{
    // Beside the library, not in it: rebuilding the library replaces its folder.
    public const string AssetPath = "previous-layouts.json.gz";

    /// <summary>Below this share of the old picture landing in areas of a like colour, it is another motif.
    /// Measured on the rebuild: pictures of the same motif whose backgrounds were redrawn keep 25 % and more.</summary>
    public const double SameMotifShare = 0.25;

    /// <summary>Colours closer than this (CIE76) count as the same paint; the rebuild moved pale colours a little.</summary>
    public const double LikeColour = 20;

    /// <summary>A previous layout: its snapshot, each colour's RGB and each area's label size, by colour.</summary>
    public sealed record Entry(AreaRemap.Snapshot Snapshot, IReadOnlyList<int[]> Colors, IReadOnlyList<IReadOnlyList<double>> Sizes);

    private readonly Dictionary<string, Entry> entries;
    private readonly Dictionary<string, List<Entry>> later;

    private PreviousLayouts(Dictionary<string, Entry> entries, Dictionary<string, List<Entry>> later) => (this.entries, this.later) = (entries, later);

    /// <summary>Pictures of the first rebuild's table.</summary>
    public int Count => entries.Count;

    /// <summary>Layouts of later library versions.</summary>
    public int LaterCount => later.Values.Sum(l => l.Count);

    /// <summary>The picture as shipped before the first rebuild, when progress had no snapshots.</summary>
    public Entry? Find(string folder, int picture) => entries.GetValueOrDefault(Key(folder, picture));

    /// <summary>The picture's layout of any listed library version whose fingerprint is <paramref name="fingerprint"/>.</summary>
    public Entry? Find(string folder, int picture, string fingerprint)
    {
        var key = Key(folder, picture);
        if (entries.TryGetValue(key, out var first) && first.Snapshot.Fingerprint == fingerprint) return first;
        return later.GetValueOrDefault(key)?.FirstOrDefault(e => e.Snapshot.Fingerprint == fingerprint);
    }

    private static string Key(string folder, int picture) => folder + "/" + picture.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shipped table, or null (logged) when it is missing or damaged: progress then stays as stored.</summary>
    public static PreviousLayouts? Load(IAssetLoader assets, ILog log)
    {
        var bytes = assets.LoadBytes(AssetPath);
        if (bytes is null)
        {
            log.Info("The previous library's layouts are not there; progress from before the library update is kept as stored.");
            return null;
        }
        try { return Parse(bytes); }
        catch (FormatException e)
        {
            log.Warning($"The previous library's layouts cannot be read ({e.Message}); progress from before the library update is kept as stored.");
            return null;
        }
    }

    /// <exception cref="FormatException">Not a table of layouts.</exception>
    public static PreviousLayouts Parse(byte[] gzipped)
    {
        try
        {
            using var input = new GZipStream(new MemoryStream(gzipped), CompressionMode.Decompress);
            using var doc = JsonDocument.Parse(input);
            var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var picture in doc.RootElement.GetProperty("pictures").EnumerateObject())
                entries[picture.Name] = ParseEntry(picture.Name, picture.Value);
            var later = new Dictionary<string, List<Entry>>(StringComparer.Ordinal);
            if (doc.RootElement.TryGetProperty("later", out var versions))
                foreach (var version in versions.EnumerateArray())
                    foreach (var picture in version.EnumerateObject())
                    {
                        if (!later.TryGetValue(picture.Name, out var list)) later[picture.Name] = list = [];
                        list.Add(ParseEntry(picture.Name, picture.Value));
                    }
            return new PreviousLayouts(entries, later);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or InvalidDataException or IOException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static Entry ParseEntry(string name, JsonElement p)
    {
        var colors = p.GetProperty("colors").EnumerateArray().Select(c => c.EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToList();
        var snapshot = AreaRemap.Snapshot.Parse(Encoding.UTF8.GetBytes(p.GetProperty("snapshot").GetRawText()));
        var points = snapshot.Points;
        var sizes = p.GetProperty("sizes").EnumerateArray().Select(c => (IReadOnlyList<double>)c.EnumerateArray().Select(v => v.GetDouble()).ToList()).ToList();
        if (colors.Count != points.Count || sizes.Count != points.Count || colors.Any(c => c.Length < 3) || sizes.Where((c, k) => c.Count != points[k].Count).Any())
            throw new FormatException($"picture {name} has {colors.Count} colours and {sizes.Count} lists of sizes for {points.Count} lists of points");
        return new Entry(snapshot, colors, sizes);
    }

    /// <summary>The gzipped table of <paramref name="pictures"/> (the first rebuild's), in the order
    /// given, and of the pictures of <paramref name="later"/> library versions, oldest first.</summary>
    public static byte[] Write(IEnumerable<(string Folder, int Picture, RegionLayout Layout)> pictures,
        IEnumerable<IEnumerable<(string Folder, int Picture, RegionLayout Layout)>>? later = null)
    {
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var json = new Utf8JsonWriter(gzip))
        {
            json.WriteStartObject();
            json.WriteNumber("format", 1);
            json.WriteStartObject("pictures");
            WriteEntries(json, pictures);
            json.WriteEndObject();
            if (later is not null)
            {
                json.WriteStartArray("later");
                foreach (var version in later)
                {
                    json.WriteStartObject();
                    WriteEntries(json, version);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteEntries(Utf8JsonWriter json, IEnumerable<(string Folder, int Picture, RegionLayout Layout)> pictures)
    {
        foreach (var (folder, n, layout) in pictures)
        {
            var snapshot = AreaRemap.Snapshot.Of(layout);
            json.WriteStartObject(Key(folder, n));
            json.WritePropertyName("snapshot");
            json.WriteRawValue(snapshot.ToJson(), skipInputValidation: true);
            json.WriteStartArray("colors");
            foreach (var c in layout.Colors)
            {
                json.WriteStartArray();
                foreach (var v in c.Color.Take(3)) json.WriteNumberValue(v);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteStartArray("sizes");
            foreach (var c in layout.Colors)
            {
                json.WriteStartArray();
                foreach (var a in c.Areas) json.WriteNumberValue(a.Size);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
    }

    /// <summary>
    /// The share of the old picture that lands in areas of <paramref name="layout"/> painted a like
    /// colour, each old area weighed by the square of its label size: the motif's large areas count,
    /// not the many small pieces of a background that the rebuild redrew.
    /// </summary>
    public static double LikeColourShare(Entry old, RegionLayout layout, byte[] mask, int side)
    {
        var all = old.Snapshot.Points.SelectMany((c, k) => c.Select((_, a) => (k, a))).ToList();
        double total = all.Sum(p => Weight(old, p));
        if (total <= 0) return 0;
        var mapping = AreaRemap.Map(old.Snapshot, all, layout, mask, side);
        double like = mapping.Moved.Where(m => IsLike(old, m.Key.K, layout, m.Value.K)).Sum(m => Weight(old, m.Key));
        return like / total;
    }

    public static bool IsLike(Entry old, int oldColour, RegionLayout layout, int newColour) =>
        DeltaE(old.Colors[oldColour], layout.Colors[newColour].Color) < LikeColour;

    private static double Weight(Entry old, (int K, int A) p) => old.Sizes[p.K][p.A] * old.Sizes[p.K][p.A];

    private static double DeltaE(int[] a, int[] b) =>
        Math.Sqrt(Lab(a).Distance2(Lab(b)));

    private static CieLab Lab(int[] rgb) => CieLab.FromRgb((byte)Math.Clamp(rgb[0], 0, 255), (byte)Math.Clamp(rgb[1], 0, 255), (byte)Math.Clamp(rgb[2], 0, 255));
}
