namespace Numbloom.Game.Tests.Gallery;

using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.Tests.Support;

/// <summary>Steps and looks shared by the gallery tests.</summary>
internal static class Gallery
{
    /// <summary>
    /// A library of tiny pictures (the gallery only needs the files to exist and the thumbnails to
    /// decode), sixteen promotion icons, and a catalog; raw catalog JSON replaces the generated one.
    /// </summary>
    public static string Library(params (string Folder, int Count)[] categories) => Library(null, categories);

    public static string Library(string? catalogJson, params (string Folder, int Count)[] categories)
    {
        var root = Path.Combine(Path.GetTempPath(), "numbloom-gallery-" + Guid.NewGuid().ToString("N"));
        foreach (var (folder, count) in categories)
            for (int n = 1; n <= count; n++) AddPicture(root, folder, n);
        Directory.CreateDirectory(Path.Combine(root, "Promos"));
        for (int k = 0; k < 16; k++) File.WriteAllBytes(Path.Combine(root, "Promos", k + "Icon.png"), SolidPng(8, 200, 100, (byte)k));
        catalogJson ??= JsonSerializer.Serialize(new { categories = categories.Select(c => new { folder = c.Folder, title = c.Folder + " pics", count = c.Count }) });
        File.WriteAllText(Path.Combine(root, "pictures", "catalog.json"), catalogJson);
        return root;
    }

    public static void AddPicture(string root, string folder, int n)
    {
        foreach (var sub in new[] { "Large", "Small" }) Directory.CreateDirectory(Path.Combine(root, "pictures", folder, sub));
        File.WriteAllBytes(Path.Combine(root, "pictures", folder, "Large", n + ".png"), SolidPng(4, 0, 0, 0));
        File.WriteAllBytes(Path.Combine(root, "pictures", folder, "Small", n + ".png"), SolidPng(8, 255, 255, 255));
    }

    public static byte[] SolidPng(int size, byte r, byte g, byte b)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        return Png.Encode(px, size, size);
    }

    /// <summary>A progress thumbnail as the colouring scene leaves it in the data folder.</summary>
    public static void SaveThumbnail(TestGame game, string folder, int n, byte[]? bytes = null)
    {
        Directory.CreateDirectory(Path.Combine(game.DataPath, folder));
        File.WriteAllBytes(Path.Combine(game.DataPath, folder, n + ".png"), bytes ?? SolidPng(256, 10, 200, 30));
    }

    /// <summary>A small valid PNG whose header declares another size, as a decompression bomb does.</summary>
    public static byte[] Declaring(int width, int height)
    {
        var png = SolidPng(8, 1, 2, 3);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>A named pipe where a file is expected: opening it for reading would wait for a writer for ever.</summary>
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed");
    }

    /// <summary>A fresh game process: the promotion rotation is process state too.</summary>
    public static TestGame NewGame(string? library = null, Engine.Platform.IBackgroundWork? background = null)
    {
        MainUiHandler.adsId = 0;
        return new TestGame(library, background: background);
    }

    /// <summary>The game time a wait may take before it counts as a broken run (background work runs inline in tests).</summary>
    public const float MaxWait = 10f;

    /// <summary>Open the gallery and run frames until its grid is built (thumbnail reads are background work).</summary>
    public static MainUiHandler Open(TestGame game)
    {
        game.Load(GameScenes.Main);
        var m = game.Find<MainUiHandler>();
        WaitForGrid(game, m);
        return m;
    }

    public static void WaitForGrid(TestGame game, MainUiHandler m)
    {
        game.Driver.WaitUntil(() => m.IsGridComplete, "the gallery grid", MaxWait);
    }

    /// <summary>Run frames until the sound object has its clips (their synthesis is background work).</summary>
    public static SoundManager WaitForSounds(TestGame game)
    {
        game.Driver.WaitUntil(() => SoundManager.instance is { allClips.Count: 4 }, "the sound clips", MaxWait);
        return SoundManager.instance!;
    }

    public static List<GameObject> Tiles(MainUiHandler m) => m.Tiles.Select(t => t.gameObject).ToList();

    public static GameObject Chip(MainUiHandler m, int k) => m.Chips.ElementAt(k).gameObject;

    public static MainReplayAdapter Replay(TestGame game) => game.Find<MainReplayAdapter>();

    public static GameObject Tile(MainUiHandler m, string tag, string name) =>
        Tiles(m).Single(t => t.Tag == tag && t.Name == name);

    public static Texture2D? Thumbnail(GameObject tile) => tile.GetComponent<GalleryTileView>()!.Texture;

    public static bool Badge(GameObject tile) => tile.GetComponent<GalleryTileView>()!.BadgeShown;

    public static Texture2D? MusicIcon(MainUiHandler m) => m.bottomHeader.GetComponent<BottomBarView>()!.musicIcon.sprite;

    public static Texture2D? SoundIcon(MainUiHandler m) => m.bottomHeader.GetComponent<BottomBarView>()!.soundIcon.sprite;

    /// <summary>Tap a UI element where it is on screen, scrolling it into view first.</summary>
    public static void Tap(TestGame game, GameObject go)
    {
        go.GetComponentInParent<ScrollRect>()?.ScrollIntoView(go.RectTransform);
        game.Driver.Tap(go.RectTransform.WorldRect.Center);
    }

    public static void TapPicture(TestGame game, MainUiHandler m, int picture) =>
        Tap(game, Tile(m, MainUiHandler.NormalTag, (picture - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Until the continue or restart panel has come to rest where panels show.</summary>
    public static void WaitForPanelIn(TestGame game, MainUiHandler m) =>
        game.Driver.WaitUntil(() => m.clickEnabled && (AtTaker(m, m.continuePanel) || AtTaker(m, m.restartPanel)), "a choice panel in place", MaxWait);

    /// <summary>Until both choice panels are home again (a panel that arrives home is switched off).</summary>
    public static void WaitForPanelsHome(TestGame game, MainUiHandler m) =>
        game.Driver.WaitUntil(() => m.clickEnabled && !m.continuePanel.ActiveSelf && !m.restartPanel.ActiveSelf, "the choice panels home", MaxWait);

    private static bool AtTaker(MainUiHandler m, GameObject panel) =>
        panel.ActiveSelf && System.Numerics.Vector3.Distance(panel.Transform.LocalPosition, m.positionTaker.LocalPosition) < 0.01f;

    public static bool IsShown(GameObject panel, System.Numerics.Vector3 home) =>
        panel.ActiveSelf && System.Numerics.Vector3.Distance(panel.Transform.LocalPosition, home) > 0.01f;
}
