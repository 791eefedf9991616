namespace Numbloom.Game.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;

/// <summary>
/// The game's own icon, drawn at any size: a six-petal bloom with a golden heart on a soft tile of
/// the splash's colours. The window shows it, and the desktop entry ships it at the usual sizes.
/// </summary>
public static class AppIcon
{
    /// <summary>Square sizes a desktop theme looks for (hicolor).</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private static readonly Color TileFrom = Color.FromBytes(196, 236, 220);
    private static readonly Color TileTo = Color.FromBytes(206, 196, 244);
    private static readonly Color Petal = Theme.Accent;
    private static readonly Color PetalEdge = Theme.AccentDark;
    private static readonly Color Heart = Color.FromBytes(255, 196, 72);

    public static Texture2D Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var tex = new Texture2D(size, size, "app-icon-" + size);
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Unit square, y up (texture rows are bottom-up).
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                tex.SetPixel32(x, y, Shade(p, px).ToColor32());
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The icon as a PNG file.</summary>
    public static byte[] Png(int size) => Engine.Imaging.Png.Encode(Draw(size));

    private static Color Shade(Vector2 p, float px)
    {
        // Tile: a rounded square filling the icon with a small margin.
        float tile = RoundedBox(p - new Vector2(0.5f), new Vector2(0.46f), 0.2f);
        float tileCover = Cover(tile, px);
        if (tileCover <= 0) return Color.Clear;
        var c = Color.Lerp(TileFrom, TileTo, Math.Clamp((p.X + 1 - p.Y) / 2, 0, 1));

        // Petals: capsules from near the centre outwards, with a darker rim.
        var centre = new Vector2(0.5f, 0.5f);
        float petals = float.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 3;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            petals = Math.Min(petals, Capsule(p, centre + dir * 0.12f, centre + dir * 0.25f, 0.115f));
        }
        float rim = Math.Max(0.012f, 1.2f * px);
        c = Over(c, PetalEdge, Cover(petals, px));
        c = Over(c, Petal, Cover(petals + rim, px));
        float heart = Vector2.Distance(p, centre) - 0.105f;
        c = Over(c, PetalEdge, Cover(heart, px));
        c = Over(c, Heart, Cover(heart + rim, px));
        return c with { A = tileCover };
    }

    private static float Cover(float distance, float px) => Math.Clamp(0.5f - distance / px, 0f, 1f);

    private static Color Over(Color under, Color over, float amount) => amount <= 0 ? under : Color.Lerp(under, over with { A = under.A }, amount);

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - r;
    }
}
