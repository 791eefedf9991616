namespace Numbloom.Game.Coloring;

using System.Collections;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;

/// <summary>
/// The way back to the gallery: the loading panel, the capture of a picture coloured during this
/// visit, the loading bar, and the back key.
/// </summary>
public sealed class Leaving
{
    /// <summary>Seconds the loading bar takes before the menu opens.</summary>
    public const float LoadingBarSeconds = 1.5f;
    public const string LoadingText = "Loading . . .";

    private readonly RegionsManager m;
    private bool leaving;

    public Leaving(RegionsManager m) => this.m = m;

    /// <summary>Back was asked for; a second request is ignored.</summary>
    public bool IsLeaving => leaving;

    private LoadingPanelView? View => m.loadingPanel?.GetComponent<LoadingPanelView>();

    public void GetReady()
    {
        if (m.loading != null) m.loading.fillAmount = 0;
        if (m.loadingPanel is null) return;
        if (View is { } view)
        {
            view.indicator.SetActive(false);
            view.text.text = LoadingText;
        }
        m.loadingPanel.SetActive(true);
        m.Panels.Refresh();
    }

    public void Back()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        GetReady();
        m.resetBlinking();
        if (m.anyColored && m.LoadError is null) m.Glide.ToDefault();
        else
        {
            // A move still running (reset camera, a hint) must not end in a capture of an untouched picture.
            m.Glide.Stop();
            m.StartCoroutine(LoadScene());
        }
    }

    /// <summary>Leave the finished picture: its thumbnail is stored already.</summary>
    public void FromFinished()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        GetReady();
        m.StartCoroutine(LoadScene());
    }

    public IEnumerator LoadScene()
    {
        float time = 0;
        while (true)
        {
            time += m.Host.Time.deltaTime;
            if (m.loading != null) m.loading.fillAmount = Math.Clamp(time / LoadingBarSeconds, 0f, 1f);
            yield return null;
            if (time >= LoadingBarSeconds) break;
        }
        m.Host.SceneManager.LoadSceneAsync(GameScenes.Main);
    }

    /// <summary>
    /// The window is closing: a picture coloured during this visit gets its thumbnail as Back
    /// would give it, at once (the capture camera does not depend on the player's zoom).
    /// </summary>
    public void OnWindowClose()
    {
        // The blink stops on every way out, coloured or not.
        m.resetBlinking();
        if (!m.anyColored || m.LoadError != null) return;
        m.highlightRegions(m.clickedRegionIndex, m.mPaintInstance!.unHighlightColor);
        m.Capture.CaptureAndStore(m.render, m.mPaintInstance, m.texWidth);
    }

    /// <summary>
    /// Another picture opens in this one's place (an import ended): a picture coloured during this
    /// visit keeps its thumbnail as Back would give it, at once, and nothing leaves a second time.
    /// </summary>
    public void ForAnotherPicture()
    {
        leaving = true;
        OnWindowClose();
    }

    /// <summary>The back key, looked at once per frame: it closes the topmost panel, and with none open leaves.</summary>
    public void HandleBackKey()
    {
        if (!m.Host.Input.BackPressed) return;
        switch (m.Panels.Top)
        {
            case TopPanel.Complete: m.Finished.Dismiss(); break;
            case TopPanel.Share: m.sharePanel?.onClose(); break;
            case TopPanel.ColorSelection: m.closeColorSelection(); break;
            case TopPanel.Tutorial:
            case TopPanel.Loading:
                break;
            case TopPanel.WatchVideo: m.onNotNow(); break;
            default: Back(); break;
        }
    }
}
