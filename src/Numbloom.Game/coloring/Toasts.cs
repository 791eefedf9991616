namespace Numbloom.Game.Coloring;

using System.Collections;
using Numbloom.Engine.Timing;

/// <summary>
/// Short messages in the shared toast strip; every message schedules its own hide, so a second
/// one within the time is hidden by the first one's timer.
/// </summary>
public sealed class Toasts
{
    public const float Seconds = 1.5f;

    private readonly RegionsManager m;

    public Toasts(RegionsManager m) => this.m = m;

    private ToastView? View => m.toast?.GetComponent<ToastView>();

    /// <summary>The text shown now, or null.</summary>
    public string? Showing => m.toast is { ActiveSelf: true } ? View?.Text.text : null;

    public IEnumerator Show(string msg)
    {
        yield return WaitForEndOfFrame.Instance;
        if (m.toast is null) yield break;
        if (View is { } view) view.Text.text = msg;
        m.toast.SetActive(true);
        m.StartCoroutine(Hide(Seconds));
    }

    public IEnumerator Hide(float delay)
    {
        yield return new WaitForSeconds(delay);
        m.toast?.SetActive(false);
    }
}
