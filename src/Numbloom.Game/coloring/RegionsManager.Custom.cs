namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

public sealed partial class RegionsManager
{
    public const float PanelSlideSeconds = 1.5f;
    public const float PanelGrowSeconds = 1f;

    private bool panelClosing;
    /// <summary>From the moment the colour panel is asked to open until it is asked to close.</summary>
    private bool colorSelectionShown;

    /// <summary>Second tap on a number (or a tap on a finished one): prepare and open the colour panel.</summary>
    private void OpenColorSelection(int k, Color color)
    {
        if (OriginalButton?.GetComponent<Image>() is { } own) own.color = Regions[k].regionColor.ToColor();
        if (color != Regions[k].regionColor.ToColor())
        {
            if (customButton?.GetComponent<Image>() is { } custom) custom.color = color;
            if (picker != null)
            {
                picker.SetColor(color);
                picker.Refresh();
            }
        }
        RefreshPanelCaptions();
        if (screenCentre != null) StartCoroutine(showColorSelectionUI(screenCentre.Position));
    }

    // The captions on the two colour buttons stay readable whatever colour they show.
    private void RefreshPanelCaptions()
    {
        foreach (var button in new[] { OriginalButton, customButton })
            if (button?.GetComponent<Image>() is { } img && button.Transform.Find("Caption")?.gameObject.GetComponent<Text>() is { } caption)
                updateTxtColor(img.color, caption);
    }

    /// <summary>Apply the number's own colour (mode 0) or the picked one (any other mode).</summary>
    public void applyCustomOrDefaultColor(int mode)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        int k = clickedRegionIndex;
        if (k < 0 || k >= Regions.Count || panelClosing) return;
        string key = PrefKeys.CustomColor(F, N, k);
        if (mode != 0)
        {
            Host.Services.Analytics.DesignEvent("customColored");
            var picked = customButton?.GetComponent<Image>()?.color ?? Color.White;
            var c = new Color(picked.R, picked.G, picked.B, CustomColorFormat.Alpha);
            string stored = CustomColorFormat.Format(c);
            GameConfig.setRegionCustomColor(key, stored);
            // Use the colour as it reads back, so this visit and later ones paint the same bytes.
            if (CustomColorFormat.TryParse(stored, out var readBack)) c = readBack;
            updateRegionColorButton(c);
        }
        else
        {
            updateRegionColorButton(Regions[k].regionColor.ToColor());
            GameConfig.deleteFromPref(key);
        }
        StartCoroutine(showColorSelectionUI(colorSelectionPosition));
    }

    /// <summary>The picker reports a pick: the custom button shows it; nothing is stored yet.</summary>
    public void palletColorChanged(ColorPicker changed)
    {
        if (panelClosing) return;
        if (customButton?.GetComponent<Image>() is { } img) img.color = changed.CurrentColor;
        RefreshPanelCaptions();
    }

    public IEnumerator showColorSelectionUI(Vector3 destination)
    {
        float scale = destination == colorSelectionPosition ? 0 : 1;
        panelClosing = scale == 0;
        colorSelectionShown = scale == 1;
        panelAction(false);
        yield return WaitForEndOfFrame.Instance;
        overlay?.SetActive(scale == 1);
        if (colorSelectionPanel != null)
        {
            var t = colorSelectionPanel.Transform;
            Host.Tweens.CancelAll(t);
            Host.Tweens.Move(this, t, new Vector3(destination.X, destination.Y, t.Position.Z), PanelSlideSeconds);
        }
        StartCoroutine(showColorSelectionUIOthers(scale, PanelSlideSeconds));
    }

    public IEnumerator showColorSelectionUIOthers(float scale, float delay)
    {
        float duration = PanelGrowSeconds;
        if (scale == 0)
        {
            panelAction(true);
            duration = 0;
            delay *= 0.5f;
        }
        yield return new WaitForSeconds(delay);
        foreach (var go in new[] { customButton, OriginalButton, colorSelectionText })
        {
            if (go is null) continue;
            Host.Tweens.CancelAll(go.Transform);
            Host.Tweens.Scale(this, go.Transform, new Vector3(scale, scale, 1), duration);
        }
        if (scale == 0) panelClosing = false;
    }

    public void selectBrushMode()
    {
        GameConfig.brushEnabled = !GameConfig.brushEnabled;
        if (brush != null) brush.sprite = brushes[GameConfig.brushEnabled ? 1 : 0];
    }
}
