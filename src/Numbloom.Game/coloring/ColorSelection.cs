namespace Numbloom.Game.Coloring;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// Which number is selected: a tap on its button highlights its uncoloured areas (showing their
/// labels) and returns the previous number's to the neutral marker; a second tap, or a tap on a
/// finished number, opens the colour panel.
/// </summary>
public sealed class ColorSelection(GameHost host, MobilePaint paint, PictureProgress progress, ColorStrip strip, HintState hints)
{
    /// <summary>A second tap on the selected number, or a tap on a finished one: the colour panel opens for it.</summary>
    public event Action<int, Color>? PanelAsked;

    /// <summary>The colour whose uncoloured areas are highlighted, or -1.</summary>
    public int previousSelected = -1;
    /// <summary>The colour of the button tapped last, or -1.</summary>
    public int clickedRegionIndex = -1;

    public void OnButtonClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var tapped = host.EventSystem.currentSelectedGameObject;
        if (tapped is null || !int.TryParse(tapped.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            || k < 0 || k >= progress.Regions.Count) return;
        Select(k);
    }

    public void Select(int k)
    {
        clickedRegionIndex = k;
        var color = progress.ColorOf(k);

        if (previousSelected != k)
        {
            if (!progress.IsColorComplete(k))
            {
                hints.ResetBlinking();
                paint.paintColor = color.ToColor32();
                strip.SetSelected(k, true);
                Highlight(k, paint.highlightColor);
                if (previousSelected != -1)
                {
                    strip.SetSelected(previousSelected, false);
                    Highlight(previousSelected, paint.unHighlightColor);
                }
                previousSelected = k;
                return;
            }
            if (previousSelected != -1)
            {
                if (!progress.IsColorComplete(previousSelected))
                {
                    hints.ResetBlinking();
                    strip.SetSelected(previousSelected, false);
                    Highlight(previousSelected, paint.unHighlightColor);
                }
                previousSelected = k;
            }
        }

        PanelAsked?.Invoke(k, color);
    }

    /// <summary>Mark every uncoloured area of colour K in a marker colour, showing labels on highlights.</summary>
    public void Highlight(int k, Color32 regionColor)
    {
        if (k < 0 || k >= progress.Regions.Count) return;
        bool showLabels = regionColor == paint.highlightColor || regionColor == paint.blinkColor;
        // With patterns the blink's second phase is dark: the numbers turn light with it.
        var labelColor = paint.Patterns && regionColor == paint.blinkColor && regionColor != paint.highlightColor
            ? PainterSettings.LabelOnDarkColor : PainterSettings.LabelColor;
        for (int a = 0; a < progress.Regions[k].totalRegions; a++)
        {
            if (PictureProgress.IsStored(k, a)) continue;
            var label = progress.Label(k, a);
            label.enabled = showLabels;
            label.color = labelColor;
            paint.colorMyRegion(progress.LabelScreenPoint(label.gameObject), regionColor);
        }
        paint.textureNeedsUpdate = true;
    }

    /// <summary>Repaint the coloured areas of the selected colour; later taps use the colour too.</summary>
    public void Recolor(Color regionColor)
    {
        int k = clickedRegionIndex;
        if (k < 0 || k >= progress.Regions.Count) return;
        progress.anyColored = true;
        paint.paintColor = regionColor.ToColor32();
        for (int a = 0; a < progress.Regions[k].totalRegions; a++)
            if (PictureProgress.IsStored(k, a))
                paint.colorMyRegion(progress.LabelScreenPoint(progress.Label(k, a).gameObject), regionColor.ToColor32());
        paint.textureNeedsUpdate = true;
    }

    /// <summary>The selected colour's button and areas take a new colour.</summary>
    public void ShowNewColor(Color colorToUse)
    {
        if (clickedRegionIndex < 0 || clickedRegionIndex >= strip.Count) return;
        // Counted, not compared as a float: 1 / 41 x 41 is not exactly 1.
        strip.ShowColor(clickedRegionIndex, colorToUse, progress.IsColorComplete(clickedRegionIndex));
        Recolor(colorToUse);
    }
}
