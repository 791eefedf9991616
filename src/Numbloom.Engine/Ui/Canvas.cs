namespace Numbloom.Engine.Ui;

using System.Numerics;

/// <summary>
/// Root of a screen-space UI tree. Layout units scale with the window so that a layout designed
/// for <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/> always fits.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 600f;
    public const float ReferenceHeight = 1000f;

    /// <summary>However large the interface is set, at least this much layout stays on screen.</summary>
    public const float MinRootWidth = 420f;
    public const float MinRootHeight = 660f;

    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per layout unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    protected internal override void Awake() => UpdateLayout();

    /// <summary>Fit the root rectangle to the current screen; runs before input and drawing.</summary>
    public void UpdateLayout()
    {
        var g = Host.Graphics;
        float w = Math.Max(1, g.ScreenWidth), h = Math.Max(1, g.ScreenHeight);
        float fit = Math.Min(h / ReferenceHeight, w / ReferenceWidth);
        float wanted = fit * (float.IsFinite(Host.UiScale) && Host.UiScale > 0 ? Host.UiScale : 1f);
        // Larger than fitting only while the layouts keep room to lay out; never smaller than fitting.
        scaleFactor = Math.Max(fit, Math.Min(wanted, Math.Min(h / MinRootHeight, w / MinRootWidth)));
        var rt = gameObject.RectTransform;
        rt.Pivot = Vector2.Zero;
        rt.RootSize = new Vector2(w / scaleFactor, h / scaleFactor);
        rt.LocalScale = new Vector3(scaleFactor, scaleFactor, 1);
        rt.LocalPosition = Vector3.Zero;
    }
}
