namespace Numbloom.Game.Tests.State;

using Numbloom.Engine.Platform;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using Numbloom.Pictures;

/// <summary>Progress stored before the library was rebuilt (no snapshot of its own) read against the shipped table of the old layouts.</summary>
public sealed class PreviousLayoutsTests
{
    private const int Side = 240;
    private const string F = "Animals";
    private const int N = 3;

    // Old: a 3 x 3 grid, colour k in column k. Rebuilt: the colours reordered, colour 0's areas
    // reversed, its top two cells merged into one area (one label fewer), and cell 7 painted a new colour.
    private static (RegionLayout Old, RegionLayout Rebuilt, byte[] RebuiltMask) Fixture()
    {
        var (mask, json) = FixturePictures.Make(3, 3, 3, size: Side);
        var old = RegionLayout.Parse(json);
        for (int y = 76; y < 84; y++)
            for (int x = 4; x < 76; x++) mask[(y * Side + x) * 4 + 3] = 0;
        var c = old.Colors;
        var dark = FixturePictures.Palette[5];
        var rebuilt = old with { Colors = [c[2], c[0] with { Areas = [c[0].Areas[2], c[0].Areas[0]] }, c[1] with { Areas = c[1].Areas[..2] },
            new LayoutColor([dark.R, dark.G, dark.B, dark.A], [c[1].Areas[2]])] };
        return (old, rebuilt, mask);
    }

    private static Func<PreviousLayouts?> Table(RegionLayout old) => () => PreviousLayouts.Parse(PreviousLayouts.Write([(F, N, old)]));

    private static int[] Coloured(IPreferenceStore prefs, RegionLayout layout) =>
        layout.Colors.SelectMany((c, k) => c.Areas.Select((_, a) => (k, a)))
            .Select(p => prefs.GetInt(PrefKeys.Area(F, N, p.k, p.a), 0)).ToArray();

    [Fact]
    public void Progress_without_a_snapshot_is_carried_from_the_previous_layout_to_the_same_areas()
    {
        var (old, rebuilt, mask) = Fixture();
        var prefs = new MemoryPreferenceStore();
        var files = new MemoryFileSystem();
        var log = new RecordingLog();
        // Cells 0 and 3 (now one area), cell 1, and cell 7 (another colour now), in the old numbering.
        foreach (var (k, a) in new[] { (0, 0), (0, 1), (1, 0), (1, 2) }) prefs.SetInt(PrefKeys.Area(F, N, k, a), 1);
        prefs.SetString(PrefKeys.CustomColor(F, N, 1), "00FF00FF");

        AreaRemap.OnOpen(prefs, files, log, F, N, rebuilt, mask, Side, Table(old));

        // New numbering: [colour 2 | cell 6, cells 0+3 | cell 1, 4 | cell 7].
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 0, 0 }, Coloured(prefs, rebuilt));
        Assert.Equal("00FF00FF", prefs.GetString(PrefKeys.CustomColor(F, N, 2), ""));
        Assert.False(prefs.HasKey(PrefKeys.CustomColor(F, N, 1)));
        Assert.Contains(log.Lines, l => l.Message.Contains("before the library update") && l.Message.Contains("carried"));
        Assert.Equal(AreaRemap.Fingerprint(rebuilt), AreaRemap.Snapshot.Parse(files.ReadAllBytes(AreaRemap.SnapshotPath(files, F, N))).Fingerprint);

        // The next open has a snapshot of its own and leaves the keys alone.
        AreaRemap.OnOpen(prefs, files, log, F, N, rebuilt, mask, Side, Table(old));
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 0, 0 }, Coloured(prefs, rebuilt));
    }

    [Theory]
    [InlineData(false)] // in progress: starts blank
    [InlineData(true)]  // finished: stays finished, every new area coloured
    public void A_picture_that_is_another_motif_now_carries_nothing(bool finished)
    {
        var (mask, json) = FixturePictures.Make(3, 3, 3, size: Side);
        var old = RegionLayout.Parse(json);
        // The same outlines, every area another paint.
        var c = old.Colors;
        var motif = old with { Colors = [c[0] with { Color = c[1].Color }, c[1] with { Color = c[2].Color }, c[2] with { Color = c[0].Color }] };
        var prefs = new MemoryPreferenceStore();
        var log = new RecordingLog();
        foreach (var (k, a) in new[] { (0, 0), (1, 2) }) prefs.SetInt(PrefKeys.Area(F, N, k, a), 1);
        prefs.SetString(PrefKeys.CustomColor(F, N, 0), "00FF00FF");
        if (finished) prefs.SetInt(PrefKeys.IsComplete(F, N), 1);

        AreaRemap.OnOpen(prefs, new MemoryFileSystem(), log, F, N, motif, mask, Side, Table(old));

        Assert.All(Coloured(prefs, motif), v => Assert.Equal(finished ? 1 : 0, v));
        Assert.Equal(finished ? 1 : 0, prefs.GetInt(PrefKeys.IsComplete(F, N), 0));
        Assert.False(prefs.HasKey(PrefKeys.CustomColor(F, N, 0)));
        Assert.Contains(log.Lines, l => l.Message.Contains("another picture") && l.Message.Contains(finished ? "stays finished" : "starts blank"));
    }

    public static TheoryData<string, int[]> Later => new()
    {
        // Cells 0+3 and 1 carried; cell 7, painted another colour now, is not.
        { "redrawn", new[] { 0, 0, 0, 0, 1, 1, 0, 0 } },
        // The old outlines painted otherwise: in progress, it starts blank.
        { "another motif", new int[9] },
        // A layout the table does not know: carried by place alone, as before.
        { "not listed", new[] { 0, 0, 0, 0, 1, 1, 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(Later))]
    public void Progress_on_a_later_layout_is_judged_by_that_layouts_colours(string situation, int[] expected)
    {
        var (old, rebuilt, mask) = Fixture();
        var c = old.Colors;
        var opened = situation == "another motif" ? old with { Colors = [c[0] with { Color = c[1].Color }, c[1] with { Color = c[2].Color }, c[2] with { Color = c[0].Color }] } : old;
        var prefs = new MemoryPreferenceStore();
        var files = new MemoryFileSystem();
        var log = new RecordingLog();
        // The player opened the picture as the previous version shipped it (its snapshot is theirs) and coloured it.
        AreaRemap.OnOpen(prefs, files, log, F, N, opened, FixturePictures.Make(3, 3, 3, size: Side).Mask, Side);
        foreach (var (k, a) in new[] { (0, 0), (0, 1), (1, 0), (1, 2) }) prefs.SetInt(PrefKeys.Area(F, N, k, a), 1);
        var first = RegionLayout.Parse(FixturePictures.Make(2, 2, 2, size: Side).Layout);
        byte[] table = situation == "not listed" ? PreviousLayouts.Write([(F, N, first)]) : PreviousLayouts.Write([(F, N, first)], [[(F, N, opened)]]);

        var update = situation == "another motif" ? old : rebuilt;
        AreaRemap.OnOpen(prefs, files, log, F, N, update, situation == "another motif" ? FixturePictures.Make(3, 3, 3, size: Side).Mask : mask, Side,
            () => PreviousLayouts.Parse(table));

        Assert.Equal(expected, Coloured(prefs, update));
        Assert.Equal(AreaRemap.Fingerprint(update), AreaRemap.Snapshot.Parse(files.ReadAllBytes(AreaRemap.SnapshotPath(files, F, N))).Fingerprint);
    }

    public static TheoryData<string> Ignored => new() { "own snapshot", "unchanged layout", "no progress" };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void The_table_is_left_alone_when_it_has_nothing_to_carry(string situation)
    {
        var (old, rebuilt, mask) = Fixture();
        var prefs = new MemoryPreferenceStore();
        var files = new MemoryFileSystem();
        var log = new RecordingLog();
        var layout = situation == "unchanged layout" ? old : rebuilt;
        if (situation == "own snapshot") AreaRemap.OnOpen(prefs, files, log, F, N, rebuilt, mask, Side);
        if (situation != "no progress") foreach (var (k, a) in new[] { (0, 0), (1, 0) }) prefs.SetInt(PrefKeys.Area(F, N, k, a), 1);
        var before = Coloured(prefs, layout);

        AreaRemap.OnOpen(prefs, files, log, F, N, layout, situation == "unchanged layout" ? FixturePictures.Make(3, 3, 3, size: Side).Mask : mask, Side, Table(old));

        Assert.Equal(before, Coloured(prefs, layout));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("library update"));
        Assert.True(files.FileExists(AreaRemap.SnapshotPath(files, F, N)));
    }

    [Fact]
    public void A_missing_or_damaged_table_keeps_the_progress_as_stored()
    {
        var log = new RecordingLog();
        Assert.Null(PreviousLayouts.Load(new MemoryAssetLoader(), log));
        Assert.Throws<FormatException>(() => PreviousLayouts.Parse("not gzip"u8.ToArray()));
        var (old, rebuilt, mask) = Fixture();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Area(F, N, 0, 0), 1);
        AreaRemap.OnOpen(prefs, new MemoryFileSystem(), log, F, N, rebuilt, mask, Side, () => null);
        Assert.Equal(1, prefs.GetInt(PrefKeys.Area(F, N, 0, 0), 0));
    }

    [Fact]
    public void The_shipped_table_holds_the_previous_library()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Numbloom.slnx"))) root = root.Parent!;
        var table = PreviousLayouts.Parse(File.ReadAllBytes(Path.Combine(root.FullName, "assets", PreviousLayouts.AssetPath)));
        Assert.Equal(180, table.Count);
        Assert.NotNull(table.Find("Animals", 12));
        Assert.Null(table.Find("Animals", 13));
        // The pictures redrawn since hold their layouts of the version before.
        Assert.True(table.LaterCount > 0);
    }
}
