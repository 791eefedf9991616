namespace Numbloom.Game.Mine;

using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Pictures.Pipeline;
using Numbloom.Game.Presentation;

/// <summary>
/// The import panel over any scene: it shows the chosen image, makes the picture of the selected
/// preset in the background (its line art replaces the preview, with its area and colour counts),
/// and shows the progress while the picture is saved. The frame never waits for any of it.
/// </summary>
public sealed class ImportPanel : Component
{
    private static readonly string[] StageNames = ["Reading the image", "Finding the colours", "Drawing the areas", "Placing the numbers", "Saving"];

    private ImportPanelView? view;
    private PictureImportService service = null!;
    private ImportPreview.Source? source;
    private readonly Dictionary<ImportPreset, ImportPreview.Outline> outlines = new();
    private string? loadedFile;
    private int generation;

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
            var preset = ImportPreset.All[i];
            v.Presets[i].AddListener(() => Select(preset));
        }
        v.Create.AddListener(OnCreate);
        v.Cancel.AddListener(OnCancel);
    }

    protected override void OnDestroy()
    {
        service.Changed -= Refresh;
        if (view != null) Host.Destroy(view.Root);
    }

    protected override void Update()
    {
        foreach (var file in Host.Input.Frame.DroppedFiles.Take(1)) service.Choose(file);
        if (view is null || !view.Root.ActiveSelf) return;
        if (Host.Input.BackPressed)
        {
            Host.Input.Use(Key.Escape);
            OnCancel();
        }
        if (service.State == ImportState.Working)
        {
            view.Bar.fillAmount = service.Progress;
            view.Stage.text = StageNames[(int)service.Stage];
        }
    }

    private void Refresh()
    {
        var v = View;
        var state = service.State;
        v.Root.SetActive(state is ImportState.Choosing or ImportState.Working or ImportState.Failed);
        if (state == ImportState.Choosing && service.File != loadedFile) LoadSource(service.File!);
        bool working = state == ImportState.Working;
        v.Track.SetActive(working);
        v.Stage.gameObject.SetActive(working);
        v.Bar.fillAmount = working ? service.Progress : 0;
        v.Create.gameObject.SetActive(state == ImportState.Choosing);
        v.CancelCaption.text = state == ImportState.Failed ? "Close" : "Cancel";
        foreach (var p in v.Presets) p.gameObject.SetActive(state == ImportState.Choosing);
        if (state == ImportState.Failed) v.Info.text = service.Message ?? "";
        else ShowSelection();
    }

    private void LoadSource(string file)
    {
        loadedFile = file;
        source = null;
        outlines.Clear();
        int mine = ++generation;
        View.Preview.texture = null;
        View.Info.text = "Reading the image . . .";
        var files = Host.Services.UserFiles;
        Host.Background.Run(() => ImportPreview.Load(files, file), job =>
        {
            if (mine != generation || job.Result is not { } loaded) return;
            if (loaded.Error is not null)
            {
                View.Info.text = loaded.Error;
                View.Create.interactable = false;
                return;
            }
            source = loaded;
            ShowSelection();
            MakeOutline(service.Preset);
        }, this);
    }

    private void Select(ImportPreset preset)
    {
        if (service.State != ImportState.Choosing) return;
        service.Preset = preset;
        ShowSelection();
        MakeOutline(preset);
    }

    private void MakeOutline(ImportPreset preset)
    {
        if (source?.Image is not { } image || outlines.ContainsKey(preset)) return;
        int mine = generation;
        Host.Background.Run(() => ImportPreview.Make(image, preset), job =>
        {
            if (mine != generation || job.Result is not { } outline) return;
            outlines[preset] = outline;
            if (preset == service.Preset) ShowSelection();
        }, this);
    }

    private void ShowSelection()
    {
        var v = View;
        for (int i = 0; i < v.Presets.Length; i++)
            v.Presets[i].targetGraphic!.color = ImportPreset.All[i] == service.Preset ? Theme.Secondary : Theme.Chip;
        if (service.State != ImportState.Choosing) return;
        if (outlines.TryGetValue(service.Preset, out var outline))
        {
            Show(outline.LineArt ?? source?.Preview);
            v.Info.text = outline.Package is { } p
                ? $"{p.Stats.Areas} areas in {p.Stats.Colors} colours"
                : outline.Error ?? "";
            v.Create.interactable = outline.Package is not null;
        }
        else if (source is not null)
        {
            Show(source.Preview);
            v.Info.text = "Making the picture . . .";
            v.Create.interactable = true;
        }
    }

    /// <summary>Shows a texture in the preview square without stretching it.</summary>
    private void Show(Texture2D? texture)
    {
        View.Preview.texture = texture;
        View.Preview.gameObject.RectTransform.SizeDelta = ImportPreview.FitSize(texture, ImportPreview.Side);
    }

    private void OnCreate()
    {
        if (service.State != ImportState.Choosing || !View.Create.interactable) return;
        outlines.TryGetValue(service.Preset, out var ready);
        service.Start(prepared: ready?.Package);
    }

    private void OnCancel()
    {
        if (service.State == ImportState.Failed) service.Dismiss();
        else service.Cancel();
        if (service.State == ImportState.Idle) { loadedFile = null; generation++; }
    }
}
