namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;

/// <summary>
/// The colouring scene's keys: 1 to 9 and 0 press the first ten colour buttons by position, Tab and
/// Shift+Tab select the next and previous unfinished number, Home resets the camera. 0 on a
/// picture of fewer than ten numbers resets the camera too.
/// </summary>
public sealed class PainterKeys(GameHost host, PanelStack panels, ColorStrip strip, ColorSelection selection, PictureProgress progress,
    CameraGlide glide)
{
    private static readonly Key[] Digits =
        { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0 };

    public void Handle()
    {
        var input = host.Input;
        // Keys act on the picture only when no panel has taken it.
        if (panels.HoldsInput || strip.Count == 0) return;
        for (int i = 0; i < Digits.Length; i++)
        {
            if (!input.GetKeyDown(Digits[i])) continue;
            if (i < strip.Count) Press(i);
            else if (Digits[i] == Key.Digit0) glide.Reset();
            return;
        }
        if (input.GetKeyDown(Key.Home)) { glide.Reset(); return; }
        if (input.GetKeyDown(Key.Tab)) Step(input.GetKey(Key.Shift) ? -1 : 1);
    }

    /// <summary>As a tap on colour button K: its strip scrolls to show it.</summary>
    private void Press(int k)
    {
        var rt = strip[k].gameObject.RectTransform;
        rt.gameObject.GetComponentInParent<ScrollRect>()?.ScrollIntoView(rt);
        host.EventSystem.SetSelectedGameObject(rt.gameObject);
        selection.OnButtonClick();
        host.EventSystem.SetSelectedGameObject(null);
    }

    // The next (or previous) unfinished number after the selected one, wrapping round.
    private void Step(int direction)
    {
        int n = strip.Count, from = selection.previousSelected < 0 ? (direction > 0 ? -1 : n) : selection.previousSelected;
        for (int i = 1; i <= n; i++)
        {
            int k = ((from + direction * i) % n + n) % n;
            if (progress.IsColorComplete(k)) continue;
            if (k != selection.previousSelected) Press(k);
            return;
        }
    }
}
