namespace Numbloom.RaylibBackend;

using Numbloom.Engine;
using Rl = Raylib_cs;

/// <summary>Engine values to raylib values.</summary>
internal static class RaylibConvert
{
    public static Rl.Color ToRaylib(this Color c)
    {
        var b = c.ToColor32();
        return new Rl.Color(b.R, b.G, b.B, b.A);
    }

    /// <summary>A bottom-left-origin rectangle as raylib's top-left-origin one, in a target of the given height.</summary>
    public static Rl.Rectangle ToTopLeft(this RectF r, float targetHeight) =>
        new(r.X, targetHeight - r.YMax, r.Width, r.Height);
}
