/*
 * Walks the player through the tutorial pages, with the index kept here and the pages and button
 * caption in the panel's TutorialView. Show and Hide switch overlay and panel together, then
 * refresh the panels. Next lets the caption, not the index, decide between advancing and closing.
 */
namespace Numbloom.Game.Coloring;

using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>The three-page first-run tutorial.</summary>
public sealed class Tutorial
{
    public const string NextText = "Next";
    public const string DoneText = "Done";

    private readonly RegionsManager m;

    public Tutorial(RegionsManager m) => this.m = m;

    public int currentTutorial;

    private TutorialView? View => m.tutorialPanel?.GetComponent<TutorialView>();

    public void Show()
    {
        m.overlay?.SetActive(true);
        m.tutorialPanel?.SetActive(true);
        m.Panels.Refresh();
    }

    public void Hide()
    {
        m.overlay?.SetActive(false);
        m.tutorialPanel?.SetActive(false);
        m.Panels.Refresh();
    }

    /// <summary>Next page, or on the last ("Done") close it for good and set the first page up again.</summary>
    public void Next()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        if (View is not { } view) return;
        var pages = view.Pages;
        if (view.NextCaption.text == DoneText)
        {
            Hide();
            pages[currentTutorial].SetActive(false);
            currentTutorial = 0;
            pages[0].SetActive(true);
            view.NextCaption.text = NextText;
            // Reached only through the "Done" press; calling Hide alone does not record the skip.
            GameConfig.SetTutorialSkip();
            return;
        }
        // Also ends here when the page array is empty.
        if (currentTutorial + 1 >= pages.Length) return;
        currentTutorial++;
        for (int i = 0; i < currentTutorial; i++) pages[i].SetActive(false);
        pages[currentTutorial].SetActive(true);
        // With three pages, the second press reaches index 2 and sets "Done", so the third closes.
        if (currentTutorial == pages.Length - 1) view.NextCaption.text = DoneText;
    }
}
