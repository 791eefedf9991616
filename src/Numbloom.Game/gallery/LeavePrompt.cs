namespace Numbloom.Game.Gallery;

using Numbloom.Game.Presentation;

/// <summary>
/// The back key in the gallery with nothing open asks before the game closes: Leave quits, Stay
/// (or the back key again) keeps playing. The window's own close button never asks; progress is
/// stored as it is made.
/// </summary>
internal sealed class LeavePrompt
{
    public const string Question = "Leave Numbloom?";
    private readonly MainUiHandler m;

    public LeavePrompt(MainUiHandler owner) => m = owner;

    public bool IsOpen => m.leavePanel is { ActiveSelf: true };

    public void Open()
    {
        if (m.leavePanel is null)
        {
            m.Host.Quit();
            return;
        }
        m.overlay.SetActive(true);
        m.leavePanel.SetActive(true);
    }

    /// <summary>0 leaves the game; any other selection closes the question.</summary>
    public void Answer(int selection)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        if (selection == 0)
        {
            m.Host.Quit();
            return;
        }
        m.leavePanel?.SetActive(false);
        m.overlay.SetActive(false);
    }
}
