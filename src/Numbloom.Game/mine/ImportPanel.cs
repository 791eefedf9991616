/*
 * Turns the import service's state into what the panel shows, and hands the service pictures made
 * by background jobs. Control enters through the service's Changed event (Refresh), the per-frame
 * Update and the listeners Awake attaches. A new file goes through LoadSource, MakeAll and Make; a
 * moved square starts again at MakeAll. Finished pictures are held in outlines and running jobs in
 * making; Restart empties both and raises generation, by which a late job's callback sees that it
 * is out of date. The callbacks edit these fields without a lock, so they must run on the frame's
 * thread.
 */
namespace Numbloom.Game.Mine;

using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Pictures.Pipeline;
using Numbloom.Game.Presentation;

/// <summary>
/// The import panel over any scene: it shows the chosen image with the square that becomes the
/// picture, makes every preset's picture of that square in the background (medium first, which
/// easy and detailed measure themselves against), shows each chip's counts and the selected
/// preset's line art in the square, and the progress while the picture is made and saved. "Create"
/// saves what was made, or waits for it: the image is decoded once and each picture made once.
/// The frame never waits for any of it.
/// </summary>
public sealed class ImportPanel : Component
{
    /// <summary>
    /// Indexed by the numeric value of ImportStage, so order and length must follow that enum:
    /// Areas is 2 and gives "Drawing the areas".
    /// </summary>
    private static readonly string[] StageNames = ["Reading the image", "Finding the colours", "Drawing the areas", "Placing the numbers", "Saving"];

    private ImportPanelView? view;
    private PictureImportService service = null!;
    private ImportPreview.Source? source;
    /// <summary>
    /// A picture that failed is stored too, with a null Package and its Error, so it is not tried
    /// again before the next Restart.
    /// </summary>
    private readonly Dictionary<ImportPreset, ImportPreview.Outline> outlines = new();
    private readonly Dictionary<ImportPreset, Making> making = new();
    private CancellationTokenSource work = new();
    /// <summary>
    /// Set as soon as a load starts and kept if it fails, so a later Refresh for the same file does
    /// not decode it again.
    /// </summary>
    private string? loadedFile;
    private string? loadError;
    private int generation;

    /// <summary>Progress of one picture being made, written by its worker.</summary>
    private sealed class Making
    {
        /// <summary>
        /// Starts at Colours because the image is already decoded when a picture job begins. The
        /// worker writes the two fields one after the other, so a frame may pair a new stage with
        /// the previous value.
        /// </summary>
        public volatile int Stage = (int)ImportStage.Colours;
        public volatile float Value;
    }

    public ImportPanelView View => view ??= ImportPanelBuilder.Build(Host);

    /// <summary>The line art of the selected preset is ready.</summary>
    public bool OutlineReady => outlines.ContainsKey(service.Preset);

    protected override void Awake()
    {
        service = GetComponent<PictureImportService>()!;
        service.Changed += Refresh;
        var v = View;
        for (int i = 0; i < v.Presets.Length; i++)
        {
            // Button i stands for preset i of ImportPreset.All, a pairing ShowSelection relies on
            // too. The local gives each listener its own preset.
            var preset = ImportPreset.All[i];
            v.Presets[i].AddListener(() => Select(preset));
        }
        v.Create.AddListener(OnCreate);
        v.Cancel.AddListener(OnCancel);
        v.Crop.Changed += OnCropChanged;
    }

    protected override void OnDestroy()
    {
        service.Changed -= Refresh;
        work.Cancel();
        // Tests the field because the View property would build a panel just to destroy it. The
        // root survives scene changes, so it has to be removed here.
        if (view != null) Host.Destroy(view.Root);
    }

    protected override void Update()
    {
        // Comes before the visibility test, so a drop is passed on while the panel is hidden too;
        // of several files in one frame the first is taken.
        foreach (var file in Host.Input.Frame.DroppedFiles.Take(1)) service.Choose(file);
        if (view is null || !view.Root.ActiveSelf) return;
        if (Host.Input.BackPressed)
        {
            Host.Input.Use(Key.Escape);
            OnCancel();
        }
        if (service.Waiting)
        {
            // The wait reports a fixed 2% until the image is decoded, then the stage and value of
            // the job it currently depends on.
            if (source is null) service.ReportWaiting(ImportStage.Reading, 0.02f);
            else if (making.TryGetValue(Needed(service.Preset), out var m)) service.ReportWaiting((ImportStage)m.Stage, m.Value);
        }
        if (service.State == ImportState.Working)
        {
            view.Bar.fillAmount = service.Progress;
            view.Stage.text = StageNames[(int)service.Stage];
        }
        // The art was drawn for the square as it stood before the drag, so it no longer fits;
        // ShowSelection brings art back.
        if (view.Crop.Dragging && view.LineArt.gameObject.ActiveSelf) view.LineArt.gameObject.SetActive(false);
    }

    /// <summary>What is being made on the way to <paramref name="preset"/>: medium comes first.</summary>
    private ImportPreset Needed(ImportPreset preset) =>
        outlines.ContainsKey(ImportPreset.Medium) || !making.ContainsKey(ImportPreset.Medium) ? preset : ImportPreset.Medium;

    private void Refresh()
    {
        var v = View;
        var state = service.State;
        v.Root.SetActive(state is ImportState.Choosing or ImportState.Working or ImportState.Failed);
        if (state is ImportState.Idle or ImportState.Done && loadedFile is not null)
        {
            // Done with this file: let go of its image and pictures (a photo's worth of memory).
            loadedFile = null;
            source = null;
            Restart();
        }
        if (state == ImportState.Choosing && service.File != loadedFile) LoadSource(service.File!);
        bool working = state == ImportState.Working;
        v.Track.SetActive(working);
        v.Stage.gameObject.SetActive(working);
        v.Bar.fillAmount = working ? service.Progress : 0;
        v.Create.gameObject.SetActive(state == ImportState.Choosing);
        v.CancelCaption.text = state == ImportState.Failed ? "Close" : "Cancel";
        foreach (var p in v.Presets) p.gameObject.SetActive(state == ImportState.Choosing);
        foreach (var c in v.PresetCounts) c.gameObject.SetActive(state == ImportState.Choosing);
        v.Crop.Interactive = state == ImportState.Choosing && source is not null;
        if (state == ImportState.Failed) v.Info.text = service.Message ?? "";
        else ShowSelection();
    }

    private void LoadSource(string file)
    {
        loadedFile = file;
        loadError = null;
        source = null;
        // Stops the previous file's jobs and gives the number this load must still match when it
        // ends.
        int mine = Restart();
        View.Preview.texture = null;
        View.Info.text = "Reading the image . . .";
        var files = Host.Services.UserFiles;
        Host.Background.Run(() => ImportPreview.Load(files, file), job =>
        {
            if (mine != generation || job.Result is not { } loaded) return;
            if (loaded.Error is not null)
            {
                // Keeps ShowSelection from writing over the message. A Create that is already
                // waiting is failed below, since no picture will follow.
                loadError = loaded.Error;
                View.Info.text = loaded.Error;
                View.Create.interactable = false;
                if (service.Waiting) service.Fail(loaded.Error);
                return;
            }
            // The order matters: Show reads source to reset the crop square to the image's size,
            // and MakeAll then reads that square.
            source = loaded;
            View.Crop.Interactive = service.State == ImportState.Choosing;
            Show(loaded.Preview);
            MakeAll();
        }, this);
    }

    /// <summary>Forgets every picture made so far (a new file or square) and stops the work on them.</summary>
    private int Restart()
    {
        // Running jobs hold the old token, and a cancelled source cannot be used again, so later
        // jobs need a new one.
        work.Cancel();
        work = new CancellationTokenSource();
        outlines.Clear();
        making.Clear();
        return ++generation;
    }

    private void MakeAll()
    {
        Make(ImportPreset.Medium, null);
        ShowSelection();
    }

    /// <summary>
    /// Starts a preset's job unless there is no image or the preset is already made or under way.
    /// mediumAreas is null for medium itself, and also for the others when medium gave no package;
    /// they are made all the same.
    /// </summary>
    private void Make(ImportPreset preset, int? mediumAreas)
    {
        if (source?.Image is not { } image || outlines.ContainsKey(preset) || making.ContainsKey(preset)) return;
        int mine = generation;
        // Square, token and generation are taken now, so the job keeps the values it began with
        // when Restart replaces them.
        var crop = View.Crop.Crop;
        var token = work.Token;
        var progress = making[preset] = new Making();
        Host.Background.Run(() => ImportPreview.Make(image, preset, crop, mediumAreas, (s, v) => { progress.Stage = (int)s; progress.Value = v; }, token), job =>
        {
            // Must come before the Remove: after a Restart the same preset may have a new entry in
            // making, which a late job would take out.
            if (mine != generation) return;
            making.Remove(preset);
            if (job.Result is not { } outline) return;
            outlines[preset] = outline;
            if (preset == ImportPreset.Medium)
            {
                int? areas = outline.Package?.Stats.Areas;
                Make(ImportPreset.Easy, areas);
                Make(ImportPreset.Detailed, areas);
            }
            ShowSelection();
            FinishWaiting();
        }, this);
    }

    private void Select(ImportPreset preset)
    {
        if (service.State != ImportState.Choosing) return;
        service.Preset = preset;
        ShowSelection();
    }

    private void OnCropChanged()
    {
        // The pictures belong to the old square and are dropped; the decoded image is kept.
        if (service.State != ImportState.Choosing || source is null) return;
        Restart();
        MakeAll();
    }

    private void ShowSelection()
    {
        var v = View;
        for (int i = 0; i < v.Presets.Length; i++)
        {
            var preset = ImportPreset.All[i];
            v.Presets[i].targetGraphic!.color = preset == service.Preset ? Theme.Secondary : Theme.Chip;
            // With 120 areas and 14 colours a chip reads "120 areas, 14 colours", or "120 areas
            // (see below)" when a note goes to the info line. A failed preset reads "not
            // possible", an unmade one shows dots, and before the image is read the text is empty.
            v.PresetCounts[i].text = outlines.TryGetValue(preset, out var made)
                ? made.Package is { } p ? (made.Note is null ? $"{p.Stats.Areas} areas, {p.Stats.Colors} colours" : $"{p.Stats.Areas} areas (see below)") : "not possible"
                : source is null ? "" : ". . .";
        }
        // Hidden first, so the exits below cannot leave art of another preset or square on show.
        v.LineArt.gameObject.SetActive(false);
        if (service.State != ImportState.Choosing || loadError is not null) return;
        if (outlines.TryGetValue(service.Preset, out var outline))
        {
            v.Info.text = outline.Package is { } p
                ? $"{p.Stats.Areas} areas in {p.Stats.Colors} colours" + (outline.Note is { } note ? $": {note}." : "")
                : PictureImportJob.Sentence(outline.Error ?? "");
            v.Create.interactable = outline.Package is not null;
            if (outline.LineArt is { } art && !v.Crop.Dragging)
            {
                // LineArt is a child of the preview, so the centre is a position within it.
                var (centre, side) = v.Crop.InPreview();
                v.LineArt.texture = art;
                v.LineArt.gameObject.RectTransform.AnchoredPosition = centre;
                v.LineArt.gameObject.RectTransform.SizeDelta = new System.Numerics.Vector2(side, side);
                v.LineArt.gameObject.SetActive(true);
            }
        }
        else if (source is not null)
        {
            v.Info.text = "Making the picture . . .";
            // Create stays usable before the picture exists, because OnCreate can wait for it.
            v.Create.interactable = true;
        }
    }

    /// <summary>Shows a texture in the preview square without stretching it.</summary>
    private void Show(Texture2D? texture)
    {
        View.Preview.texture = texture;
        // A 200 by 100 texture is shown at 300 by 150: the longer side fills the square and the
        // other keeps the proportion.
        View.Preview.gameObject.RectTransform.SizeDelta = ImportPreview.FitSize(texture, ImportPreview.Side);
        if (source?.Image is { } image) View.Crop.Reset(image.Width, image.Height);
    }

    private void OnCreate()
    {
        if (service.State != ImportState.Choosing || !View.Create.interactable) return;
        if (outlines.TryGetValue(service.Preset, out var ready) && ready.Package is not null)
        {
            service.Start(prepared: ready.Package, crop: ready.Crop);
            return;
        }
        // Not made yet: wait for it instead of making it a second time.
        service.BeginWaiting();
        // Returns at once while the picture is unmade; Make's callback calls it again after each
        // outline, and the selected preset's outline ends the wait.
        FinishWaiting();
    }

    private void FinishWaiting()
    {
        if (!service.Waiting || !outlines.TryGetValue(service.Preset, out var outline)) return;
        if (outline.Package is { } package) service.Start(prepared: package, crop: outline.Crop);
        else service.Fail(PictureImportJob.Sentence(outline.Error ?? "the picture could not be made"));
    }

    private void OnCancel()
    {
        if (service.State == ImportState.Failed) service.Dismiss();
        else service.Cancel();
        // In any state but Idle the image and its pictures are kept. Clearing loadedFile lets the
        // same file be chosen and loaded again.
        if (service.State == ImportState.Idle) { loadedFile = null; source = null; Restart(); }
    }
}
