/*
 * Checks how AreaRemap carries colouring progress from one layout of a picture to the next. Two
 * tests call Map directly with a snapshot of the old layout, the coloured places, the new layout
 * and its mask. Two more drive OnOpen against an in-memory store, file system and log, where each
 * call depends on the snapshot and keys that the earlier steps left. The last one plays through
 * the scenes with a library on disk that changes between two openings. RecordingTransactions
 * counts batched writes, which tells an open that moved keys from one that left them alone.
 */
namespace Numbloom.Game.Tests.State;

using System.Numerics;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using Numbloom.Pictures;

/// <summary>Stored progress carried across a rebuilt or renumbered picture by the label points of its areas.</summary>
public sealed class AreaRemapTests
{
    /// <summary>
    /// Used both to draw the fixture mask and to tell AreaRemap its size, so the two must stay
    /// equal or label points would be looked up at the wrong pixels. At 240 a 4 x 4 grid has cells
    /// of 60 pixels, a 2 x 2 grid 120 and a 6 x 6 grid 40.
    /// </summary>
    private const int Side = 240;

    /// <summary>
    /// Mask and layout come from the same Make call, so each label point lies in the mask it
    /// belongs to. Don't pair a mask with the layout of another grid.
    /// </summary>
    private static (byte[] Mask, RegionLayout Layout) Grid(int cols, int rows, int colors)
    {
        var (mask, json) = FixturePictures.Make(cols, rows, colors, size: Side);
        return (mask, RegionLayout.Parse(json));
    }

    // The library's renumbering case: one colour's areas in the reverse order.
    private static RegionLayout Reversed(RegionLayout layout, int k) =>
        layout with { Colors = layout.Colors.Select((c, i) => i == k ? c with { Areas = Enumerable.Reverse(c.Areas).ToList() } : c).ToList() };

    /// <summary>
    /// Exact comparison of these doubles is sound because Reversed moves the same area objects and
    /// recomputes no coordinates.
    /// </summary>
    private static (double, double) Point(RegionLayout layout, (int K, int A) place) =>
        (layout.Colors[place.K].Areas[place.A].X, layout.Colors[place.K].Areas[place.A].Y);

    [Fact]
    public void Renumbered_areas_map_back_to_the_same_areas()
    {
        var (mask, layout) = Grid(4, 4, 3);
        var renumbered = Reversed(layout, 0);
        // All three places belong to colour 0, the one that Reversed turns round. With six areas,
        // for example, area 0 moves to 5, 1 to 4 and 2 to 3.
        var coloured = new[] { (0, 0), (0, 1), (0, 2) };

        var mapping = AreaRemap.Map(AreaRemap.Snapshot.Of(layout), coloured, renumbered, mask, Side);

        int last = layout.Colors[0].Areas.Count - 1;
        Assert.Equal(new[] { (0, last), (0, last - 1), (0, last - 2) }, coloured.Select(c => mapping.Moved[c]));
        // The same three areas: each new place holds the old label point.
        Assert.All(coloured, c => Assert.Equal(Point(layout, c), Point(renumbered, mapping.Moved[c])));
        Assert.Empty(mapping.Lost);
        // The same areas in another order must give another fingerprint, or a pure renumbering
        // could not be told from an unchanged picture.
        Assert.NotEqual(AreaRemap.Fingerprint(layout), AreaRemap.Fingerprint(renumbered));
    }

    [Theory]
    [InlineData(2, 2, true)]   // merged: four old cells to a new one, every new area covered
    [InlineData(6, 6, false)]  // split: each old point lands in one of the new cells, others stay open
    public void A_rebuilt_picture_takes_each_coloured_area_to_the_new_area_under_its_point(int cols, int rows, bool covered)
    {
        // The old mask is dropped: the old side gives only label points, and the mask of the
        // rebuilt picture decides which new area lies under each.
        var (_, old) = Grid(4, 4, 3);
        // Two colours here against three in the old grid, so a place cannot be carried by keeping
        // its colour index.
        var (mask, rebuilt) = Grid(cols, rows, 2);
        var all = old.Colors.SelectMany((c, k) => c.Areas.Select((_, a) => (k, a))).ToList();

        var mapping = AreaRemap.Map(AreaRemap.Snapshot.Of(old), all, rebuilt, mask, Side);

        // Old areas that share a new one still have an entry each: the 2 x 2 case has 16 entries
        // for 4 targets.
        Assert.Equal(all.Count, mapping.Moved.Count);
        Assert.Equal(covered, mapping.EveryNewAreaCovered);
        // Merged, the 16 points fall into 2 * 2 = 4 areas. Split, they fall into 16 different
        // areas out of 36, so 20 stay open.
        Assert.Equal(covered ? cols * rows : all.Count, mapping.Moved.Values.Distinct().Count());
    }

    [Fact]
    public void Opening_a_changed_picture_rewrites_its_keys_at_once_and_keeps_it_finished_when_covered()
    {
        var (mask, layout) = Grid(4, 4, 3);
        var prefs = new RecordingTransactions();
        var files = new MemoryFileSystem();
        var log = new RecordingLog();
        // First open: the snapshot is taken.
        AreaRemap.OnOpen(prefs, files, log, "Valentine", 1, layout, mask, Side);
        Assert.True(files.FileExists(AreaRemap.SnapshotPath(files, "Valentine", 1)));
        int n0 = layout.Colors[0].Areas.Count;
        for (int k = 0; k < layout.Colors.Count; k++)
            for (int a = 0; a < layout.Colors[k].Areas.Count; a++) prefs.SetInt(PrefKeys.Area("Valentine", 1, k, a), 1);
        prefs.SetInt(PrefKeys.IsComplete("Valentine", 1), 1);
        prefs.SetString(PrefKeys.CustomColor("Valentine", 1, 0), "FF0000FF");
        prefs.DeleteKey(PrefKeys.Area("Valentine", 1, 0, 0));
        prefs.SetInt(PrefKeys.Area("Valentine", 1, 0, 0), 1);

        // The same layout again changes nothing.
        AreaRemap.OnOpen(prefs, files, log, "Valentine", 1, layout, mask, Side);
        // The SetInt calls above go past the counter, which rises only in Apply, so zero means
        // that this open wrote no batch.
        Assert.Equal(0, prefs.Transactions);

        // Colour 0 renumbered and colour 1 with one area less (its last area gone from the layout).
        var changed = Reversed(layout, 0);
        // Only the order of colour 0's areas differs, so each old place has a new one and n0 is
        // still the number of areas in colour 0.
        AreaRemap.OnOpen(prefs, files, log, "Valentine", 1, changed, mask, Side);

        // The whole remap arrives as one Apply call, however many keys it touches.
        Assert.Equal(1, prefs.Transactions);
        Assert.All(Enumerable.Range(0, n0), a => Assert.Equal(1, prefs.GetInt(PrefKeys.Area("Valentine", 1, 0, a), 0)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.IsComplete("Valentine", 1), 0));
        Assert.Equal("FF0000FF", prefs.GetString(PrefKeys.CustomColor("Valentine", 1, 0), ""));
        Assert.Contains(log.Lines, l => l.Message.Contains("carried to the new numbering") && l.Message.Contains("stays finished"));

        // A split leaves new areas open: no longer finished, and the next open is quiet again.
        var (splitMask, split) = Grid(6, 6, 3);
        // The progress is now measured from the snapshot of the reversed layout. The 16 coloured
        // areas reach 16 of 36 new ones, so the picture can't keep its finished mark.
        AreaRemap.OnOpen(prefs, files, log, "Valentine", 1, split, splitMask, Side);
        Assert.Equal(0, prefs.GetInt(PrefKeys.IsComplete("Valentine", 1), 0));
        Assert.Contains(log.Lines, l => l.Message.Contains("no longer finished"));
        AreaRemap.OnOpen(prefs, files, log, "Valentine", 1, split, splitMask, Side);
        // One batch for the renumbering and one for the split. The repeated open adds none, which
        // shows that the snapshot was replaced after the split.
        Assert.Equal(2, prefs.Transactions);
    }

    [Fact]
    public void A_damaged_snapshot_is_replaced_and_the_progress_left_as_stored()
    {
        var (mask, layout) = Grid(4, 4, 3);
        var prefs = new RecordingTransactions();
        var files = new MemoryFileSystem();
        var log = new RecordingLog();
        string path = AreaRemap.SnapshotPath(files, "Valentine", 1);
        files.CreateDirectory(Path.GetDirectoryName(path)!);
        // Stands in the place of a snapshot before the first open, so OnOpen finds a file that
        // exists but does not parse.
        files.WriteAllBytesAtomic(path, "{ not json"u8.ToArray());
        prefs.SetInt(PrefKeys.Area("Valentine", 1, 0, 0), 1);

        AreaRemap.OnOpen(prefs, files, log, "Valentine", 1, layout, mask, Side);

        // Without readable old label points there is nothing to map from, so the stored key must
        // keep its number and value.
        Assert.Equal(0, prefs.Transactions);
        Assert.Equal(1, prefs.GetInt(PrefKeys.Area("Valentine", 1, 0, 0), 0));
        // The file must now parse and describe the current layout, so that a later change has a
        // usable starting point.
        Assert.Equal(AreaRemap.Fingerprint(layout), AreaRemap.Snapshot.Parse(files.ReadAllBytes(path)).Fingerprint);
        Assert.Contains(log.Lines, l => l.Message.Contains("cannot be read"));
    }

    [Fact]
    public void The_colouring_scene_restores_the_same_areas_after_the_library_renumbered_them()
    {
        string library = FixturePictures.CreateLibrary(("Valentine", 1, 4, 4, 3));
        string layoutFile = Path.Combine(library, "pictures", "Valentine", "Regions", "1.json");
        using var game = new TestGame(library);
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        var paint = game.Find<MobilePaint>();
        // The colour is chosen before the taps, since they are meant to fill areas of colour 0.
        game.Driver.Click("ColorButtons/0");
        var points = new List<Vector3>();
        for (int a = 0; a < 3; a++)
        {
            // Screen points are kept instead of area numbers, because the numbers change meaning
            // below while the places on the picture do not. This relies on the picture being
            // framed the same way when it opens again.
            points.Add(rm.LabelScreenPoint(rm.AreaNode(0, a)));
            game.Tap(points[^1]);
        }
        var filled = points.Select(p => paint.PixelAtScreen(p)).ToList();
        // The scene is left before the file changes, so that OpenPicture loads the picture anew.
        game.Load(Numbloom.Game.Scenes.GameScenes.Main);

        // The library update: colour 0's areas in the reverse order.
        var json = JsonNode.Parse(File.ReadAllText(layoutFile))!;
        var areas = json["colors"]![0]!["areas"]!.AsArray();
        // The nodes are cloned because a JsonNode can have only one parent, and ToList runs the
        // query before Clear empties the array it reads from.
        var reversed = areas.Select(n => n!.DeepClone()).Reverse().ToList();
        areas.Clear();
        foreach (var n in reversed) areas.Add(n);
        File.WriteAllText(layoutFile, json.ToJsonString());
        game.OpenPicture();
        // Both components are looked up again, as the earlier ones belong to the scene that was
        // left.
        rm = game.Find<RegionsManager>();
        paint = game.Find<MobilePaint>();

        int last = rm.regionsInfo!.regions[0].totalRegions - 1;
        Assert.Equal(new[] { 1, 1, 1 }, Enumerable.Range(0, 3).Select(a => game.Prefs.GetInt(PrefKeys.Area("Valentine", 1, 0, last - a), 0)));
        // New area 0 is the old last area, which was not tapped. A key left under its old number
        // would show up here as 1.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Area("Valentine", 1, 0, 0), 0));
        Assert.Equal(filled, points.Select(p => paint.PixelAtScreen(p)));
        Assert.Equal(3, rm.regionsInfo!.regions[0].coloredRegions);
        game.AssertNoErrors();
    }

    /// <summary>A memory store that counts the changes made at once.</summary>
    private sealed class RecordingTransactions : IPreferenceStore, IPreferenceTransactions
    {
        private readonly MemoryPreferenceStore inner = new();

        public int Transactions { get; private set; }

        /// <summary>
        /// Counts calls, not keys: a batch of twenty changes raises Transactions by one, and single
        /// writes through SetInt, SetString or DeleteKey don't raise it.
        /// </summary>
        public void Apply(IReadOnlyDictionary<string, object?> changes)
        {
            Transactions++;
            inner.Apply(changes);
        }

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public IReadOnlyCollection<string> Keys => inner.Keys;
    }
}
