namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.State;

/// <summary>
/// The colouring scene's time-lapse and print buttons: they act on the open picture as it is
/// stored, through the run's exports, and show the scene's playback panel and save bar.
/// </summary>
public sealed class TimeLapseActions
{
    public const string PlayTooltip = "Play the time-lapse";
    public const string SaveTooltip = "Save the time-lapse";
    public const string PrintTooltip = "Print a colouring page";

    private readonly GameHost host;
    private readonly PictureExports exports;
    private readonly TimeLapsePlayer player;

    /// <param name="tell">Shows a message in the scene, while <paramref name="player"/> (of the scene) lives.</param>
    public TimeLapseActions(GameHost host, TimeLapsePlayer player, ExportProgress progress, Action<string> tell)
    {
        this.host = host;
        this.player = player;
        exports = PictureExports.For(host);
        exports.Player = player;
        exports.TellThrough(player, tell);
        progress.source = () => exports.SaveProgress;
    }

    public bool Playing => player.Playing;

    public void Play()
    {
        if (Record() is { } record) exports.Play(record);
    }

    public void Save()
    {
        if (Record() is { } record) exports.Save(record);
    }

    /// <summary>
    /// The share panel's offer: the time-lapse is saved, its path goes on the clipboard and its
    /// folder opens, so it can be attached anywhere.
    /// </summary>
    public void SaveToShare(TimeLapseFormat format, int size)
    {
        if (Record() is not { } record) return;
        var services = host.Services;
        exports.Save(record, format, size, saved: file =>
        {
            services.Clipboard.SetText(file);
            if (Path.GetDirectoryName(file) is { Length: > 0 } folder && services.Folders.CanOpenFolders)
                host.Background.Run(() => services.Folders.OpenFolder(folder));
        });
    }

    public void Print()
    {
        if (Record() is { } record) exports.Print(record);
    }

    private PictureRecord? Record()
    {
        var record = PictureRecord.Read(host.Services.Assets, GameConfig.Store, GameConfig.folderName, GameConfig.regionNumber, out string? error);
        if (record is null) host.Log.Warning($"Picture {GameConfig.folderName} {GameConfig.regionNumber} cannot be exported: {error}");
        return record;
    }
}
