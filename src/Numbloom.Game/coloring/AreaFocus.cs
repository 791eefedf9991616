namespace Numbloom.Game.Coloring;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// The keyboard's place on the picture: one uncoloured area of the selected number, stepped through
/// in area order. The camera glides to an area that lies outside the view or whose number is too
/// small to read there, and the area fills as a tap on it would.
/// </summary>
public sealed class AreaFocus(GameHost host, MobilePaint paint, PictureProgress progress, ColorSelection selection, CameraGlide glide,
    FocusRing ring)
{
    /// <summary>A number drawn smaller than this (screen pixels) is zoomed in to.</summary>
    public const float ReadablePixels = 11f;
    /// <summary>The size the number is zoomed to when it was too small, in screen pixels.</summary>
    public const float ZoomToPixels = 22f;

    /// <summary>The focused area as (colour, area), or null.</summary>
    public (int K, int A)? Focus { get; private set; }

    private EngineCamera? Camera => EngineCamera.Main(host);

    /// <summary>Forget the focus when its area is coloured or another number is selected.</summary>
    public void Refresh()
    {
        if (Focus is { } f && (f.K != selection.previousSelected || PictureProgress.IsStored(f.K, f.A))) Focus = null;
        ring.point = Focus is { } shown && Camera is { } cam ? (Flat(Screen(cam, shown)), RingRadius(cam, shown)) : null;
    }

    public void Hide() => ring.point = null;

    /// <summary>The next (+1) or previous (-1) uncoloured area of the selected number, wrapping round.</summary>
    public void Step(int direction)
    {
        int k = selection.previousSelected;
        if (k < 0 || k >= progress.ColorCount || progress.IsColorComplete(k)) return;
        int n = progress.AreaCount(k);
        int from = Focus is { } f && f.K == k ? f.A : (direction > 0 ? -1 : n);
        for (int i = 1; i <= n; i++)
        {
            int a = ((from + direction * i) % n + n) % n;
            if (PictureProgress.IsStored(k, a)) continue;
            Focus = (k, a);
            ShowArea(k, a);
            Refresh();
            return;
        }
    }

    /// <summary>Fill the focused area as a tap on it would; true when something was filled.</summary>
    public bool Fill()
    {
        if (Focus is not { } f || Camera is not { } cam) return false;
        paint.colorMyRegion(Screen(cam, f), paint.paintColor);
        if (paint.LastPixelCount == 0) return false;
        paint.textureNeedsUpdate = true;
        SoundManager.instance?.playSound(SoundManager.AreaFilled);
        return true;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private Vector3 Screen(EngineCamera cam, (int K, int A) f) => cam.WorldToScreenPoint(progress.Label(f.K, f.A).gameObject.Transform.Position);

    private float RingRadius(EngineCamera cam, (int K, int A) f)
    {
        var size = progress.Label(f.K, f.A).rectTransform.Size * cam.PixelsPerUnit;
        return Math.Clamp(Math.Max(size.X, size.Y) * 0.5f, 10f, 60f);
    }

    /// <summary>How tall the label of area A of colour K is drawn now, in screen pixels.</summary>
    public float LabelPixels(int k, int a) => Camera is { } cam ? progress.Label(k, a).fontSize * cam.PixelsPerUnit : 0f;

    // Glide when the number lies outside the free area or is too small to read at this zoom.
    private void ShowArea(int k, int a)
    {
        if (Camera is not { } cam || cam.GetComponent<Numbloom.Game.Camera.CameraPan>() is not { } pan) return;
        var label = progress.Label(k, a);
        var world = label.gameObject.Transform.Position;
        var p = cam.WorldToScreenPoint(world);
        var area = pan.View.Area(cam);
        bool inside = area.Contains(new Vector2(p.X, p.Y));
        float px = LabelPixels(k, a);
        if (inside && px >= ReadablePixels) return;
        float size = cam.orthographicSize;
        // Deep enough that the number reads at ZoomToPixels; the glide clamps to the deepest zoom.
        if (px < ReadablePixels && label.fontSize > 0) size = Math.Min(size, label.fontSize * cam.PixelHeight / (2f * ZoomToPixels));
        glide.Move(pan.View.PositionShowing(cam, new Vector2(world.X, world.Y), size), size);
    }
}
