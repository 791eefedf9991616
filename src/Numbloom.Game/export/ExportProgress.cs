namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>A thin bar that shows while a time-lapse is being saved; the game goes on under it.</summary>
public sealed class ExportProgress : Component
{
    public Image? bar;
    public GameObject? strip;

    /// <summary>What to show: null hides the bar.</summary>
    public Func<float?>? source;

    protected override void Update()
    {
        float? p = source?.Invoke();
        if (strip != null && strip.ActiveSelf != p.HasValue) strip.SetActive(p.HasValue);
        if (p is float v && bar != null) bar.fillAmount = Math.Clamp(v, 0, 1);
    }
}
