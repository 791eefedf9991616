namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Game.Presentation;

/// <summary>
/// The back key in the gallery with nothing open asks before the game closes: Leave quits, Stay
/// (or the back key again) keeps playing. The window's own close button never asks; progress is
/// stored as it is made.
/// </summary>
/// <param name="panel">The question; without one the back key quits at once.</param>
internal sealed class LeavePrompt(GameHost host, GameObject? panel, GameObject overlay)
{
    public const string Question = "Leave Numbloom?";

    public bool IsOpen => panel is { ActiveSelf: true };

    public void Open()
    {
        if (panel is null)
        {
            host.Quit();
            return;
        }
        overlay.SetActive(true);
        panel.SetActive(true);
    }

    /// <summary><see cref="MainModes.Leave"/> leaves the game; any other selection closes the question.</summary>
    public void Answer(int selection)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        if (selection == MainModes.Leave)
        {
            host.Quit();
            return;
        }
        panel?.SetActive(false);
        overlay.SetActive(false);
    }
}
