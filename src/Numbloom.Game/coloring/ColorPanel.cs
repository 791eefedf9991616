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
public sealed class ColorPanel
{
    public const float SlideSeconds = 1.5f;
    public const float GrowSeconds = 1f;

    private readonly RegionsManager m;
    // From the moment the panel is asked to open until it is asked to close.
    private bool shown;
    // Asked to close: input comes back at the end of that frame.
    private bool handingBack;
    // Until the buttons have snapped shut: picks and choices are ignored.
    private bool closing;

    public ColorPanel(RegionsManager m) => this.m = m;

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
            if (m.colorSelectionPanel is null || m.overlay is null) return false;
            var a = m.colorSelectionPanel.Transform.Position;
            var b = m.overlay.Transform.Position;
            return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 0.01f;
        }
    }

    private ColorPanelView? View => m.colorSelectionPanel?.GetComponent<ColorPanelView>();

    public void RecordRest()
    {
        if (m.colorSelectionPanel != null) colorSelectionPosition = m.colorSelectionPanel.Transform.Position;
    }

    /// <summary>Prepare the panel for colour K (showing <paramref name="color"/>) and slide it in.</summary>
    public void Open(int k, Color color)
    {
        var own = m.Regions[k].regionColor.ToColor();
        if (View is { } view) view.Original.color = own;
        if (color != own)
        {
            if (View is { } v) v.Custom.color = color;
            if (m.picker != null)
            {
                m.picker.SetColor(color);
                m.picker.Refresh();
            }
        }
        RefreshCaptions();
        if (m.screenCentre != null) m.StartCoroutine(Slide(m.screenCentre.Position));
    }

    // The captions on the two colour buttons stay readable whatever colour they show.
    private void RefreshCaptions()
    {
        if (View is not { } view) return;
        TextContrast.Apply(view.Original.color, view.OriginalCaption);
        TextContrast.Apply(view.Custom.color, view.CustomCaption);
    }

    /// <summary>Apply the number's own colour (mode 0) or the picked one (any other mode), then close.</summary>
    public void Apply(int mode)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        int k = m.clickedRegionIndex;
        if (k < 0 || k >= m.Regions.Count || closing) return;
        string key = PrefKeys.CustomColor(GameConfig.folderName, GameConfig.regionNumber, k);
        if (mode != 0)
        {
            m.Host.Services.Analytics.DesignEvent("customColored");
            var picked = View?.Custom.color ?? Color.White;
            var c = new Color(picked.R, picked.G, picked.B, CustomColorFormat.Alpha);
            string stored = CustomColorFormat.Format(c);
            GameConfig.setRegionCustomColor(key, stored);
            // Use the colour as it reads back, so this visit and later ones paint the same bytes.
            if (CustomColorFormat.TryParse(stored, out var readBack)) c = readBack;
            m.updateRegionColorButton(c);
        }
        else
        {
            m.updateRegionColorButton(m.Regions[k].regionColor.ToColor());
            GameConfig.deleteFromPref(key);
        }
        m.StartCoroutine(Slide(colorSelectionPosition));
    }

    /// <summary>Close without a choice: the number keeps the colour it had.</summary>
    public void Cancel()
    {
        if (closing || !shown) return;
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        m.StartCoroutine(Slide(colorSelectionPosition));
    }

    /// <summary>The picker reports a pick: the custom button shows it; nothing is stored yet.</summary>
    public void PickChanged(ColorPicker changed)
    {
        if (closing) return;
        if (View is { } view) view.Custom.color = changed.CurrentColor;
        RefreshCaptions();
    }

    /// <summary>Slide to <paramref name="destination"/>: the rest position closes the panel, any other opens it.</summary>
    public IEnumerator Slide(Vector3 destination)
    {
        float scale = destination == colorSelectionPosition ? 0 : 1;
        closing = scale == 0;
        shown = scale == 1;
        handingBack = scale == 0;
        m.Panels.Refresh();
        yield return WaitForEndOfFrame.Instance;
        m.overlay?.SetActive(scale == 1);
        if (m.colorSelectionPanel != null)
        {
            var t = m.colorSelectionPanel.Transform;
            m.Host.Tweens.CancelAll(t);
            m.Host.Tweens.Move(m, t, new Vector3(destination.X, destination.Y, t.Position.Z), SlideSeconds);
        }
        m.StartCoroutine(Grow(scale, SlideSeconds));
    }

    /// <summary>Opening: the buttons and caption grow once the panel has arrived. Closing: input comes back now, the buttons snap shut halfway.</summary>
    public IEnumerator Grow(float scale, float delay)
    {
        float duration = GrowSeconds;
        if (scale == 0)
        {
            handingBack = false;
            m.Panels.Refresh();
            duration = 0;
            delay *= 0.5f;
        }
        yield return new WaitForSeconds(delay);
        foreach (var go in new[] { m.customButton, m.OriginalButton, m.colorSelectionText })
        {
            if (go is null) continue;
            m.Host.Tweens.CancelAll(go.Transform);
            m.Host.Tweens.Scale(m, go.Transform, new Vector3(scale, scale, 1), duration);
        }
        if (scale == 0) closing = false;
    }
}
