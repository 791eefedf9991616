namespace Numbloom.Game.Bonus;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;

/// <summary>The bonus scene's message strip: a text shown for <see cref="sceneloader.ToastSeconds"/>.</summary>
internal sealed class BonusToast(GameObject strip, Text text)
{
    /// <summary>The text shown now, or null.</summary>
    public string? Showing => strip.ActiveSelf ? text.text : null;

    /// <summary>A newer message replaces the text at once; the older one's hide ends both.</summary>
    public IEnumerator Show(string msg)
    {
        text.text = msg;
        strip.SetActive(true);
        yield return new WaitForSeconds(sceneloader.ToastSeconds);
        strip.SetActive(false);
    }
}
