namespace Numbloom.Game.Camera;

using System.Numerics;
using Numbloom.Engine;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// Where the picture may be seen on the desktop: the free area between the bars, the widest zoom
/// (the whole picture in that area, centred), the deepest (a few screen pixels per mask pixel),
/// and the pan bounds that keep at least half of the picture in the area.
/// </summary>
public sealed class PictureView
{
    /// <summary>Share of the free area's shorter side the picture takes at the widest zoom.</summary>
    public const float WidestFill = 0.94f;
    /// <summary>Screen pixels per mask pixel at the deepest zoom.</summary>
    public const float DeepestPixelsPerMaskPixel = 8f;

    /// <summary>The screen rectangle the picture is shown in; the whole screen when not set.</summary>
    public Func<RectF>? freeArea;
    /// <summary>Side of the (square) picture in world units, its centre, and its mask's width in pixels.</summary>
    public float pictureSide = 1300f;
    public Vector2 pictureCentre;
    public int maskPixels = 1024;

    public RectF Area(EngineCamera cam)
    {
        var r = freeArea?.Invoke() ?? new RectF(0, 0, cam.PixelWidth, cam.PixelHeight);
        return r.Width > 1 && r.Height > 1 ? r : new RectF(0, 0, cam.PixelWidth, cam.PixelHeight);
    }

    public float WidestSize(EngineCamera cam)
    {
        var a = Area(cam);
        float ppu = Math.Min(a.Width, a.Height) * WidestFill / pictureSide;
        return cam.PixelHeight / (2f * ppu);
    }

    public float DeepestSize(EngineCamera cam)
    {
        float ppu = DeepestPixelsPerMaskPixel * maskPixels / pictureSide;
        return Math.Min(cam.PixelHeight / (2f * ppu), WidestSize(cam));
    }

    /// <summary>The camera position that shows the picture centred in the free area at orthographic size <paramref name="size"/>.</summary>
    public Vector3 CentredPosition(EngineCamera cam, float size) => PositionShowing(cam, pictureCentre, size);

    /// <summary>The camera position that puts world point <paramref name="world"/> at the centre of the free area at size <paramref name="size"/>.</summary>
    public Vector3 PositionShowing(EngineCamera cam, Vector2 world, float size)
    {
        var a = Area(cam);
        float ppu = cam.PixelHeight / (2f * size);
        var c = a.Center;
        return new Vector3(world.X - (c.X - cam.PixelWidth / 2f) / ppu, world.Y - (c.Y - cam.PixelHeight / 2f) / ppu, cam.transform.Position.Z);
    }

    /// <summary>Zoom within the range, then the position within the bounds (centred at the widest zoom).</summary>
    public void Clamp(EngineCamera cam)
    {
        float widest = WidestSize(cam);
        cam.orthographicSize = Math.Clamp(cam.orthographicSize, DeepestSize(cam), widest);
        if (cam.orthographicSize >= widest * 0.999f)
        {
            cam.transform.Position = CentredPosition(cam, cam.orthographicSize);
            return;
        }
        var a = Area(cam);
        float ppu = cam.PixelsPerUnit;
        float side = pictureSide * ppu;
        var p = cam.transform.Position;
        float x = ClampAxis(pictureCentre.X, p.X, ppu, cam.PixelWidth, a.X, a.XMax, side);
        float y = ClampAxis(pictureCentre.Y, p.Y, ppu, cam.PixelHeight, a.Y, a.YMax, side);
        cam.transform.Position = new Vector3(x, y, p.Z);
    }

    // On one axis: the picture's screen centre c may range so that its overlap with [a0, a1] is at
    // least half of the shorter of the picture and the area.
    private static float ClampAxis(float world, float camPos, float ppu, int pixels, float a0, float a1, float side)
    {
        float c = (world - camPos) * ppu + pixels / 2f;
        float need = 0.5f * Math.Min(side, a1 - a0);
        float lo = a0 + need - side / 2, hi = a1 - need + side / 2;
        float clamped = Math.Clamp(c, Math.Min(lo, hi), Math.Max(lo, hi));
        return world - (clamped - pixels / 2f) / ppu;
    }
}
