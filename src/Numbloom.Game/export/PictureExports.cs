namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Platform;

/// <summary>
/// The run's time-lapse saves and printed pages. It lives across scene changes, so a save started
/// in the colouring scene finishes (and is told) after the player went back to the gallery; the
/// open scene lends its playback panel and its way of telling the player.
/// </summary>
public sealed class PictureExports : Component, IReplayTarget
{
    public const string ObjectName = "PictureExports";

    private TimeLapseSaver? saver;
    private PagePrinter? printer;

    public TimeLapseSaver Saver => saver ??= new TimeLapseSaver(Host.Services, Host.Background);
    public PagePrinter Printer => printer ??= new PagePrinter(Host.Services, Host.Background);

    /// <summary>The open scene's playback panel, while it has one.</summary>
    public TimeLapsePlayer? Player { get; set; }

    private Component? teller;
    private Action<string>? tell;

    /// <summary>How the open scene shows a message, while <paramref name="owner"/> lives; the log otherwise.</summary>
    public void TellThrough(Component owner, Action<string> tell)
    {
        teller = owner;
        this.tell = tell;
    }

    /// <summary>The run's exports, made on first use.</summary>
    public static PictureExports For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.SceneManager.PersistentScene.Find(ObjectName)?.GetComponent<PictureExports>() is { } existing) return existing;
        var go = new GameObject(host, ObjectName);
        host.DontDestroyOnLoad(go);
        go.AddComponent<PrintSnapshot>();
        go.AddComponent<TileMenu>();
        return go.AddComponent<PictureExports>();
    }

    /// <summary>Plays the picture's time-lapse on the open scene's panel.</summary>
    public void Play(PictureRecord record, byte[]? mask = null)
    {
        if (Player is { IsDestroyed: false } player) player.Play(record, mask);
        else Host.Log.Warning("Time-lapse: this scene has no playback panel.");
    }

    public bool Save(PictureRecord record, TimeLapseFormat format = TimeLapseFormat.Gif, int size = TimeLapseSaver.DefaultSize, Action<string>? saved = null) =>
        Saver.Save(record, format, size, Told, this, saved);

    public bool Print(PictureRecord record) => Printer.Print(record, Told, this);

    /// <summary>While a save runs, its progress; null otherwise (the bar hides).</summary>
    public float? SaveProgress => saver is { Saving: true } s ? s.Progress : null;

    private void Told(string text)
    {
        if (tell != null && teller is { IsDestroyed: false }) tell(text);
        else Host.Log.Info("Told: " + text);
    }

    public string SnapshotKey => "timelapse";

    public System.Numerics.Vector2? ResolveTap(string verb, IReadOnlyList<string> args) => null;

    /// <summary>"menu N": what a right click on the tile of picture N of the gallery's category opens.</summary>
    public bool TryRun(string verb, IReadOnlyList<string> args)
    {
        if (verb != "menu") return false;
        if (args.Count != 1 || !int.TryParse(args[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new ReplayException("menu needs a picture number");
        if (Host.SceneManager.ActiveScene.Name != Scenes.GameScenes.Main) throw new ReplayException("menu opens in the gallery only");
        GetComponent<TileMenu>()!.Show(n);
        return true;
    }

    public object BuildSnapshot()
    {
        bool playing = Player is { IsDestroyed: false, Playing: true };
        return new Dictionary<string, object?>
        {
            ["state"] = playing ? "playing" : saver?.State ?? "idle",
            ["progress"] = playing ? Player!.Progress : saver?.Progress ?? 0f,
            ["file"] = saver?.File,
            ["frames"] = saver?.Frames ?? 0,
        };
    }

    /// <summary>The snapshot's "print" part: the last page written.</summary>
    public sealed class PrintSnapshot : Component, IReplayTarget
    {
        public string SnapshotKey => "print";
        public System.Numerics.Vector2? ResolveTap(string verb, IReadOnlyList<string> args) => null;
        public bool TryRun(string verb, IReadOnlyList<string> args) => false;
        public object BuildSnapshot() => new Dictionary<string, object?> { ["file"] = GetComponent<PictureExports>()?.printer?.File };
    }
}
