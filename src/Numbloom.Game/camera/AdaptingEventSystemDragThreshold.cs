/*
 * Sets the event system's drag threshold from a screen DPI, once in Awake when runOnAwake is set,
 * and again whenever UpdatePixelDrag is called.
 */
namespace Numbloom.Game.Camera;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Ui;

/// <summary>Scales the UI drag threshold with the screen density so it covers the same physical distance.</summary>
public sealed class AdaptingEventSystemDragThreshold : Component
{
    public EventSystem? eventSystem;
    public int referenceDPI = 100;
    public float referencePixelDrag = 8f;
    public bool runOnAwake = true;

    protected override void Awake()
    {
        if (runOnAwake) UpdatePixelDrag(Host.Graphics.ScreenDpi);
    }

    public void UpdatePixelDrag(float screenDpi)
    {
        if (eventSystem is null)
        {
            Host.Log.Warning("Trying to set pixel drag for adapting to screen dpi, but there is no event system assigned to the script", ToString());
            return;
        }
        // With the defaults, 100 DPI keeps 8 pixels and 150 DPI gives 8 * 1.5 = 12.
        float scaled = referencePixelDrag * (screenDpi / referenceDPI);
        // Halves round to the even number, so 12.5 becomes 12.
        eventSystem.pixelDragThreshold = (int)MathF.Round(scaled, MidpointRounding.ToEven);
    }
}
