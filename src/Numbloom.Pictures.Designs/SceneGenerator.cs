/*
 * Paints synthetic landscape pictures with gradients and smooth edges, then roughens them with
 * noise. Generate seeds one random source, draws the chosen scene from back to front on a raster
 * canvas, copies the result to an image and adds the noise to that. The small helpers place their
 * shapes from the coordinates passed in, and later shapes cover earlier ones. The same kind, seed
 * and size repeat the same picture as long as the order of random draws is kept.
 */
using Numbloom.Forge.Imaging;
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Photo-like sample scenes (smooth gradients, anti-aliased edges, sensor-like noise) that
/// stand in for a player's own pictures and go through the import path.</summary>
public static class SceneGenerator
{
    /// <summary>
    /// Meadow has no case of its own in Generate: it is the default branch, so an unknown kind also
    /// gives a meadow instead of an error.
    /// </summary>
    public static readonly string[] Kinds = ["sunset", "mountains", "night", "desert", "meadow"];

    public static RgbaImage Generate(string kind, ulong seed, int width = 1600, int height = 1200)
    {
        // One source serves the scene and the noise. An extra draw anywhere shifts all the values
        // after it, and so changes the picture for an existing seed.
        var random = new SeededRandom(seed * 31337 + 11);
        using var canvas = new RasterCanvas(width, height);
        var c = canvas.Canvas;
        float w = width, h = height;
        switch (kind)
        {
            case "sunset":
                Sky(c, w, h * 0.62f, "#2b1055", "#ff7e5f");
                Disc(c, w * (float)random.Range(0.3, 0.7), h * 0.5f, h * 0.12f, "#ffd56b");
                Band(c, 0, h * 0.6f, w, h, "#ff9a76", "#3b1e54");
                for (int i = 0; i < 5; i++)
                    Rect(c, w * 0.35f + i * 18, h * (0.64f + i * 0.05f), w * 0.3f - i * 36, h * 0.012f, "#ffd56b");
                Hill(c, w, h, h * 0.58f, 0.04f, random, "#1d0f33", 3);
                Boat(c, w * (float)random.Range(0.15, 0.3), h * 0.72f, h * 0.12f);
                break;
            case "mountains":
                Sky(c, w, h * 0.7f, "#4a90d9", "#d6ecff");
                Disc(c, w * 0.8f, h * 0.18f, h * 0.07f, "#fff6c2");
                // The far ridge goes first, then the nearer and lower one. Both are filled down to
                // the bottom edge, so the water band has to follow them to cover their feet.
                Ridge(c, w, h, h * 0.35f, h * 0.22f, random, "#6d7fa8", true);
                Ridge(c, w, h, h * 0.5f, h * 0.16f, random, "#3f5a7a", true);
                Band(c, 0, h * 0.7f, w, h, "#5fb0d8", "#1f5f80");
                Hill(c, w, h, h * 0.82f, 0.05f, random, "#2f6b35", 2);
                for (int i = 0; i < 9; i++)
                    Pine(c, w * (0.05f + i * 0.11f) + (float)random.Range(-20, 20), h * 0.9f, h * (float)random.Range(0.16, 0.24));
                break;
            case "night":
                Sky(c, w, h, "#070b34", "#3a2c7a");
                Disc(c, w * 0.75f, h * 0.2f, h * 0.09f, "#f4f1c9");
                for (int i = 0; i < 40; i++)
                    Disc(c, (float)random.Range(0, w), (float)random.Range(0, h * 0.5), (float)random.Range(2, 5), "#fffbe0");
                // Buildings stand side by side, each starting where the last one ended. The last
                // may run past the right edge, where the canvas cuts it off.
                for (float x = 0; x < w;)
                {
                    float bw = (float)random.Range(80, 160), bh = (float)random.Range(h * 0.2, h * 0.55);
                    Rect(c, x, h - bh, bw, bh, random.NextDouble() < 0.5 ? "#1b1d3a" : "#2c3060");
                    // Windows start 30 pixels below the roof and stop short of the ground and of
                    // the right wall. A building 80 wide gets one column, at 18; one 160 wide gets
                    // three, at 18, 68 and 118, and the last ends at 144, still inside the wall.
                    for (float wy = h - bh + 30; wy < h - 60; wy += 70)
                        for (float wx = x + 18; wx < x + bw - 40; wx += 50)
                            if (random.NextDouble() < 0.5) Rect(c, wx, wy, 26, 34, "#ffd36e");
                    x += bw;
                }
                break;
            case "desert":
                Sky(c, w, h * 0.6f, "#f9d976", "#f39f86");
                Disc(c, w * 0.3f, h * 0.25f, h * 0.1f, "#fff3b0");
                // Dunes go from far to near, each lower on the picture and covering the foot of
                // the one behind.
                Hill(c, w, h, h * 0.55f, 0.06f, random, "#e0a96d", 2);
                Hill(c, w, h, h * 0.7f, 0.05f, random, "#c98b4f", 3);
                Hill(c, w, h, h * 0.85f, 0.04f, random, "#a86b3c", 2);
                for (int i = 0; i < 3; i++)
                    Cactus(c, w * (0.2f + i * 0.3f) + (float)random.Range(-40, 40), h * (0.8f + i % 2 * 0.08f), h * (float)random.Range(0.18, 0.28));
                break;
            default:
                Sky(c, w, h * 0.6f, "#7ec8f2", "#e6f6ff");
                for (int i = 0; i < 3; i++)
                {
                    float cx = (float)random.Range(w * 0.1, w * 0.9), cy = (float)random.Range(h * 0.08, h * 0.3);
                    // A cloud is four overlapping discs at -75, -25, 25 and 75 pixels from its
                    // centre. The odd ones sit 12 lower and have a radius of 62 instead of 48.
                    for (int k = 0; k < 4; k++) Disc(c, cx + k * 50 - 75, cy + (k % 2) * 12, 48 + (k % 2) * 14, "#ffffff");
                }
                Hill(c, w, h, h * 0.55f, 0.06f, random, "#8bc34a", 2);
                Hill(c, w, h, h * 0.7f, 0.05f, random, "#5d9e34", 2);
                Tree(c, w * (float)random.Range(0.6, 0.8), h * 0.62f, h * 0.35f);
                for (int i = 0; i < 26; i++)
                {
                    float fx = (float)random.Range(0, w), fy = (float)random.Range(h * 0.78, h * 0.97);
                    // The large disc is the blossom and the small one its centre, so this order
                    // matters.
                    Disc(c, fx, fy, 16, random.Pick(new[] { "#ff5c8a", "#ffd166", "#ffffff", "#c77dff" }));
                    Disc(c, fx, fy, 6, "#ffb703");
                }
                break;
        }
        var image = canvas.ToImage();
        // Noise goes onto the copied pixels, after all the drawing, so that it covers every shape
        // evenly.
        AddNoise(image, random);
        return image;
    }

    static SKColor C(string hex) => Backdrop.ToSk(Rgba.FromHex(hex));

    /// <summary>
    /// Creates a new paint at each call, which the caller has to dispose.
    /// </summary>
    static SKPaint Fill(string hex) => new() { IsAntialias = true, Color = C(hex) };

    /// <summary>
    /// The height sets the length of the gradient, not of the painted area. The rectangle reaches
    /// at least the bottom of the canvas, and the clamp mode continues the bottom colour there:
    /// with 744 of 1200 rows in the gradient, the remaining 456 are solid. No pixel is left
    /// unpainted below a short sky.
    /// </summary>
    static void Sky(SKCanvas c, float w, float h, string top, string bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [C(top), C(bottom)], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.DrawRect(0, 0, w, Math.Max(h, c.DeviceClipBounds.Height), paint);
    }

    /// <summary>
    /// Takes two corners, unlike Rect, which takes a width and a height. The gradient spans just
    /// the band, from y0 to y1.
    /// </summary>
    static void Band(SKCanvas c, float x0, float y0, float x1, float y1, string top, string bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [C(top), C(bottom)], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.DrawRect(x0, y0, x1 - x0, y1 - y0, paint);
    }

    static void Disc(SKCanvas c, float x, float y, float r, string hex)
    {
        using var paint = Fill(hex);
        c.DrawCircle(x, y, r, paint);
    }

    static void Rect(SKCanvas c, float x, float y, float w, float h, string hex)
    {
        using var paint = Fill(hex);
        c.DrawRect(x, y, w, h, paint);
    }

    /// <summary>
    /// Takes the finished outline out of the builder and disposes the path after drawing. The
    /// builder itself still belongs to the caller.
    /// </summary>
    static void Shape(SKCanvas c, SKPathBuilder b, string hex)
    {
        using var path = b.Detach();
        using var paint = Fill(hex);
        c.DrawPath(path, paint);
    }

    // A rolling hill line from left to right, filled down to the bottom.
    static void Hill(SKCanvas c, float w, float h, float y, float amplitude, SeededRandom random, string hex, int waves)
    {
        using var b = new SKPathBuilder();
        // A random phase moves the crests sideways, so hills with the same settings differ. It
        // costs one random draw per hill.
        double phase = random.Range(0, Math.Tau);
        b.MoveTo(0, h);
        for (float x = 0; x <= w; x += 10)
            b.LineTo(x, y + h * amplitude * (float)Math.Sin(x / w * Math.PI * waves + phase));
        b.LineTo(w, h);
        b.Close();
        Shape(c, b, hex);
    }

    static void Ridge(SKCanvas c, float w, float h, float baseY, float height, SeededRandom random, string hex, bool snow)
    {
        int peaks = random.Next(3, 5);
        // After the left edge point, peaks and valleys alternate: odd indices are peaks above
        // baseY, even ones valleys below it. The last valley lies exactly on the right edge. The
        // snow loop depends on this order.
        var points = new List<SKPoint> { new(0, baseY + height * 0.6f) };
        for (int i = 0; i < peaks; i++)
        {
            float px = (i + 0.5f) * w / peaks + (float)random.Range(-40, 40);
            points.Add(new SKPoint(px, baseY - height * (float)random.Range(0.5, 1.0)));
            points.Add(new SKPoint((i + 1) * w / peaks, baseY + height * (float)random.Range(0.1, 0.5)));
        }
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(0, h);
            foreach (var p in points) b.LineTo(p);
            b.LineTo(w, h);
            b.Close();
            Shape(c, b, hex);
        }
        if (!snow) return;
        // Visits the odd indices, which are the peaks: with three peaks there are seven points and
        // the caps go on 1, 3 and 5. Each cap is a small triangle whose lower edge is notched
        // upwards in the middle.
        for (int i = 1; i < points.Count - 1; i += 2)
        {
            var top = points[i];
            float d = height * 0.22f;
            using var b = new SKPathBuilder();
            b.MoveTo(top);
            b.LineTo(top.X - d * 0.8f, top.Y + d);
            b.LineTo(top.X, top.Y + d * 0.7f);
            b.LineTo(top.X + d * 0.8f, top.Y + d);
            b.Close();
            Shape(c, b, "#f4f8ff");
        }
    }

    /// <summary>
    /// The point (x, y) is the foot of the tree and h its height above that; the trunk reaches
    /// slightly below y, so it looks rooted.
    /// </summary>
    static void Pine(SKCanvas c, float x, float y, float h)
    {
        Rect(c, x - h * 0.04f, y - h * 0.15f, h * 0.08f, h * 0.18f, "#5b3a1e");
        for (int k = 0; k < 3; k++)
        {
            using var b = new SKPathBuilder();
            // Tiers overlap as they go down. Measured upwards from the foot, they span 1.0 to 0.39
            // of the height, then 0.75 to 0.27, then 0.5 to 0.15, and each is painted over the one
            // above.
            float top = y - h + k * h * 0.25f, bottom = y - h * 0.15f - (2 - k) * h * 0.12f;
            b.MoveTo(x, top);
            b.LineTo(x - h * 0.22f, bottom);
            b.LineTo(x + h * 0.22f, bottom);
            b.Close();
            Shape(c, b, k % 2 == 0 ? "#1e5631" : "#2a7a46");
        }
    }

    /// <summary>
    /// Stands on (x, y) like Pine. The crown discs hide the top of the trunk, and the five red
    /// fruits come last, alternating between 0.55 and 0.7 of the height.
    /// </summary>
    static void Tree(SKCanvas c, float x, float y, float h)
    {
        Rect(c, x - h * 0.06f, y - h * 0.4f, h * 0.12f, h * 0.45f, "#6d4c2f");
        Disc(c, x, y - h * 0.62f, h * 0.3f, "#3e8e41");
        Disc(c, x - h * 0.2f, y - h * 0.5f, h * 0.2f, "#4caf50");
        Disc(c, x + h * 0.2f, y - h * 0.52f, h * 0.2f, "#388e3c");
        for (int i = 0; i < 5; i++) Disc(c, x - h * 0.2f + i * h * 0.1f, y - h * (0.55f + (i % 2) * 0.15f), h * 0.03f, "#e53935");
    }

    /// <summary>
    /// The trunk stands on (x, y). Each arm is an upright rounded bar joined to the trunk by a flat
    /// one, all in the same paint, so that the joints don't show.
    /// </summary>
    static void Cactus(SKCanvas c, float x, float y, float h)
    {
        using var paint = Fill("#3f7d3a");
        c.DrawRoundRect(x - h * 0.08f, y - h, h * 0.16f, h, h * 0.08f, h * 0.08f, paint);
        c.DrawRoundRect(x - h * 0.3f, y - h * 0.7f, h * 0.12f, h * 0.35f, h * 0.06f, h * 0.06f, paint);
        c.DrawRect(x - h * 0.3f, y - h * 0.4f, h * 0.3f, h * 0.1f, paint);
        c.DrawRoundRect(x + h * 0.18f, y - h * 0.8f, h * 0.12f, h * 0.4f, h * 0.06f, h * 0.06f, paint);
        c.DrawRect(x, y - h * 0.5f, h * 0.3f, h * 0.1f, paint);
    }

    /// <summary>
    /// Here y is the top of the hull: the sail rises h above it and the hull hangs 0.2 h below.
    /// </summary>
    static void Boat(SKCanvas c, float x, float y, float h)
    {
        using (var hull = new SKPathBuilder())
        {
            hull.MoveTo(x - h * 0.6f, y);
            hull.LineTo(x + h * 0.6f, y);
            hull.LineTo(x + h * 0.4f, y + h * 0.2f);
            hull.LineTo(x - h * 0.4f, y + h * 0.2f);
            hull.Close();
            Shape(c, hull, "#2d1b3d");
        }
        using var sail = new SKPathBuilder();
        sail.MoveTo(x, y - h);
        sail.LineTo(x + h * 0.5f, y - h * 0.05f);
        sail.LineTo(x, y - h * 0.05f);
        sail.Close();
        Shape(c, sail, "#fbe3c8");
    }

    /// <summary>
    /// Changes the image in place, four bytes per pixel. One offset from -6 to 6 is added to all
    /// three colour channels, so the noise varies brightness rather than hue.
    /// </summary>
    static void AddNoise(RgbaImage image, SeededRandom random)
    {
        var px = image.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            int n = (int)(random.NextULong() % 13) - 6;
            // The clamp comes before the cast because a byte would wrap: 253 + 6 is 259, which
            // would become 3, almost black, instead of 255.
            for (int k = 0; k < 3; k++) px[i + k] = (byte)Math.Clamp(px[i + k] + n, 0, 255);
            px[i + 3] = 255;
        }
    }
}
