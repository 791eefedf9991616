namespace Numbloom.Game.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;

/// <summary>
/// White decoration shapes on transparent with smooth edges, drawn once by our own code like the
/// icons and tinted by the images that show them: a flower petal and a sunburst of soft rays.
/// Drawn once per process (see <see cref="DrawnArt"/>); each host has its own textures.
/// </summary>
public static class DecorArt
{
    public const int PetalSize = 96;
    public const int SunburstSize = 256;
    public const int SunburstRays = 14;

    private sealed class Drawn
    {
        public readonly Dictionary<string, Texture2D> Textures = new();
    }

    /// <summary>A petal pointing up, its base at the bottom centre.</summary>
    public static Texture2D Petal(GameHost host) => Get(host, "petal", PetalSize, PetalCover);

    /// <summary>Rays around the centre that fade towards the edge.</summary>
    public static Texture2D Sunburst(GameHost host) => Get(host, "sunburst", SunburstSize, SunburstCover);

    internal static IEnumerable<Action> Jobs()
    {
        yield return () => Pixels("petal", PetalSize, PetalCover);
        yield return () => Pixels("sunburst", SunburstSize, SunburstCover);
    }

    private static float PetalCover(Vector2 p)
    {
        // An ellipse a little wider towards its tip.
        var q = p - new Vector2(0.5f, 0.5f);
        float a = 0.27f + 0.05f * Math.Clamp(q.Y / 0.46f, -1f, 1f), b = 0.46f;
        float d = (new Vector2(q.X / a, q.Y / b).Length() - 1f) * MathF.Min(a, b);
        return Math.Clamp(0.5f - d * PetalSize, 0f, 1f);
    }

    private static float SunburstCover(Vector2 p)
    {
        var q = p - new Vector2(0.5f, 0.5f);
        float r = q.Length() * 2f;
        if (r >= 1f) return 0f;
        float angle = MathF.Atan2(q.Y, q.X);
        float wedge = MathF.Cos(angle * SunburstRays);
        // Soft ray edges that stay about a pixel wide at any radius.
        float edge = Math.Clamp(0.5f + wedge * r * SunburstSize * 0.25f, 0f, 1f);
        // Full strength near the middle, fading out over the outer part.
        float fade = Math.Clamp((1f - r) / 0.55f, 0f, 1f);
        return edge * fade;
    }

    private static Texture2D Get(GameHost host, string name, int size, Func<Vector2, float> cover)
    {
        var cache = host.Items.Get(() => new Drawn()).Textures;
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var tex))
            {
                tex = DrawnArt.Texture(size, Pixels(name, size, cover), "decor-" + name);
                cache[name] = tex;
            }
            return tex;
        }
    }

    private static byte[] Pixels(string name, int size, Func<Vector2, float> cover) => DrawnArt.Pixels("decor-" + name, () =>
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float c = cover(new Vector2((x + 0.5f) / size, (y + 0.5f) / size));
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(c, 0f, 1f) * 255);
            }
        return pixels;
    });
}
