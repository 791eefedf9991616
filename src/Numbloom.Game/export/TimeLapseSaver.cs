namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Timing;
using Numbloom.Game.State;

/// <summary>The animation formats a time-lapse is saved in.</summary>
public enum TimeLapseFormat
{
    Gif,
    Webp,
    /// <summary>Only where the host has a video encoder (the machine's ffmpeg).</summary>
    Mp4,
}

/// <summary>
/// Saves a picture's time-lapse into the player's Pictures folder as background work: the frames
/// are drawn and encoded on a worker, the file goes through the picture saver (a temporary file
/// linked into place under a free name), and the player is told how it went.
/// </summary>
public sealed class TimeLapseSaver
{
    public const string SavedText = "Time-lapse   saved   in   Pictures";
    public const string FailedText = "Could   not   save   the   time-lapse";
    public const int DefaultSize = 512;

    private readonly HostServices services;
    private readonly BackgroundJobs background;
    private float progress;

    public TimeLapseSaver(HostServices services, BackgroundJobs background)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(background);
        this.services = services;
        this.background = background;
    }

    /// <summary>"idle", "saving", "done" or "failed".</summary>
    public string State { get; private set; } = "idle";
    public float Progress => Volatile.Read(ref progress);
    public string? File { get; private set; }
    public int Frames { get; private set; }
    public bool Saving => State == "saving";

    /// <summary>Starts the save; <paramref name="told"/> gets the toast text when it has ended. False when one is running.</summary>
    /// <param name="onSaved">Gets the file's path once it is saved.</param>
    public bool Save(PictureRecord record, TimeLapseFormat format, int size, Action<string> told, Component? owner = null, Action<string>? onSaved = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(told);
        if (Saving) return false;
        State = "saving";
        Volatile.Write(ref progress, 0f);
        var assets = services.Assets;
        var pictures = services.Pictures;
        var log = services.Log;
        string fileName = PictureFileNames.Gallery(services.LocalClock.Now, format switch { TimeLapseFormat.Gif => ".gif", TimeLapseFormat.Webp => ".webp", _ => ".mp4" });
        var video = services.Video;
        var script = record.Script();
        background.Run(() =>
        {
            var mask = record.LoadMask(assets, out string? error) ?? throw new InvalidDataException($"{record.Folder} {record.Number}: {error}");
            var source = new TimeLapseSource(mask, record.Layout.Width, record.Layout, script);
            using var file = new MemoryStream();
            Action<float> report = p => Volatile.Write(ref progress, 0.95f * p);
            int frames = format switch
            {
                TimeLapseFormat.Gif => TimeLapseEncoder.WriteGif(source, size, file, report),
                TimeLapseFormat.Webp => TimeLapseEncoder.WriteWebp(source, size, file, report),
                _ => TimeLapseEncoder.WriteMp4(source, size, video ?? throw new IOException("this machine makes no MP4"), file, report),
            };
            return (Result: pictures.Save(Product.Name, fileName, file.ToArray()), Frames: frames);
        }, job =>
        {
            Volatile.Write(ref progress, 1f);
            if (job.Error is null && job.Result.Result is { Saved: true } saved)
            {
                State = "done";
                File = saved.Path;
                Frames = job.Result.Frames;
                log.Info($"Time-lapse of {record.Folder} {record.Number} saved to {saved.Path} ({Frames} frames).");
                told(SavedText);
                onSaved?.Invoke(File!);
                return;
            }
            State = "failed";
            log.Warning($"Time-lapse of {record.Folder} {record.Number} not saved: {job.Error?.Message ?? job.Result.Result?.Error}");
            told(FailedText);
        }, owner);
        return true;
    }
}
