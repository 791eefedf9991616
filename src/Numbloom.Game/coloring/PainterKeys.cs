namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;

/// <summary>
/// The colouring scene's keys: a digit selects the button with that number (two digits typed close
/// together select 10 and above), Tab and Shift+Tab the next and previous unfinished number, N and
/// Shift+N move the focus over the selected number's uncoloured areas, Enter or Space fills the
/// focused one, F frames every remaining area of the number, Ctrl+Z undoes, Ctrl+Shift+Z or Ctrl+Y
/// redoes, Home resets the camera, A, B and H press the fill, blink and number hints.
/// </summary>
public sealed class PainterKeys(GameHost host, PanelStack panels, ColorStrip strip, ColorSelection selection, PictureProgress progress,
    CameraGlide glide, AreaFocus focus, FillHistory history, AreaFills fills, NumberFraming framing, IReadOnlyList<Button> hints)
{
    /// <summary>The key of hint button I (fill, blink, number); their tooltips name it.</summary>
    public static Key HintKey(int i) => i switch { 0 => Key.A, 1 => Key.B, _ => Key.H };

    /// <summary>A second digit within this many seconds of the first makes a two-digit number.</summary>
    public const double SecondDigitSeconds = 0.6;

    private static readonly Key[] Digits =
        { Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9 };

    private int firstDigit = -1;
    private double firstDigitAt;
    // A lone digit whose press would open the colour panel waits to see whether a second digit follows.
    private int waiting = -1;

    public void Handle()
    {
        var input = host.Input;
        // Keys act on the picture only when no panel has taken it.
        if (panels.HoldsInput || strip.Count == 0)
        {
            focus.Hide();
            waiting = -1;
            return;
        }
        if (waiting >= 0 && host.Time.time - firstDigitAt > SecondDigitSeconds)
        {
            int k = waiting;
            waiting = firstDigit = -1;
            Press(k);
            return;
        }
        focus.Refresh();
        for (int d = 0; d < Digits.Length; d++)
        {
            if (!input.GetKeyDown(Digits[d])) continue;
            Digit(d);
            return;
        }
        bool ctrl = input.GetKey(Key.Control), shift = input.GetKey(Key.Shift);
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) history.Redo(); else history.Undo(); }
            else if (input.GetKeyDown(Key.Y)) history.Redo();
            focus.Refresh();
            return;
        }
        if (input.GetKeyDown(Key.Home)) { glide.Reset(); return; }
        if (input.GetKeyDown(Key.Tab)) { Step(shift ? -1 : 1); return; }
        if (input.GetKeyDown(Key.N)) { focus.Step(shift ? -1 : 1); return; }
        if (input.GetKeyDown(Key.F)) { framing.Frame(selection.previousSelected); return; }
        for (int i = 0; i < hints.Count; i++)
        {
            if (!input.GetKeyDown(HintKey(i))) continue;
            // As a click: a hidden (finished picture) or disabled button does nothing.
            if (hints[i] is { enabled: true, interactable: true, gameObject.ActiveInHierarchy: true } b) b.Click();
            return;
        }
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && focus.Fill())
        {
            fills.AfterTap();
            focus.Refresh();
            // On to the number's next area, so Enter after Enter colours them all.
            if (!progress.isComplete) focus.Step(1);
        }
    }

    // "1" selects 1 at once; "1" then "2" soon after selects 12 when the picture has it.
    private void Digit(int d)
    {
        double now = host.Time.time;
        if (firstDigit > 0 && now - firstDigitAt <= SecondDigitSeconds && firstDigit * 10 + d < strip.Count)
        {
            int two = firstDigit * 10 + d;
            waiting = firstDigit = -1;
            Press(two);
            return;
        }
        firstDigit = d > 0 && d * 10 < strip.Count ? d : -1;
        firstDigitAt = now;
        waiting = -1;
        if (d >= strip.Count) return;
        // A finished or already selected number opens the colour panel, which would swallow the second digit.
        if (firstDigit > 0 && (progress.IsColorComplete(d) || selection.previousSelected == d)) waiting = d;
        else Press(d);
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
