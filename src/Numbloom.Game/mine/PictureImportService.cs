namespace Numbloom.Game.Mine;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Timing;
using Numbloom.Pictures.Pipeline;
using Numbloom.Game.Coloring;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// The player's import of their own image, for the whole run: which file and preset are chosen,
/// the background work, its progress and outcome, and the way into the new picture. Panels show
/// it; replay scripts drive it ("import FILE [PRESET]", "drop FILE") in every scene.
/// </summary>
public sealed class PictureImportService : Component, IReplayTarget
{
    public const string ObjectName = "PictureImport";
    private static readonly TimeSpan ReplayTimeout = TimeSpan.FromSeconds(60);

    private BackgroundJob<ImportOutcome>? job;
    private CancellationTokenSource? cancel;
    // Written by the worker, read by the main thread.
    private volatile float progress;
    private volatile int stage;

    public ImportState State { get; private set; }
    public string? File { get; private set; }
    public ImportPreset Preset { get; set; } = ImportPreset.Medium;
    public string? Message { get; private set; }
    public float Progress => State == ImportState.Done ? 1 : progress;
    public ImportStage Stage => (ImportStage)stage;
    /// <summary>Number of the last picture added.</summary>
    public int LastPicture { get; private set; }

    /// <summary>Raised on the main thread whenever <see cref="State"/> changes.</summary>
    public event Action? Changed;

    /// <summary>The run's import service, made on first use.</summary>
    public static PictureImportService For(GameHost host)
    {
        if (host.SceneManager.PersistentScene.Find(ObjectName)?.GetComponent<PictureImportService>() is { } existing) return existing;
        var go = new GameObject(host, ObjectName);
        host.DontDestroyOnLoad(go);
        var service = go.AddComponent<PictureImportService>();
        go.AddComponent<ImportPanel>();
        go.AddComponent<DeletePanel>();
        go.AddComponent<FilePicker>();
        return service;
    }

    /// <summary>A file was picked or dropped: the import panel offers it. Ignored while one is working.</summary>
    public void Choose(string file)
    {
        if (State == ImportState.Working) return;
        File = file;
        Message = null;
        progress = 0;
        Set(ImportState.Choosing);
    }

    /// <summary>Starts the import of the chosen (or given) file; the picture opens when it is saved.</summary>
    public BackgroundJob<ImportOutcome>? Start(string? file = null, ImportPreset? preset = null, Numbloom.Pictures.Pipeline.Packaging.PicturePackage? prepared = null,
        CropSquare? crop = null)
    {
        if (State == ImportState.Working && !Waiting) return job;
        Waiting = false;
        File = file ?? File;
        if (preset is not null) Preset = preset;
        if (File is null) return null;
        cancel = new CancellationTokenSource();
        progress = 0;
        stage = (int)ImportStage.Reading;
        Message = null;
        var work = new PictureImportJob(Host.Services.UserFiles, File, Preset, new MyPictures(Host.Services.Files), cancel.Token, (s, v) => { stage = (int)s; progress = v; }, prepared,
            MyPictures.HighestKeyNumber(Host.Services.Prefs), Host.Log, crop);
        job = Host.Background.Run(work.Run, Finished, this);
        Set(ImportState.Working);
        return job;
    }

    /// <summary>"Create" before the panel's picture is ready: working, with the panel's progress, until it
    /// hands the picture to <see cref="Start"/> (or <see cref="Fail"/>s). Nothing is made twice.</summary>
    public void BeginWaiting()
    {
        if (State != ImportState.Choosing) return;
        Waiting = true;
        progress = 0;
        stage = (int)ImportStage.Reading;
        Set(ImportState.Working);
    }

    /// <summary>True while "Create" waits for the panel's picture.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The panel's progress while <see cref="Waiting"/>.</summary>
    public void ReportWaiting(ImportStage at, float value)
    {
        if (!Waiting) return;
        stage = (int)at;
        progress = value;
    }

    /// <summary>What the panel was waiting for could not be made.</summary>
    public void Fail(string message)
    {
        Waiting = false;
        Host.Log.Warning($"My pictures: {File} was not imported: {message}");
        Message = message;
        Set(ImportState.Failed);
    }

    /// <summary>Cancel: stops a running import (nothing is saved) or closes the choice.</summary>
    public void Cancel()
    {
        if (Waiting) { Waiting = false; Message = null; Set(ImportState.Idle); return; }
        if (State == ImportState.Working) cancel?.Cancel();
        else if (State != ImportState.Idle) { Message = null; Set(ImportState.Idle); }
    }

    /// <summary>Back to idle once the player has seen the outcome.</summary>
    public void Dismiss()
    {
        if (State is ImportState.Done or ImportState.Failed) Set(ImportState.Idle);
    }

    private void Finished(BackgroundJob<ImportOutcome> done)
    {
        var outcome = done.Result;
        if (done.Error is not null || outcome is null)
        {
            Host.Log.Error($"My pictures: the import of {File} stopped: {done.Error?.Message}");
            Message = "The image could not be turned into a picture.";
            Set(ImportState.Failed);
            return;
        }
        if (outcome.Cancelled)
        {
            Message = null;
            Set(ImportState.Idle);
            return;
        }
        if (!outcome.Succeeded)
        {
            Host.Log.Warning($"My pictures: {File} was not imported: {outcome.Error}");
            Message = outcome.Error;
            Set(ImportState.Failed);
            return;
        }
        LastPicture = outcome.Number;
        Message = $"Added to {MyPictures.Title}.";
        Set(ImportState.Done);
        // The photo and the pipeline's buffers are garbage now; give their memory back to the system
        // while the colouring scene loads instead of keeping it resident for the rest of the run.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Open(Host, outcome.Number);
    }

    /// <summary>Opens picture <paramref name="number"/> of "My pictures" in the colouring scene.</summary>
    public static void Open(GameHost host, int number)
    {
        // Opened over the colouring scene: the picture being left keeps this visit's thumbnail.
        if (host.SceneManager.ActiveScene.Name == GameScenes.Painter)
            foreach (var o in host.SceneManager.ActiveScene.AllObjects())
                o.GetComponent<RegionsManager>()?.OnAnotherPictureOpening();
        GalleryCatalog.Forget(host);
        var categories = GalleryCatalog.For(host).Categories;
        GameConfig.categoryIndex = Math.Max(0, categories.ToList().FindIndex(c => c.Folder == MyPictures.Folder));
        GameConfig.folderName = MyPictures.Folder;
        GameConfig.regionNumber = number;
        GameConfig.resetRegionProgress = false;
        // The thumbnails in memory belong to the category shown before: the gallery reads them again.
        GameConfig.regionIcons = null;
        host.SceneManager.LoadScene(GameScenes.Painter);
    }

    private void Set(ImportState state)
    {
        State = state;
        Changed?.Invoke();
    }

    public string SnapshotKey => "import";

    public Vector2? ResolveTap(string verb, IReadOnlyList<string> args) => null;

    public bool TryRun(string verb, IReadOnlyList<string> args)
    {
        switch (verb)
        {
            case "import":
            {
                if (args.Count is < 1 or > 2) throw new ReplayException("import needs FILE and optionally a preset (easy, medium or detailed)");
                var preset = args.Count == 2 ? ParsePreset(args[1]) : Preset;
                var running = Start(args[0], preset) ?? throw new ReplayException("no file to import");
                if (!running.Wait(ReplayTimeout)) throw new ReplayException($"the import of {args[0]} did not end within {ReplayTimeout.TotalSeconds} s");
                return true;
            }
            case "delete":
            {
                // What a right click on the tile of picture N of "My pictures" asks.
                if (args.Count != 1 || !int.TryParse(args[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
                    throw new ReplayException("delete needs a picture number of My pictures");
                if (!new MyPictures(Host.Services.Files).Present().Contains(n)) throw new ReplayException($"My pictures has no picture {n}");
                GetComponent<DeletePanel>()!.Ask(n);
                return true;
            }
            case "drop":
                if (args.Count != 1) throw new ReplayException("drop needs FILE");
                Choose(args[0]);
                return true;
            default:
                return false;
        }
    }

    private static ImportPreset ParsePreset(string name) =>
        ImportPreset.All.FirstOrDefault(p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ReplayException($"unknown preset '{name}'; use easy, medium or detailed");

    public object BuildSnapshot() => new Dictionary<string, object?>
    {
        ["state"] = State.ToString().ToLowerInvariant(),
        ["progress"] = MathF.Round(Progress, 3),
        ["message"] = Message is { } message ? Host.Texts.Translate(message) : null,
        ["stage"] = State == ImportState.Working ? Stage.ToString().ToLowerInvariant() : null,
        ["preset"] = Preset.Name,
        ["file"] = File,
        ["picture"] = LastPicture == 0 ? null : LastPicture,
        ["deleteAsked"] = GetComponent<DeletePanel>()?.Asking is > 0 and var n ? n : null,
    };
}
