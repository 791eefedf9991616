namespace Numbloom.Game.Coloring;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// Which number is selected: a tap on its button highlights its uncoloured areas (showing their
/// labels) and returns the previous number's to the neutral marker; a second tap, or a tap on a
/// finished number, opens the colour panel.
/// </summary>
public sealed class ColorSelection
{
    private readonly RegionsManager m;

    public ColorSelection(RegionsManager m) => this.m = m;

    /// <summary>The colour whose uncoloured areas are highlighted, or -1.</summary>
    public int previousSelected = -1;
    /// <summary>The colour of the button tapped last, or -1.</summary>
    public int clickedRegionIndex = -1;

    public void OnButtonClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var tapped = m.Host.EventSystem.currentSelectedGameObject;
        if (tapped is null || !int.TryParse(tapped.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            || k < 0 || k >= m.Regions.Count) return;
        Select(k);
    }

    public void Select(int k)
    {
        clickedRegionIndex = k;
        var color = m.ColorOf(k);
        var paint = m.mPaintInstance!;
        var progress = m.Progress;

        if (previousSelected != k)
        {
            if (!progress.IsColorComplete(k))
            {
                m.resetBlinking();
                paint.paintColor = color.ToColor32();
                m.Strip.SetSelected(k, true);
                Highlight(k, paint.highlightColor);
                if (previousSelected != -1)
                {
                    m.Strip.SetSelected(previousSelected, false);
                    Highlight(previousSelected, paint.unHighlightColor);
                }
                previousSelected = k;
                return;
            }
            if (previousSelected != -1)
            {
                if (!progress.IsColorComplete(previousSelected))
                {
                    m.resetBlinking();
                    m.Strip.SetSelected(previousSelected, false);
                    Highlight(previousSelected, paint.unHighlightColor);
                }
                previousSelected = k;
            }
        }

        m.ColorPanel.Open(k, color);
    }

    /// <summary>Mark every uncoloured area of colour K in a marker colour, showing labels on highlights.</summary>
    public void Highlight(int k, Color32 regionColor)
    {
        if (k < 0 || k >= m.Regions.Count) return;
        var paint = m.mPaintInstance!;
        var progress = m.Progress;
        bool showLabels = regionColor == paint.highlightColor || regionColor == paint.blinkColor;
        for (int a = 0; a < m.Regions[k].totalRegions; a++)
        {
            if (PictureProgress.IsStored(k, a)) continue;
            var label = progress.Label(k, a);
            label.enabled = showLabels;
            paint.colorMyRegion(m.LabelScreenPoint(label.gameObject), regionColor);
        }
        paint.textureNeedsUpdate = true;
    }

    /// <summary>Repaint the coloured areas of the selected colour; later taps use the colour too.</summary>
    public void Recolor(Color regionColor)
    {
        int k = clickedRegionIndex;
        if (k < 0 || k >= m.Regions.Count) return;
        m.Progress.anyColored = true;
        var paint = m.mPaintInstance!;
        paint.paintColor = regionColor.ToColor32();
        for (int a = 0; a < m.Regions[k].totalRegions; a++)
            if (PictureProgress.IsStored(k, a))
                paint.colorMyRegion(m.LabelScreenPoint(m.Progress.Label(k, a).gameObject), regionColor.ToColor32());
        paint.textureNeedsUpdate = true;
    }

    /// <summary>The selected colour's button and areas take a new colour.</summary>
    public void ShowNewColor(Color colorToUse)
    {
        if (clickedRegionIndex < 0 || clickedRegionIndex >= m.Strip.Count) return;
        // Counted, not compared as a float: 1 / 41 x 41 is not exactly 1.
        m.Strip.ShowColor(clickedRegionIndex, colorToUse, m.Progress.IsColorComplete(clickedRegionIndex));
        Recolor(colorToUse);
    }
}
