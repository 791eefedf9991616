namespace Numbloom.Game.Coloring;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;

/// <summary>
/// The way back to the gallery: the loading panel, the capture of a picture coloured during this
/// visit and the loading bar.
/// </summary>
public sealed class Leaving(GameHost host, Component routines, LoadingPanelView view, PanelStack panels, PictureProgress progress,
    ColorSelection selection, HintState hints, CameraGlide glide, MobilePaint paint, PictureShot shot)
{
    /// <summary>Seconds the loading bar takes before the menu opens.</summary>
    public const float LoadingBarSeconds = 1.5f;
    public const string LoadingText = "Loading . . .";

    private bool leaving;

    /// <summary>Back was asked for; a second request is ignored.</summary>
    public bool IsLeaving => leaving;

    public void GetReady()
    {
        view.bar.fillAmount = 0;
        view.indicator.SetActive(true); // the turning star says the game is busy, not stuck
        view.text.text = LoadingText;
        view.gameObject.SetActive(true);
        panels.Refresh();
    }

    public void Back()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        GetReady();
        hints.ResetBlinking();
        if (progress.anyColored && panels.Error is null) glide.ToDefault();
        else
        {
            // A move still running (reset camera, a hint) must not end in a capture of an untouched picture.
            glide.Stop();
            routines.StartCoroutine(LoadScene());
        }
    }

    /// <summary>Leave the finished picture: its thumbnail is stored already.</summary>
    public void FromFinished()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        GetReady();
        routines.StartCoroutine(LoadScene());
    }

    public IEnumerator LoadScene()
    {
        float time = 0;
        while (true)
        {
            time += host.Time.deltaTime;
            view.bar.fillAmount = Math.Clamp(time / LoadingBarSeconds, 0f, 1f);
            yield return null;
            if (time >= LoadingBarSeconds) break;
        }
        host.SceneManager.LoadSceneAsync(GameScenes.Main);
    }

    /// <summary>
    /// The window is closing: a picture coloured during this visit gets its thumbnail as Back
    /// would give it, at once (the capture camera does not depend on the player's zoom).
    /// </summary>
    public void OnWindowClose()
    {
        // The blink stops on every way out, coloured or not.
        hints.ResetBlinking();
        if (!progress.anyColored || panels.Error != null) return;
        selection.Highlight(selection.clickedRegionIndex, paint.unHighlightColor);
        shot.Store();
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
}
