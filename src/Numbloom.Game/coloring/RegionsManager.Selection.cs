/*
 * Handles the colour buttons and paints the areas that belong to them. A tap on an unfinished
 * colour selects it and marks its uncoloured areas; a tap on the selected colour, or on a finished
 * one, opens the colour panel instead. clickedRegionIndex is the last button tapped and is what
 * the colouring and recolouring methods work on, while previousSelected is the selection whose
 * markers are taken away at the next change. Areas are painted through the screen position of
 * their labels, and the stored progress of each area decides whether it is marked, repainted or
 * left alone.
 */
namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

public sealed partial class RegionsManager
{
    /// <summary>Tap on a colour button: select its number, or open the colour panel for it.</summary>
    public void onRegionButtonClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var tapped = Host.EventSystem.currentSelectedGameObject;
        // The button's object name is its colour index, so renaming the buttons breaks selection.
        // Anything that is not a plain number within Regions is ignored.
        if (tapped is null || !int.TryParse(tapped.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int k)
            || k < 0 || k >= Regions.Count) return;
        clickedRegionIndex = k;
        var color = Regions[k].regionColor.ToColor();
        // A stored custom colour replaces the picture's own, so both painting and the panel start
        // from what the player chose.
        checkAndSetColor(ref color, k);
        var paint = mPaintInstance!;

        if (previousSelected != k)
        {
            if (!IsComplete(k))
            {
                // Stop the blink hint before the new number is highlighted, as it belongs to the
                // number being left.
                resetBlinking();
                paint.paintColor = color.ToColor32();
                tapped.Transform.GetChild(0).gameObject.SetActive(true);
                highlightRegions(k, paint.highlightColor);
                // -1 means nothing was selected yet, so there is no old marker to clear.
                if (previousSelected != -1)
                {
                    regionButtonsContent!.GetChild(previousSelected).GetChild(0).gameObject.SetActive(false);
                    highlightRegions(previousSelected, paint.unHighlightColor);
                }
                previousSelected = k;
                return;
            }
            if (previousSelected != -1)
            {
                // A finished colour has no uncoloured areas left to unmark.
                if (!IsComplete(previousSelected))
                {
                    resetBlinking();
                    regionButtonsContent!.GetChild(previousSelected).GetChild(0).gameObject.SetActive(false);
                    highlightRegions(previousSelected, paint.unHighlightColor);
                }
                previousSelected = k;
            }
        }

        // Reached when the selected button is tapped again or the tapped colour is finished.
        OpenColorSelection(k, color);
    }

    /// <summary>
    /// Compares whole counts; a colour with no areas counts as complete.
    /// </summary>
    private bool IsComplete(int k) => Regions[k].coloredRegions == Regions[k].totalRegions;

    /// <summary>Mark every uncoloured area of colour K in a marker colour, showing labels on highlights.</summary>
    public void highlightRegions(int subRegionNumber, Color32 regionColor)
    {
        int k = subRegionNumber;
        if (k < 0 || k >= Regions.Count) return;
        var paint = mPaintInstance!;
        // Any other colour, such as unHighlightColor, hides the labels again.
        bool showLabels = regionColor == paint.highlightColor || regionColor == paint.blinkColor;
        for (int a = 0; a < Regions[k].totalRegions; a++)
        {
            // Areas with stored progress are skipped, so a marker never paints over finished work.
            if (GameConfig.getRegionProgress(PrefKeys.Area(F, N, k, a)) != 0) continue;
            var label = AreaLabel(k, a);
            label.enabled = showLabels;
            paint.colorMyRegion(LabelScreenPoint(label.gameObject), regionColor);
        }
        // Set once after the loop, so one request covers all the areas painted.
        paint.textureNeedsUpdate = true;
    }

    /// <summary>Colour every area of the selected colour at once.</summary>
    public void colorRegion()
    {
        int k = clickedRegionIndex;
        if (k < 0 || k >= Regions.Count) return;
        anyColored = true;
        var color = Regions[k].regionColor.ToColor();
        checkAndSetColor(ref color, k);
        var c32 = color.ToColor32();
        // Goes through all the area nodes, including those already coloured, and stores 1 for each
        // so that recolorRegion finds them later.
        for (int a = 0; a < AreaNodeCount(k); a++)
        {
            var label = AreaLabel(k, a);
            label.enabled = false;
            mPaintInstance!.colorMyRegion(LabelScreenPoint(label.gameObject), c32);
            GameConfig.setRegionProgress(PrefKeys.Area(F, N, k, a), 1);
        }
        mPaintInstance!.textureNeedsUpdate = true;
        // Take the difference before the count is overwritten. With 12 areas and 9 coloured, m is
        // 3 and the picture's total rises by 3, not 12.
        int m = Regions[k].totalRegions - Regions[k].coloredRegions;
        Regions[k].coloredRegions = Regions[k].totalRegions;
        coloredTexts += m;
        WriteOverallProgress();
        updateUI(k, true);
        // Comes last because it relies on the updated counts and may start the camera's move home.
        checkCompletion();
    }

    /// <summary>Repaint the coloured areas of the selected colour; later taps use the colour too.</summary>
    public void recolorRegion(Color regionColor)
    {
        int k = clickedRegionIndex;
        if (k < 0 || k >= Regions.Count) return;
        anyColored = true;
        var paint = mPaintInstance!;
        paint.paintColor = regionColor.ToColor32();
        for (int a = 0; a < Regions[k].totalRegions; a++)
            if (GameConfig.getRegionProgress(PrefKeys.Area(F, N, k, a)) == 1)
                paint.colorMyRegion(LabelScreenPoint(AreaNode(k, a)), regionColor.ToColor32());
        paint.textureNeedsUpdate = true;
    }

    /// <summary>
    /// Shows the new colour on the tapped button, then repaints the picture through recolorRegion.
    /// An unfinished colour gets a half-transparent fill and has its number text adjusted; a
    /// finished one gets the solid colour.
    /// </summary>
    public void updateRegionColorButton(Color colorToUse)
    {
        if (regionButtonsContent is null || clickedRegionIndex < 0) return;
        var t = regionButtonsContent.GetChild(clickedRegionIndex);
        var fill = t.GetChild(1).gameObject.GetComponent<Image>()!;
        // Counted, not compared as a float: 1 / 41 x 41 is not exactly 1.
        if (!IsComplete(clickedRegionIndex))
        {
            fill.color = colorToUse.WithAlpha(0.5f);
            updateTxtColor(colorToUse, t.GetChild(2).GetChild(1).gameObject.GetComponent<Text>()!);
        }
        else fill.color = colorToUse;
        t.GetChild(2).GetChild(0).gameObject.GetComponent<Image>()!.color = colorToUse;
        if (!IsComplete(clickedRegionIndex)) t.GetChild(2).gameObject.GetComponent<Image>()!.color = colorToUse;
        recolorRegion(colorToUse);
    }
}
