/*
 * Renders textures, shapes and outlines in software by writing four bytes per pixel (R, G, B, A)
 * into whichever buffer is the current target. BeginTarget picks the screen or a render texture,
 * and EndTarget goes back to the screen. A draw call first asks Bounds for the pixel range left
 * after the clip and the target's edges, then works out a colour for each pixel centre or
 * footprint and hands it to Blend. Blend does no clipping of its own, so the range from Bounds is
 * what keeps its indexes inside the buffer.
 */
namespace Numbloom.Engine.Headless;

using System.Numerics;
using Numbloom.Engine.Rendering;

/// <summary>
/// Draws on the CPU into byte buffers, so captures and thumbnails are real images without a window.
/// Text is measured but not rasterised.
/// </summary>
public sealed class HeadlessGraphics : IGraphics
{
    private byte[] screen;
    /// <summary>
    /// The buffer Blend writes to. It must change together with targetW and targetH, because byte
    /// offsets are computed as (y * targetW + x) * 4.
    /// </summary>
    private byte[] target;
    private int targetW, targetH;
    private RectF? clip;

    public HeadlessGraphics(int width = 600, int height = 1000, float dpi = 96f)
    {
        Resize(width, height);
        ScreenDpi = dpi;
        // Resize has already allocated the buffer; this gives the compiler an assignment it can
        // see within the constructor.
        screen ??= Array.Empty<byte>();
        target = screen;
    }

    public int ScreenWidth { get; private set; }

    /// <summary>The pointer's look as the game last set it.</summary>
    public Input.CursorShape Cursor { get; private set; }

    public void SetCursor(Input.CursorShape shape) => Cursor = shape;
    public int ScreenHeight { get; private set; }
    public float ScreenDpi { get; }

    /// <summary>When false the screen is not composed (faster tests); render targets always are.</summary>
    public bool DrawScreen { get; set; } = true;
    /// <summary>
    /// Decided in BeginTarget, so a change to DrawScreen takes effect at the next BeginTarget.
    /// While it is set, Bounds reports every rectangle as empty.
    /// </summary>
    private bool skipping;

    /// <summary>
    /// Sizes below 1 become 1, so the buffer is never empty. The old picture is discarded and
    /// drawing is pointed at the new screen, even if a render texture was the target.
    /// </summary>
    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        screen = new byte[ScreenWidth * ScreenHeight * 4];
        target = screen;
        targetW = ScreenWidth;
        targetH = ScreenHeight;
    }

    /// <summary>
    /// Drops the previous clip, so SetClip has to come after this call. A null target means the
    /// screen, and a null clear colour keeps what the buffer already holds.
    /// </summary>
    public void BeginTarget(RenderTexture? rt, Color? clear)
    {
        clip = null;
        skipping = rt is null && !DrawScreen;
        if (rt is null) { target = screen; targetW = ScreenWidth; targetH = ScreenHeight; }
        else { target = rt.CpuPixels; targetW = rt.Width; targetH = rt.Height; }
        if (clear is { } c && !skipping)
        {
            var packed = c.ToColor32().Packed;
            // Fills a whole pixel per write across the entire target. This relies on Packed having
            // the same byte order in memory as the R, G, B, A bytes Blend writes.
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(target.AsSpan()).Fill(packed);
        }
    }

    /// <summary>
    /// Returns to the screen, not to an earlier render texture: targets do not nest.
    /// </summary>
    public void EndTarget() { target = screen; targetW = ScreenWidth; targetH = ScreenHeight; clip = null; skipping = false; }

    public void SetClip(RectF? r) => clip = r;

    /// <summary>
    /// Intersects the rectangle with the clip and the target, giving half-open ranges: x1 and y1
    /// are not drawn. Edges go to the nearest whole pixel, so X from 10.4 to 12.6 gives x0 = 10 and
    /// x1 = 13, covering columns 10, 11 and 12. It returns false when nothing is left to draw.
    /// </summary>
    private bool Bounds(RectF r, out int x0, out int y0, out int x1, out int y1)
    {
        float fx0 = r.X, fy0 = r.Y, fx1 = r.XMax, fy1 = r.YMax;
        if (clip is { } c) { fx0 = Math.Max(fx0, c.X); fy0 = Math.Max(fy0, c.Y); fx1 = Math.Min(fx1, c.XMax); fy1 = Math.Min(fy1, c.YMax); }
        x0 = Math.Max(0, (int)MathF.Round(fx0)); y0 = Math.Max(0, (int)MathF.Round(fy0));
        x1 = Math.Min(targetW, (int)MathF.Round(fx1)); y1 = Math.Min(targetH, (int)MathF.Round(fy1));
        return !skipping && x1 > x0 && y1 > y0;
    }

    public void DrawTexture(ITextureSource texture, RectF dest, RectF uv, Color tint)
    {
        if (!Bounds(dest, out int x0, out int y0, out int x1, out int y1)) return;
        // A released texture draws nothing, as in the window, so a use after release shows in tests.
        byte[]? src = texture switch { Texture2D { Released: false } t => t.Pixels, RenderTexture rt => rt.CpuPixels, _ => null };
        if (src is null || texture.Width == 0 || texture.Height == 0) return;
        int tw = texture.Width, th = texture.Height;
        var t32 = tint.ToColor32();
        // White at full alpha would leave each channel unchanged, so the multiplication can be
        // skipped.
        bool plain = t32.R == 255 && t32.G == 255 && t32.B == 255 && t32.A == 255;
        // Shrinking a filtered texture averages its footprint, as a GPU's filtering would.
        // A rectangle under a pixel (the first frame of a scale-in) has a footprint wider than the
        // texture: the box is at most the whole texture.
        int boxX = texture.Filter == FilterMode.Bilinear ? Math.Clamp((int)(uv.Width * tw / dest.Width), 1, tw) : 1;
        // The box is the number of texels one target pixel covers: 256 texels drawn 64 pixels high
        // give 4. Averaging needs a box over 1 on both axes; otherwise the nearest texel is taken.
        int boxY = texture.Filter == FilterMode.Bilinear ? Math.Clamp((int)(uv.Height * th / dest.Height), 1, th) : 1;
        if (boxX > 1 && boxY > 1)
        {
            DrawBoxFiltered(src, tw, th, dest, uv, t32, plain, boxX, boxY, x0, y0, x1, y1);
            return;
        }
        for (int y = y0; y < y1; y++)
        {
            // Measured from dest, not from y0, so clipping cuts the picture without shifting it.
            // With dest.Y = 10, a height of 4, the full uv and 8 texel rows, y = 10 gives v =
            // 0.125 and row 1.
            float v = uv.Y + ((y + 0.5f - dest.Y) / dest.Height) * uv.Height;
            int sy = Math.Clamp((int)(v * th), 0, th - 1);
            int row = y * targetW;
            for (int x = x0; x < x1; x++)
            {
                float u = uv.X + ((x + 0.5f - dest.X) / dest.Width) * uv.Width;
                // A pixel centre can fall exactly on the far edge: with XMax = 11.5 the last
                // column is 11, its centre gives u = 1, and the index would be tw without the
                // clamp.
                int sx = Math.Clamp((int)(u * tw), 0, tw - 1);
                int s = (sy * tw + sx) * 4;
                byte r = src[s], g = src[s + 1], b = src[s + 2], a = src[s + 3];
                if (!plain) { r = (byte)(r * t32.R / 255); g = (byte)(g * t32.G / 255); b = (byte)(b * t32.B / 255); a = (byte)(a * t32.A / 255); }
                Blend((row + x) * 4, r, g, b, a);
            }
        }
    }

    public void DrawOutlined(ITextureSource fill, OutlineField outline, RectF dest, Color tint)
    {
        if (!Bounds(dest, out int x0, out int y0, out int x1, out int y1)) return;
        byte[]? src = fill switch { Texture2D { Released: false } t => t.Pixels, RenderTexture rt => rt.CpuPixels, _ => null };
        if (src is null || fill.Width == 0 || fill.Height == 0 || outline.Texture.Released) return;
        // Target pixels per unit of outline width, so Shade knows the drawing scale: 128 pixels
        // over a width of 64 gives 2.
        float pixelsPerTexel = dest.Width / outline.Width;
        for (int y = y0; y < y1; y++)
        {
            float v = (y + 0.5f - dest.Y) / dest.Height;
            for (int x = x0; x < x1; x++)
            {
                float u = (x + 0.5f - dest.X) / dest.Width;
                var c = outline.Shade(src, fill.Width, fill.Height, u, v, pixelsPerTexel);
                Blend((y * targetW + x) * 4, c.R, c.G, c.B, c.A);
            }
        }
    }

    /// <summary>
    /// Draws a parallelogram with corners origin, origin + axisU, origin + axisV and their sum. It
    /// scans the bounding box and keeps the pixels whose centres lie inside.
    /// </summary>
    public void DrawTextureQuad(ITextureSource texture, Vector2 origin, Vector2 axisU, Vector2 axisV, RectF uv, Color tint)
    {
        byte[]? src = texture switch { Texture2D t => t.Pixels, RenderTexture rt => rt.CpuPixels, _ => null };
        if (src is null || texture.Width == 0 || texture.Height == 0) return;
        // The signed area of the parallelogram. A negative value is a mirrored quad and still
        // draws; only a size near zero is rejected below, which also keeps the division by det
        // sound.
        float det = axisU.X * axisV.Y - axisU.Y * axisV.X;
        // Seen edge-on: nothing to cover.
        if (MathF.Abs(det) < 1e-3f) return;
        var p1 = origin + axisU; var p2 = origin + axisV; var p3 = origin + axisU + axisV;
        float minX = MathF.Min(MathF.Min(origin.X, p1.X), MathF.Min(p2.X, p3.X)), maxX = MathF.Max(MathF.Max(origin.X, p1.X), MathF.Max(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(origin.Y, p1.Y), MathF.Min(p2.Y, p3.Y)), maxY = MathF.Max(MathF.Max(origin.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (!Bounds(RectF.FromMinMax(minX, minY, maxX, maxY), out int x0, out int y0, out int x1, out int y1)) return;
        int tw = texture.Width, th = texture.Height;
        var t32 = tint.ToColor32();
        float inv = 1f / det;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Solve origin + u * axisU + v * axisV = pixel centre.
                float dx = x + 0.5f - origin.X, dy = y + 0.5f - origin.Y;
                // Cramer's rule for the two unknowns. With axisU (10, 0), axisV (0, 20) and an
                // offset of (5, 5), det is 200, u is 100 / 200 = 0.5 and v is 50 / 200 = 0.25.
                float u = (dx * axisV.Y - dy * axisV.X) * inv;
                float v = (axisU.X * dy - axisU.Y * dx) * inv;
                if (u < 0 || u >= 1 || v < 0 || v >= 1) continue;
                int sx = Math.Clamp((int)((uv.X + u * uv.Width) * tw), 0, tw - 1);
                int sy = Math.Clamp((int)((uv.Y + v * uv.Height) * th), 0, th - 1);
                int s = (sy * tw + sx) * 4;
                Blend((y * targetW + x) * 4, (byte)(src[s] * t32.R / 255), (byte)(src[s + 1] * t32.G / 255),
                    (byte)(src[s + 2] * t32.B / 255), (byte)(src[s + 3] * t32.A / 255));
            }
    }

    private void DrawBoxFiltered(byte[] src, int tw, int th, RectF dest, RectF uv, Color32 t32, bool plain, int boxX, int boxY, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            // Uses the pixel's leading edge, not its centre, because the box extends forward from
            // here. With dest.Y = 10.4 the first row is 10, so v can start slightly below uv.Y.
            float v = uv.Y + ((y - dest.Y) / dest.Height) * uv.Height;
            // Stopping at th - boxY keeps the whole box inside the texture; boxY is at most th, so
            // the limit is not negative.
            int sy0 = Math.Clamp((int)(v * th), 0, th - boxY);
            for (int x = x0; x < x1; x++)
            {
                float u = uv.X + ((x - dest.X) / dest.Width) * uv.Width;
                int sx0 = Math.Clamp((int)(u * tw), 0, tw - boxX);
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = sy0; sy < sy0 + boxY; sy++)
                    for (int sx = sx0; sx < sx0 + boxX; sx++)
                    {
                        int i = (sy * tw + sx) * 4;
                        r += src[i]; g += src[i + 1]; b += src[i + 2]; a += src[i + 3];
                    }
                int n = boxX * boxY;
                byte br = (byte)(r / n), bg = (byte)(g / n), bb = (byte)(b / n), ba = (byte)(a / n);
                if (!plain) { br = (byte)(br * t32.R / 255); bg = (byte)(bg * t32.G / 255); bb = (byte)(bb * t32.B / 255); ba = (byte)(ba * t32.A / 255); }
                Blend((y * targetW + x) * 4, br, bg, bb, ba);
            }
        }
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (!Bounds(rect, out int x0, out int y0, out int x1, out int y1)) return;
        var c = color.ToColor32();
        // Limited to half the shorter side: a 100 x 20 rectangle with radius 50 gets 10, which
        // makes round ends.
        float rad = Math.Min(cornerRadius, Math.Min(rect.Width, rect.Height) / 2);
        // With the radius at half a side, x + r and xMax - r can cross by a rounding: keep lo <= hi.
        float loX = rect.X + rad, hiX = Math.Max(loX, rect.XMax - rad);
        float loY = rect.Y + rad, hiY = Math.Max(loY, rect.YMax - rad);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if (rad > 0)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // The nearest point of the rectangle shrunk by the radius. For a 20 x 20
                    // rectangle at 0 with radius 5, pixel (0, 0) is compared with (5, 5): 40.5
                    // exceeds 25, so it is skipped. Pixel (10, 0) differs only in y, and 20.25
                    // passes.
                    float cx = Math.Clamp(px, loX, hiX), cy = Math.Clamp(py, loY, hiY);
                    if ((px - cx) * (px - cx) + (py - cy) * (py - cy) > rad * rad) continue;
                }
                Blend((y * targetW + x) * 4, c.R, c.G, c.B, c.A);
            }
    }

    /// <summary>
    /// Both radii are inclusive and tested at pixel centres, so edges are hard. An inner radius of
    /// 0 gives a full disc.
    /// </summary>
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        var box = new RectF(center.X - outerRadius, center.Y - outerRadius, outerRadius * 2, outerRadius * 2);
        if (!Bounds(box, out int x0, out int y0, out int x1, out int y1)) return;
        var c = color.ToColor32();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center);
                if (d >= innerRadius && d <= outerRadius) Blend((y * targetW + x) * 4, c.R, c.G, c.B, c.A);
            }
    }

    public void DrawText(Font? font, string text, Vector2 position, float size, Color color) { }

    /// <summary>
    /// An estimate that ignores the font and line breaks: four characters at size 20 measure 44 x
    /// 20.
    /// </summary>
    public Vector2 MeasureText(Font? font, string text, float size) => new(text.Length * size * 0.55f, size);

    public Font LoadFont(string path) => new(System.IO.Path.GetFileNameWithoutExtension(path), path);

    public void ReadPixels(RenderTexture rt, byte[] into)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(into);
        if (into.Length != rt.CpuPixels.Length) throw new ArgumentException($"Expected {rt.CpuPixels.Length} bytes, got {into.Length}.", nameof(into));
        rt.CpuPixels.CopyTo(into, 0);
    }

    public byte[] ReadScreen(out int width, out int height)
    {
        width = ScreenWidth;
        height = ScreenHeight;
        // A copy, so later drawing does not change a capture already taken.
        return (byte[])screen.Clone();
    }

    /// <summary>
    /// Draws source over target, where i is the offset of the pixel's red byte. Red 200 at alpha
    /// 128 over red 100 gives (200 * 128 + 100 * 127) / 255 = 150, and a target alpha of 128
    /// becomes 128 + 63 = 191.
    /// </summary>
    private void Blend(int i, byte r, byte g, byte b, byte a)
    {
        if (a == 255) { target[i] = r; target[i + 1] = g; target[i + 2] = b; target[i + 3] = 255; return; }
        if (a == 0) return;
        int ia = 255 - a;
        target[i] = (byte)((r * a + target[i] * ia) / 255);
        target[i + 1] = (byte)((g * a + target[i + 1] * ia) / 255);
        target[i + 2] = (byte)((b * a + target[i + 2] * ia) / 255);
        target[i + 3] = (byte)Math.Min(255, a + target[i + 3] * ia / 255);
    }
}
