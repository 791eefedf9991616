namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine.Timing;

/// <summary>
/// What follows a camera move home that ends in a capture: leaving stores the new thumbnail and
/// goes on to the loading bar; a finished picture stores it and opens the finished panel.
/// </summary>
public sealed class FinishedPicture
{
    public const float PanelGrowSeconds = 2f;

    private readonly RegionsManager m;

    public FinishedPicture(RegionsManager m) => this.m = m;

    public IEnumerator Compose()
    {
        yield return new WaitForSeconds(0.1f);
        bool leaving = m.loadingPanel is { ActiveSelf: true };
        if (leaving)
        {
            // The selection highlight is not part of the thumbnail.
            m.highlightRegions(m.clickedRegionIndex, m.mPaintInstance!.unHighlightColor);
            yield return new WaitForSeconds(0.5f);
        }

        yield return m.Capture.CaptureAndStoreOverFrames(m.render, m.mPaintInstance, m.texWidth);

        if (m.loadingPanel is { ActiveSelf: true })
        {
            m.StartCoroutine(m.loadScene());
            yield break;
        }

        yield return new WaitForSeconds(0.5f);
        // The overlay keeps the strip and the bars from taking taps under the finished picture.
        m.overlay?.SetActive(true);
        m.completePanel?.SetActive(true);
        m.Panels.Refresh();
        yield return new WaitForSeconds(0.5f);
        // Escape may have closed the panel already: then nothing shows the live target.
        if (m.completePanel is not { ActiveSelf: true }) yield break;
        if (m.completePanel.GetComponent<CompletePanelView>() is { } view)
        {
            view.Picture.texture = m.viewRender;
            // The panel shows the live target, so keep the capture camera drawing from now on.
            if (m.render != null) m.render.enabled = true;
            m.Host.Tweens.Scale(m, view.Picture.transform, Vector3.One, PanelGrowSeconds);
        }
        m.Host.Services.Analytics.DesignEvent("completed " + Numbloom.Game.State.GameConfig.folderName);
    }

    /// <summary>
    /// Escape on the finished panel: the panel goes and the finished picture stays to be looked
    /// at, as one that opened finished (pan and zoom back, Save and Share in the top bar).
    /// </summary>
    public void Dismiss()
    {
        m.completePanel?.SetActive(false);
        m.overlay?.SetActive(false);
        if (m.render != null) m.render.enabled = false;
        m.Progress.completeAtOpen = true;
        m.Export.OfferOnTopBar();
        m.Panels.Refresh();
    }
}
