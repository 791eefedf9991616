/*
 * Draws the game's icons in code and hands them out as textures. A request goes to the host's own
 * cache first; on a miss the kind's pixels come from DrawnArt, which runs the drawing step only
 * when it has none stored under that kind's key. Drawing takes a kind's list of shapes and samples
 * their signed distances at the centre of each pixel to get an opacity. Shapes are laid down in
 * list order, and a cut erases only what came before it, so the order within a kind is part of the
 * picture.
 */
namespace Numbloom.Game.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;

/// <summary>
/// The member names are used at run time: "icon-" plus the name is both the key of the stored
/// pixels and the texture's name. A new member also needs a case in Shapes, because a kind without
/// one yields no shapes and so comes out fully transparent.
/// </summary>
public enum IconKind
{
    Back, ResetCamera, BrushOff, BrushOn, HintFill, HintBlink, HintNumber,
    MusicOn, MusicOff, SoundOn, SoundOff, Like, Share, Save, Star, Check, Rate, Close, Play, Restart, Gift,
    TimeLapse, TimeLapseSave, Print,
}

/// <summary>
/// White icons on transparent, drawn from a few shapes with smooth edges; images tint them. Each
/// is drawn once per process (see <see cref="DrawnArt"/>); each host has its own textures.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Width and height in pixels. The shapes are on a unit square and scale with it, but the soft
    /// edge stays one pixel wide.
    /// </summary>
    public const int Size = 96;

    private sealed class Drawn
    {
        /// <summary>
        /// Read and written only under a lock on the dictionary itself. Entries are added and never
        /// removed, so there is at most one texture per kind here.
        /// </summary>
        public readonly Dictionary<IconKind, Texture2D> Textures = new();
    }

    public static Texture2D Get(GameHost host, IconKind kind)
    {
        var cache = host.Items.Get(() => new Drawn()).Textures;
        // One lock spans the lookup and the store, so two threads that miss on the same kind
        // cannot both make a texture. The entry is stored last: if drawing throws, nothing is
        // cached and the next call tries again.
        lock (cache)
        {
            if (!cache.TryGetValue(kind, out var tex))
            {
                tex = DrawnArt.Texture(Size, Pixels(kind), "icon-" + kind);
                cache[kind] = tex;
            }
            return tex;
        }
    }

    /// <summary>The icon's pixels (RGBA, rows bottom-up), drawn once per process.</summary>
    internal static byte[] Pixels(IconKind kind) => DrawnArt.Pixels("icon-" + kind, () => Draw(Shapes(kind)));

    private abstract record Shape
    {
        /// <summary>
        /// True makes the shape erase instead of paint. It affects only shapes yielded earlier;
        /// anything yielded later paints over the hole.
        /// </summary>
        public bool Cut { get; init; }
        /// <summary>
        /// Signed distance from p to the outline in icon units: negative inside, zero on the edge,
        /// positive outside. Draw turns it straight into edge softness, so it must be a true length
        /// near the outline, not just have the right sign.
        /// </summary>
        public abstract float Distance(Vector2 p);
    }

    /// <summary>
    /// A line from A to B with round ends; R is half the stroke's width.
    /// </summary>
    private sealed record Capsule(Vector2 A, Vector2 B, float R) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var ab = B - A;
            // Position along the segment of the point nearest p, held to 0..1 so the ends come out
            // round. Equal ends would give 0/0, so they take t = 0 and the capsule becomes a disc.
            // For A (0.5, 0.18), B (0.5, 0.82) and p (0.6, 0.5), t is 0.5 and the distance is 0.1
            // - R.
            float t = ab == Vector2.Zero ? 0 : Math.Clamp(Vector2.Dot(p - A, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, A + ab * t) - R;
        }
    }

    private sealed record Disc(Vector2 C, float R) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, C) - R;
    }

    /// <summary>
    /// R is the middle of the stroke and W half its width, so the band runs from R - W to R + W:
    /// 0.22 and 0.06 give 0.16 to 0.28.
    /// </summary>
    private sealed record Ring(Vector2 C, float R, float W) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, C) - R) - W;
    }

    /// <summary>
    /// A filled polygon, closed from the last point back to the first. Points may run either way
    /// round and the outline may be concave, as the star's is, but neighbouring points must differ
    /// because the edge's squared length is a divisor.
    /// </summary>
    private sealed record Poly(Vector2[] P) : Shape
    {
        public override float Distance(Vector2 p)
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = P.Length - 1; i < P.Length; j = i++)
            {
                var a = P[j]; var b = P[i];
                var ab = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
                d = Math.Min(d, Vector2.Distance(p, a + ab * t));
                // Counts the edges crossed by a ray going right from p; an odd count means inside.
                // The strict comparison on both ends counts a corner level with p once and skips
                // level edges, which also keeps the division from being by zero. In the Play
                // triangle, p (0.4, 0.5) crosses only the upper edge, at x = 0.8, so it is inside.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside ? -d : d;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // Shapes on a 0..1 square, y up.
    private static IEnumerable<Shape> Shapes(IconKind kind)
    {
        // Used as a capsule radius, so a full stroke is 0.12 of the icon, about 11.5 pixels.
        const float w = 0.06f;
        switch (kind)
        {
            case IconKind.Back:
                yield return new Capsule(V(0.62f, 0.8f), V(0.34f, 0.5f), w);
                yield return new Capsule(V(0.34f, 0.5f), V(0.62f, 0.2f), w);
                break;
            case IconKind.Close:
                yield return new Capsule(V(0.28f, 0.28f), V(0.72f, 0.72f), w);
                yield return new Capsule(V(0.28f, 0.72f), V(0.72f, 0.28f), w);
                break;
            case IconKind.ResetCamera:
                foreach (var (x, y) in new[] { (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f) })
                {
                    // Both arms point inwards from their corner: from x = 0.2 to 0.4, and from 0.8
                    // to 0.6.
                    float dx = x < 0.5f ? 0.2f : -0.2f, dy = y < 0.5f ? 0.2f : -0.2f;
                    yield return new Capsule(V(x, y), V(x + dx, y), w * 0.8f);
                    yield return new Capsule(V(x, y), V(x, y + dy), w * 0.8f);
                }
                yield return new Disc(V(0.5f, 0.5f), 0.09f);
                break;
            case IconKind.BrushOn:
                yield return new Capsule(V(0.7f, 0.82f), V(0.45f, 0.45f), 0.07f);
                yield return new Poly(new[] { V(0.42f, 0.5f), V(0.52f, 0.38f), V(0.36f, 0.2f), V(0.16f, 0.16f), V(0.22f, 0.36f) });
                break;
            case IconKind.BrushOff:
                // Dragging moves the picture: four arrows.
                yield return new Capsule(V(0.5f, 0.18f), V(0.5f, 0.82f), w * 0.7f);
                yield return new Capsule(V(0.18f, 0.5f), V(0.82f, 0.5f), w * 0.7f);
                foreach (var (tip, a, b) in new[] { (V(0.5f, 0.9f), V(0.38f, 0.74f), V(0.62f, 0.74f)), (V(0.5f, 0.1f), V(0.38f, 0.26f), V(0.62f, 0.26f)),
                             (V(0.9f, 0.5f), V(0.74f, 0.38f), V(0.74f, 0.62f)), (V(0.1f, 0.5f), V(0.26f, 0.38f), V(0.26f, 0.62f)) })
                    yield return new Poly(new[] { tip, a, b });
                break;
            case IconKind.HintFill:
                yield return new Poly(new[] { V(0.5f, 0.88f), V(0.78f, 0.48f), V(0.22f, 0.48f) });
                // At y = 0.48, where the triangle's base lies, the disc is about 0.274 wide each
                // side against the triangle's 0.28, so the two join into one drop almost without a
                // step.
                yield return new Disc(V(0.5f, 0.4f), 0.285f);
                yield return new Disc(V(0.42f, 0.4f), 0.08f) { Cut = true };
                break;
            case IconKind.Gift:
                yield return new Poly(new[] { V(0.22f, 0.14f), V(0.78f, 0.14f), V(0.78f, 0.5f), V(0.22f, 0.5f) });
                yield return new Poly(new[] { V(0.14f, 0.54f), V(0.86f, 0.54f), V(0.86f, 0.68f), V(0.14f, 0.68f) });
                yield return new Capsule(V(0.5f, 0.1f), V(0.5f, 0.7f), 0.045f) { Cut = true };
                // The loops come after the cut because its round top reaches y = 0.745 and would
                // otherwise bite into them; they start at 0.67.
                yield return new Ring(V(0.39f, 0.79f), 0.08f, 0.04f);
                yield return new Ring(V(0.61f, 0.79f), 0.08f, 0.04f);
                break;
            case IconKind.HintBlink:
                yield return new Poly(new[] { V(0.5f, 0.9f), V(0.6f, 0.6f), V(0.9f, 0.5f), V(0.6f, 0.4f), V(0.5f, 0.1f), V(0.4f, 0.4f), V(0.1f, 0.5f), V(0.4f, 0.6f) });
                break;
            case IconKind.HintNumber:
                yield return new Ring(V(0.43f, 0.57f), 0.22f, w);
                yield return new Capsule(V(0.6f, 0.4f), V(0.82f, 0.18f), w * 1.3f);
                break;
            case IconKind.MusicOn:
            case IconKind.MusicOff:
                yield return new Disc(V(0.32f, 0.27f), 0.12f);
                yield return new Disc(V(0.7f, 0.35f), 0.12f);
                yield return new Capsule(V(0.42f, 0.28f), V(0.42f, 0.8f), w * 0.7f);
                yield return new Capsule(V(0.8f, 0.36f), V(0.8f, 0.88f), w * 0.7f);
                yield return new Poly(new[] { V(0.38f, 0.72f), V(0.84f, 0.84f), V(0.84f, 0.96f), V(0.38f, 0.84f) });
                if (kind == IconKind.MusicOff) yield return new Capsule(V(0.12f, 0.88f), V(0.88f, 0.12f), w * 0.8f);
                break;
            case IconKind.SoundOn:
            case IconKind.SoundOff:
                yield return new Poly(new[] { V(0.14f, 0.38f), V(0.3f, 0.38f), V(0.52f, 0.18f), V(0.52f, 0.82f), V(0.3f, 0.62f), V(0.14f, 0.62f) });
                if (kind == IconKind.SoundOn)
                {
                    yield return new Capsule(V(0.66f, 0.38f), V(0.66f, 0.62f), w * 0.7f);
                    yield return new Capsule(V(0.8f, 0.28f), V(0.8f, 0.72f), w * 0.7f);
                }
                else
                {
                    yield return new Capsule(V(0.62f, 0.36f), V(0.86f, 0.64f), w * 0.7f);
                    yield return new Capsule(V(0.62f, 0.64f), V(0.86f, 0.36f), w * 0.7f);
                }
                break;
            case IconKind.Like:
                yield return new Disc(V(0.35f, 0.6f), 0.19f);
                yield return new Disc(V(0.65f, 0.6f), 0.19f);
                yield return new Poly(new[] { V(0.18f, 0.53f), V(0.82f, 0.53f), V(0.5f, 0.14f) });
                break;
            case IconKind.Share:
                yield return new Disc(V(0.72f, 0.78f), 0.11f);
                yield return new Disc(V(0.28f, 0.5f), 0.11f);
                yield return new Disc(V(0.72f, 0.22f), 0.11f);
                yield return new Capsule(V(0.72f, 0.78f), V(0.28f, 0.5f), w * 0.6f);
                yield return new Capsule(V(0.28f, 0.5f), V(0.72f, 0.22f), w * 0.6f);
                break;
            case IconKind.Save:
                yield return new Capsule(V(0.5f, 0.85f), V(0.5f, 0.38f), w);
                yield return new Capsule(V(0.3f, 0.55f), V(0.5f, 0.35f), w);
                yield return new Capsule(V(0.7f, 0.55f), V(0.5f, 0.35f), w);
                yield return new Capsule(V(0.18f, 0.15f), V(0.82f, 0.15f), w);
                yield return new Capsule(V(0.18f, 0.15f), V(0.18f, 0.3f), w);
                yield return new Capsule(V(0.82f, 0.15f), V(0.82f, 0.3f), w);
                break;
            case IconKind.Star:
            // Same drawing as Star, but stored under its own key and texture.
            case IconKind.Rate:
                {
                    var pts = new Vector2[10];
                    for (int i = 0; i < 10; i++)
                    {
                        // Starts straight up and goes round in steps of 36 degrees, long and short
                        // radius by turns. The centre sits at 0.48 because the lower points reach
                        // less far than the top one: the star spans about 0.14 to 0.9.
                        float a = MathF.PI / 2 + i * MathF.PI / 5;
                        float r = i % 2 == 0 ? 0.42f : 0.18f;
                        pts[i] = V(0.5f + r * MathF.Cos(a), 0.48f + r * MathF.Sin(a));
                    }
                    yield return new Poly(pts);
                    break;
                }
            case IconKind.Check:
                yield return new Capsule(V(0.22f, 0.5f), V(0.42f, 0.3f), w * 1.2f);
                yield return new Capsule(V(0.42f, 0.3f), V(0.8f, 0.72f), w * 1.2f);
                break;
            case IconKind.Play:
                yield return new Poly(new[] { V(0.32f, 0.2f), V(0.32f, 0.8f), V(0.8f, 0.5f) });
                break;
            case IconKind.TimeLapse:
                // A clock face with a play mark: the picture played back.
                yield return new Ring(V(0.5f, 0.5f), 0.34f, w * 0.8f);
                yield return new Poly(new[] { V(0.42f, 0.32f), V(0.42f, 0.68f), V(0.7f, 0.5f) });
                break;
            case IconKind.TimeLapseSave:
                yield return new Ring(V(0.5f, 0.6f), 0.26f, w * 0.7f);
                yield return new Poly(new[] { V(0.44f, 0.47f), V(0.44f, 0.73f), V(0.65f, 0.6f) });
                yield return new Capsule(V(0.18f, 0.15f), V(0.82f, 0.15f), w);
                yield return new Capsule(V(0.18f, 0.15f), V(0.18f, 0.28f), w);
                yield return new Capsule(V(0.82f, 0.15f), V(0.82f, 0.28f), w);
                break;
            case IconKind.Print:
                yield return new Poly(new[] { V(0.3f, 0.62f), V(0.7f, 0.62f), V(0.7f, 0.86f), V(0.3f, 0.86f) });
                yield return new Poly(new[] { V(0.12f, 0.3f), V(0.88f, 0.3f), V(0.88f, 0.64f), V(0.12f, 0.64f) });
                yield return new Poly(new[] { V(0.26f, 0.12f), V(0.74f, 0.12f), V(0.74f, 0.46f), V(0.26f, 0.46f) }) { Cut = true };
                // Must follow the cut: this sheet is painted back inside the hole, leaving a clear
                // gap of 0.06 at the sides and 0.04 above.
                yield return new Poly(new[] { V(0.32f, 0.16f), V(0.68f, 0.16f), V(0.68f, 0.42f), V(0.32f, 0.42f) });
                break;
            case IconKind.Restart:
                yield return new Ring(V(0.5f, 0.5f), 0.28f, w * 0.8f);
                yield return new Disc(V(0.5f, 0.5f), 0.24f) { Cut = true };
                // Opens a gap in the ring's upper right. The arrowhead is yielded afterwards, so
                // the gap does not eat into it.
                yield return new Poly(new[] { V(0.72f, 0.72f), V(0.9f, 0.5f), V(0.62f, 0.5f) }) { Cut = true };
                yield return new Poly(new[] { V(0.66f, 0.62f), V(0.92f, 0.62f), V(0.78f, 0.42f) });
                break;
        }
    }

    private static byte[] Draw(IEnumerable<Shape> shapes)
    {
        // Runs the iterator once; looping over it directly would rebuild the shapes for each of
        // the 9216 pixels.
        var list = shapes.ToArray();
        var pixels = new byte[Size * Size * 4];
        float px = 1f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                float cover = 0;
                foreach (var s in list)
                {
                    // Coverage falls from 1 to 0 across one pixel centred on the outline: 1 at
                    // half a pixel inside, 0.5 on the edge, 0 at half a pixel outside.
                    float c = Math.Clamp(0.5f - s.Distance(p) / px, 0, 1);
                    // Painting keeps the larger coverage, so overlapping shapes merge without a
                    // seam. A cut caps it: full cover under a cut of 0.25 leaves 0.75.
                    cover = s.Cut ? Math.Min(cover, 1 - c) : Math.Max(cover, c);
                }
                int i = (y * Size + x) * 4;
                // Clear pixels are white too, so blending neighbours when the icon is scaled does
                // not darken its edges.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(cover * 255);
            }
        return pixels;
    }
}
