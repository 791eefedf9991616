/*
 * Steps through the tutorial view's pages, one per button press, with the overlay up while it
 * shows. Next advances currentTutorial, and the button's caption doubles as the state that decides
 * between turning the page and closing.
 */
namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>The three-page first-run tutorial.</summary>
public sealed class Tutorial(TutorialView view, GameObject overlay)
{
    public const string NextText = "Next";
    public const string DoneText = "Done";

    /// <summary>Shown or hidden: the picture's input follows.</summary>
    public event Action? InputChanged;

    public int currentTutorial;

    public void Show()
    {
        overlay.SetActive(true);
        view.gameObject.SetActive(true);
        // Raised after both objects have switched, so a handler that reads their active state sees
        // the new one.
        InputChanged?.Invoke();
    }

    public void Hide()
    {
        overlay.SetActive(false);
        view.gameObject.SetActive(false);
        InputChanged?.Invoke();
    }

    /// <summary>Next page, or on the last ("Done") close it for good and set the first page up again.</summary>
    public void Next()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var pages = view.Pages;
        if (view.NextCaption.text == DoneText)
        {
            Hide();
            pages[currentTutorial].SetActive(false);
            currentTutorial = 0;
            pages[0].SetActive(true);
            view.NextCaption.text = NextText;
            // Hide does not record the skip itself, so closing through it alone leaves the flag as
            // it was.
            GameConfig.SetTutorialSkip();
            return;
        }
        if (currentTutorial + 1 >= pages.Length) return;
        currentTutorial++;
        for (int i = 0; i < currentTutorial; i++) pages[i].SetActive(false);
        pages[currentTutorial].SetActive(true);
        // With three pages, the second press reaches index 2 and sets this caption; the third
        // press then closes.
        if (currentTutorial == pages.Length - 1) view.NextCaption.text = DoneText;
    }
}
