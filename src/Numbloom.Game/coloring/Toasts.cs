namespace Numbloom.Game.Coloring;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Timing;

/// <summary>
/// Short messages in the shared toast strip; every message schedules its own hide, so a second
/// one within the time is hidden by the first one's timer.
/// </summary>
public sealed class Toasts(Component routines, ToastView view)
{
    public const float Seconds = 1.5f;

    /// <summary>The text shown now, or null.</summary>
    public string? Showing => view.gameObject.ActiveSelf ? view.Text.text : null;

    /// <summary>Show a message from the end of this frame.</summary>
    public void Post(string msg) => routines.StartCoroutine(Show(msg));

    public IEnumerator Show(string msg)
    {
        yield return WaitForEndOfFrame.Instance;
        view.Text.text = msg;
        view.gameObject.SetActive(true);
        routines.StartCoroutine(Hide(Seconds));
    }

    public IEnumerator Hide(float delay)
    {
        yield return new WaitForSeconds(delay);
        view.gameObject.SetActive(false);
    }
}
