namespace Numbloom.Game.Coloring;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;

/// <summary>
/// What follows a fill of the selected number, by a tap or all at once: the areas are stored and
/// counted, its button shows the progress (a finished number stops the blink and chimes), and the
/// last area of the picture sends the camera home.
/// </summary>
public sealed class AreaFills(Component routines, MobilePaint paint, PictureProgress progress, ColorStrip strip,
    ColorSelection selection, HintState hints, CameraGlide glide)
{
    public const float ColorCompleteSoundDelay = 0.2f;

    /// <summary>After a tap fill: store what the tap coloured.</summary>
    public void AfterTap()
    {
        int k = selection.clickedRegionIndex;
        progress.StoreNewFills(k, paint);
        if (k < 0 || k >= progress.Regions.Count) return;
        ShowProgress(k, true);
        CheckCompletion();
    }

    /// <summary>Colour every area of the selected colour at once.</summary>
    public void ColourSelected()
    {
        int k = selection.clickedRegionIndex;
        if (k < 0 || k >= progress.Regions.Count) return;
        progress.ColourAll(k, paint);
        ShowProgress(k, true);
        CheckCompletion();
    }

    public void ShowProgress(int k, bool playSound)
    {
        if (!strip.ShowProgress(k)) return;
        hints.ResetBlinking();
        if (playSound) routines.StartCoroutine(DelayedSound());
    }

    public IEnumerator DelayedSound()
    {
        yield return new WaitForSeconds(ColorCompleteSoundDelay);
        SoundManager.instance?.playSound(SoundManager.ColorComplete);
    }

    public void CheckCompletion()
    {
        if (progress.CheckCompletion()) glide.ToDefault();
    }
}
