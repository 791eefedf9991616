namespace Numbloom.Game.Coloring;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The strip of colour buttons: building it, and how a button shows its colour's progress.</summary>
public sealed class ColorStrip(GameHost host, Template template, RectTransform content, PictureProgress progress, int buttonWidth,
    int spacing)
{
    private readonly List<ColorButtonView> buttons = new();

    public int ButtonWidth => buttonWidth;
    public int Spacing => spacing;

    public int Count => buttons.Count;

    public ColorButtonView this[int k] => buttons[k];

    /// <summary>One button per colour, named by its index, in its own (or custom) colour.</summary>
    public void Build(Action onClick)
    {
        var regions = progress.Regions;
        for (int k = 0; k < regions.Count; k++)
        {
            var color = progress.ColorOf(k);
            var go = template.Instantiate(host, content);
            go.Name = k.ToString(CultureInfo.InvariantCulture);
            var view = go.GetComponent<ColorButtonView>()!;
            view.Marker.SetActive(false);
            view.Fill.color = color.WithAlpha(0.5f);
            view.Swatch.color = color;
            view.Check.color = color;
            view.Number.text = go.Name;
            TextContrast.Apply(color, view.Number);
            view.Button.AddListener(onClick);
            Position(go.RectTransform, k);
            buttons.Add(view);
        }
        int n = regions.Count;
        content.SizeDelta = new Vector2(n * ButtonWidth + n * Spacing, content.SizeDelta.Y);
    }

    /// <summary>Buttons in a row (0 columns, the strip under the picture) or in a grid of that many columns (a side column).</summary>
    public void Arrange(int columns, float buttonHeight)
    {
        int n = buttons.Count;
        if (columns <= 0)
        {
            for (int k = 0; k < n; k++) Position(buttons[k].gameObject.RectTransform, k);
            content.SizeDelta = new Vector2(n * ButtonWidth + n * Spacing, 0);
            return;
        }
        for (int k = 0; k < n; k++)
        {
            var rt = buttons[k].gameObject.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
            rt.AnchoredPosition = new Vector2(Spacing / 2f + k % columns * (ButtonWidth + Spacing), -(Spacing / 2f + k / columns * (buttonHeight + Spacing)));
        }
        int rows = (n + columns - 1) / columns;
        content.SizeDelta = new Vector2(0, rows * (buttonHeight + Spacing));
    }

    // The strip is a horizontal row: button K at K (width + spacing), centred vertically.
    private void Position(RectTransform rt, int k)
    {
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(Spacing / 2f + k * (ButtonWidth + Spacing), 0);
    }

    /// <summary>The button's progress bar; true when the colour is complete (the button then shows its completed look).</summary>
    public bool ShowProgress(int k)
    {
        if (k >= buttons.Count) return false;
        var region = progress.Regions[k];
        var view = buttons[k];
        view.Fill.fillAmount = 1f / region.totalRegions * region.coloredRegions;
        if (region.coloredRegions != region.totalRegions) return false;
        view.Marker.SetActive(false);
        view.Fill.color = view.Check.color;
        view.Swatch.color = Color.White;
        view.Check.gameObject.SetActive(true);
        view.Number.gameObject.SetActive(false);
        return true;
    }

    /// <summary>Button K after an undo: its progress, and the unfinished look again if it had finished.</summary>
    public void ShowUnfinished(int k, bool selected)
    {
        if (k < 0 || k >= buttons.Count) return;
        var region = progress.Regions[k];
        var view = buttons[k];
        view.Fill.fillAmount = 1f / region.totalRegions * region.coloredRegions;
        if (region.coloredRegions == region.totalRegions) return;
        var color = view.Check.color;
        view.Fill.color = color.WithAlpha(0.5f);
        view.Swatch.color = color;
        view.Check.gameObject.SetActive(false);
        view.Number.gameObject.SetActive(true);
        view.Marker.SetActive(selected);
    }

    public void SetSelected(int k, bool selected)
    {
        if (k >= 0 && k < buttons.Count) buttons[k].Marker.SetActive(selected);
    }

    /// <summary>A new colour for button K: a complete colour keeps its white swatch.</summary>
    public void ShowColor(int k, Color color, bool complete)
    {
        if (k < 0 || k >= buttons.Count) return;
        var view = buttons[k];
        if (!complete)
        {
            view.Fill.color = color.WithAlpha(0.5f);
            TextContrast.Apply(color, view.Number);
        }
        else view.Fill.color = color;
        view.Check.color = color;
        if (!complete) view.Swatch.color = color;
    }
}
