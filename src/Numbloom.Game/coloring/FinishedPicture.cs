namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// What follows a camera move home that ends in a capture: leaving stores the new thumbnail and
/// goes on to the loading bar; a finished picture stores it and opens the finished panel.
/// </summary>
public sealed class FinishedPicture(GameHost host, Component routines, CompletePanelView panel, LoadingPanelView loading, GameObject overlay, MobilePaint paint,
    PictureShot shot, PictureProgress progress, ColorSelection selection, PanelStack panels, Leaving leaving, PictureExport export)
{
    public const float PanelGrowSeconds = 2f;

    /// <summary>A move home ends in a capture when the picture is finished or the player is leaving.</summary>
    public void AfterMoveHome()
    {
        if (progress.Finishing || loading.gameObject.ActiveSelf)
        {
            if (progress.Finishing) SoundManager.instance?.playSound(SoundManager.PictureComplete);
            routines.StartCoroutine(Compose());
        }
        panels.Refresh();
    }

    public IEnumerator Compose()
    {
        yield return new WaitForSeconds(0.1f);
        if (loading.gameObject.ActiveSelf)
        {
            // The selection highlight is not part of the thumbnail.
            selection.Highlight(selection.clickedRegionIndex, paint.unHighlightColor);
            yield return new WaitForSeconds(0.5f);
        }

        yield return shot.StoreOverFrames();

        if (loading.gameObject.ActiveSelf)
        {
            routines.StartCoroutine(leaving.LoadScene());
            yield break;
        }

        yield return new WaitForSeconds(0.5f);
        // The overlay keeps the strip and the bars from taking taps under the finished picture.
        overlay.SetActive(true);
        panel.gameObject.SetActive(true);
        panels.Refresh();
        yield return new WaitForSeconds(0.5f);
        // Escape may have closed the panel already: then nothing shows the live target.
        if (!panel.gameObject.ActiveSelf) yield break;
        panel.Picture.texture = shot.Live;
        // The panel shows the live target, so keep the capture camera drawing from now on.
        shot.Camera.enabled = true;
        host.Tweens.Scale(routines, panel.Picture.transform, Vector3.One, PanelGrowSeconds);
        host.Services.Analytics.DesignEvent("completed " + GameConfig.folderName);
    }

    /// <summary>
    /// Escape on the finished panel: the panel goes and the finished picture stays to be looked
    /// at, as one that opened finished (pan and zoom back, Save and Share in the top bar).
    /// </summary>
    public void Dismiss()
    {
        panel.gameObject.SetActive(false);
        overlay.SetActive(false);
        shot.Camera.enabled = false;
        progress.completeAtOpen = true;
        export.OfferOnTopBar();
        panels.Refresh();
    }
}
