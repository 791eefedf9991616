/*
 * Runs the scene's tutorial, toasts and outside links by switching panels on and off. Showing or
 * hiding the tutorial goes through panelAction, which takes input away from the picture or gives
 * it back. The tutorial's progress is held in two places that must agree: currentTutorial and the
 * text on its button. Toasts are coroutines, so a caller has to hand showToast to StartCoroutine
 * for anything to appear.
 */
namespace Numbloom.Game.Coloring;

using System.Collections;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

public sealed partial class RegionsManager
{
    public const float ToastSeconds = 1.5f;
    public const string NextText = "Next";
    public const string DoneText = "Done";

    /// <summary>Switch player input on the picture (pan, zoom and tap painting) on or off.</summary>
    public void panelAction(bool status)
    {
        // Pan and zoom come back only once a running camera move has arrived (it hands them back itself).
        GameConfig.zoomPanEnable = status && !CameraMoving;
        // Tap painting follows the status at once; only pan and zoom wait for the camera.
        if (mPaintInstance != null) mPaintInstance.enableMouse = status;
    }

    public void showTutorial()
    {
        overlay?.SetActive(true);
        tutorialPanel?.SetActive(true);
        panelAction(false);
    }

    public void hideTutorial()
    {
        overlay?.SetActive(false);
        tutorialPanel?.SetActive(false);
        panelAction(true);
    }

    public void onShowNextTutorialClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var button = Host.EventSystem.currentSelectedGameObject;
        var text = button?.Transform.ChildCount > 0 ? button.Transform.GetChild(0).gameObject.GetComponent<Text>() : null;
        if (tutorialPanel is null || text is null) return;
        // The button's own text tells whether the last page is showing, so changing DoneText or
        // the label elsewhere changes this branch.
        if (text.text == DoneText)
        {
            hideTutorial();
            // Rewind to page 0 and the Next label, so that a later showTutorial starts from the
            // beginning.
            tutorialPanel.Transform.GetChild(currentTutorial).gameObject.SetActive(false);
            currentTutorial = 0;
            tutorialPanel.Transform.GetChild(0).gameObject.SetActive(true);
            text.text = NextText;
            GameConfig.SetTutorialSkip();
            return;
        }
        currentTutorial++;
        for (int i = 0; i < currentTutorial; i++) tutorialPanel.Transform.GetChild(i).gameObject.SetActive(false);
        tutorialPanel.Transform.GetChild(currentTutorial).gameObject.SetActive(true);
        // Pages count from 0: two clicks take currentTutorial from 0 to 2, the label turns to
        // Done, and the third click closes the tutorial.
        if (currentTutorial == 2) text.text = DoneText;
    }

    public IEnumerator showToast(string msg)
    {
        yield return WaitForEndOfFrame.Instance;
        if (toast is null) yield break;
        if (toast.Transform.GetChild(0).gameObject.GetComponent<Text>() is { } t) t.text = msg;
        toast.SetActive(true);
        // Hiding runs as its own coroutine, so showToast ends as soon as the message is visible.
        StartCoroutine(hideToast(ToastSeconds));
    }

    public IEnumerator hideToast(float delay)
    {
        yield return new WaitForSeconds(delay);
        toast?.SetActive(false);
    }

    public void onRateClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        Host.Services.Urls.Open(Links.StorePage(Links.AppPackageId));
        GameConfig.SetRateGame();
    }

    public void onLikeClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        Host.Services.Urls.Open(checkPackageAppIsPresent(Links.SocialAppPackage) ? Links.MakerPageInSocialApp : Links.MakerPage);
    }

    public bool checkPackageAppIsPresent(string package) => Links.checkPackageAppIsPresent(package);
}
