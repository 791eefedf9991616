namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// The colour panel: slides in for a number, offers its own colour or a picked one, stores the
/// choice and slides out again.
/// </summary>
public sealed class ColorPanel(GameHost host, Component routines, ColorPanelView view, GameObject overlay, RectTransform screenCentre,
    PictureProgress progress, ColorSelection selection)
{
    public const float SlideSeconds = 1.5f;
    public const float GrowSeconds = 1f;

    /// <summary>The mode of <see cref="Apply"/> that gives the number its own colour back; any other applies the picked one.</summary>
    public const int OwnColourMode = 0;
    /// <summary>The mode the panel's "My colour" button passes.</summary>
    public const int PickedColourMode = 1;

    // From the moment the panel is asked to open until it is asked to close.
    private bool shown;
    // Asked to close: input comes back at the end of that frame.
    private bool handingBack;
    // Until the buttons have snapped shut: picks and choices are ignored.
    private bool closing;

    /// <summary>The panel took the picture's input or began to give it back.</summary>
    public event Action? InputChanged;

    /// <summary>Rest (off-screen) position, recorded at start.</summary>
    public Vector3 colorSelectionPosition;

    public bool HoldsInput => shown || handingBack;

    /// <summary>Asked to open and not yet asked to close (it may still be sliding in).</summary>
    public bool Shown => shown;

    /// <summary>At rest over the overlay.</summary>
    public bool IsOpen
    {
        get
        {
            var a = view.transform.Position;
            var b = overlay.Transform.Position;
            return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 0.01f;
        }
    }

    public void RecordRest() => colorSelectionPosition = view.transform.Position;

    /// <summary>Prepare the panel for colour K (showing <paramref name="color"/>) and slide it in.</summary>
    public void Open(int k, Color color)
    {
        var own = progress.Regions[k].regionColor.ToColor();
        view.Original.color = own;
        if (color != own)
        {
            view.Custom.color = color;
            view.Picker.SetColor(color);
            view.Picker.Refresh();
        }
        RefreshCaptions();
        routines.StartCoroutine(Slide(screenCentre.Position));
    }

    // The captions on the two colour buttons stay readable whatever colour they show.
    private void RefreshCaptions()
    {
        TextContrast.Apply(view.Original.color, view.OriginalCaption);
        TextContrast.Apply(view.Custom.color, view.CustomCaption);
    }

    /// <summary>Apply the number's own colour (<see cref="OwnColourMode"/>) or the picked one (any other mode), then close.</summary>
    public void Apply(int mode)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        int k = selection.clickedRegionIndex;
        if (k < 0 || k >= progress.Regions.Count || closing) return;
        string key = PrefKeys.CustomColor(GameConfig.folderName, GameConfig.regionNumber, k);
        if (mode != OwnColourMode)
        {
            host.Services.Analytics.DesignEvent("customColored");
            var picked = view.Custom.color;
            var c = new Color(picked.R, picked.G, picked.B, CustomColorFormat.Alpha);
            string stored = CustomColorFormat.Format(c);
            progress.StoreCustomColor(k, stored);
            // Use the colour as it reads back, so this visit and later ones paint the same bytes.
            if (CustomColorFormat.TryParse(stored, out var readBack)) c = readBack;
            selection.ShowNewColor(c);
        }
        else
        {
            selection.ShowNewColor(progress.Regions[k].regionColor.ToColor());
            if (GameConfig.HasKey(key)) progress.StoreCustomColor(k, null);
        }
        routines.StartCoroutine(Slide(colorSelectionPosition));
    }

    /// <summary>Close without a choice: the number keeps the colour it had.</summary>
    public void Cancel()
    {
        if (closing || !shown) return;
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        routines.StartCoroutine(Slide(colorSelectionPosition));
    }

    /// <summary>The picker reports a pick: the custom button shows it; nothing is stored yet.</summary>
    public void PickChanged(ColorPicker changed)
    {
        if (closing) return;
        view.Custom.color = changed.CurrentColor;
        RefreshCaptions();
    }

    /// <summary>Slide to <paramref name="destination"/>: the rest position closes the panel, any other opens it.</summary>
    public IEnumerator Slide(Vector3 destination)
    {
        float scale = destination == colorSelectionPosition ? 0 : 1;
        closing = scale == 0;
        shown = scale == 1;
        handingBack = scale == 0;
        InputChanged?.Invoke();
        yield return WaitForEndOfFrame.Instance;
        overlay.SetActive(scale == 1);
        var t = view.transform;
        host.Tweens.CancelAll(t);
        host.Tweens.Move(routines, t, new Vector3(destination.X, destination.Y, t.Position.Z), SlideSeconds);
        routines.StartCoroutine(Grow(scale, SlideSeconds));
    }

    /// <summary>Opening: the buttons and caption grow once the panel has arrived. Closing: input comes back now, the buttons snap shut halfway.</summary>
    public IEnumerator Grow(float scale, float delay)
    {
        float duration = GrowSeconds;
        if (scale == 0)
        {
            handingBack = false;
            InputChanged?.Invoke();
            duration = 0;
            delay *= 0.5f;
        }
        yield return new WaitForSeconds(delay);
        foreach (var go in new[] { view.Custom.gameObject, view.Original.gameObject, view.Caption })
        {
            host.Tweens.CancelAll(go.Transform);
            host.Tweens.Scale(routines, go.Transform, new Vector3(scale, scale, 1), duration);
        }
        if (scale == 0) closing = false;
    }
}
