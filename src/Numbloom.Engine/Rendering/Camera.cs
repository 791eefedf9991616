namespace Numbloom.Engine.Rendering;

using System.Numerics;

/// <summary>
/// An orthographic camera looking down -z. Orthographic size is half the visible height in world
/// units. With a target texture it renders into that target instead of the screen.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float depth { get; set; }
    public RenderTexture? targetTexture { get; set; }
    public Color backgroundColor { get; set; } = Color.White;
    /// <summary>Bit mask of the object layers it draws.</summary>
    public int cullingMask { get; set; } = -1;
    /// <summary>Main cameras are what "the main camera" finds; capture cameras are not.</summary>
    public bool isMain { get; set; } = true;

    public int PixelWidth => targetTexture?.Width ?? Host.Graphics.ScreenWidth;
    public int PixelHeight => targetTexture?.Height ?? Host.Graphics.ScreenHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * orthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3((world.X - c.X) * ppu + PixelWidth / 2f, (world.Y - c.Y) * ppu + PixelHeight / 2f, world.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3((screen.X - PixelWidth / 2f) / ppu + c.X, (screen.Y - PixelHeight / 2f) / ppu + c.Y, c.Z + screen.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public RectF WorldToScreenRect(RectF world)
    {
        var a = WorldToScreenPoint(new Vector3(world.X, world.Y, 0));
        var b = WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0));
        return RectF.FromMinMax(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>The main camera of the active scene, if any.</summary>
    public static Camera? Main(GameHost host) => host.SceneManager.ActiveScene.FindMainCamera();
}
