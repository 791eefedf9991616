namespace Numbloom.Game.Export;

using System.Runtime.InteropServices;
using Numbloom.Engine;
using Numbloom.Game.Paint;
using Numbloom.Pictures;

/// <summary>
/// The picture redrawn off screen, one step at a time, as the colouring scene draws it: each area
/// filled in its colour over white, the outlines over that, and shrunk to the output size the way
/// the finished capture is shrunk. Only what a step changed is drawn again. Safe off the main thread.
/// </summary>
public sealed class TimeLapseCanvas
{
    private static readonly Color32 Blank = new(255, 255, 255, 255);

    private readonly byte[] mask;
    private readonly int side;
    private readonly int[] areaStart, colorOf;
    private readonly uint[] areaOf;          // global area index + 1 per pixel, 0 for ink
    private readonly (int X0, int Y0, int X1, int Y1)[] bounds;
    private readonly bool[] filled;
    private readonly byte[] paint, composed;
    private readonly Color32[] colors;
    private int dx0, dy0, dx1, dy1;

    /// <param name="mask">The picture's mask, RGBA rows from the bottom, <paramref name="side"/> square.</param>
    public TimeLapseCanvas(byte[] mask, int side, RegionLayout layout, IReadOnlyList<Color32> startColors)
    {
        ArgumentNullException.ThrowIfNull(mask);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(startColors);
        if (mask.Length != side * side * 4) throw new ArgumentException($"A {side} x {side} mask holds {side * side * 4} bytes, not {mask.Length}.", nameof(mask));
        this.mask = mask;
        this.side = side;
        int colorCount = layout.Colors.Count;
        areaStart = new int[colorCount + 1];
        for (int k = 0; k < colorCount; k++) areaStart[k + 1] = areaStart[k] + layout.Colors[k].Areas.Count;
        int areas = areaStart[colorCount];
        colorOf = new int[areas];
        for (int k = 0; k < colorCount; k++) Array.Fill(colorOf, k, areaStart[k], areaStart[k + 1] - areaStart[k]);
        colors = startColors.Take(colorCount).ToArray();
        filled = new bool[areas];
        bounds = new (int, int, int, int)[areas];

        areaOf = AreaIds.Of(layout, mask, side);
        for (int i = 0; i < areas; i++) bounds[i] = (side, side, 0, 0);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                uint v = areaOf[y * side + x];
                if (v == 0) continue;
                ref var b = ref bounds[v - 1];
                b = (Math.Min(b.X0, x), Math.Min(b.Y0, y), Math.Max(b.X1, x + 1), Math.Max(b.Y1, y + 1));
            }

        paint = new byte[mask.Length];
        composed = new byte[mask.Length];
        this.startColors = colors.ToArray();
        Reset();
    }

    private readonly Color32[] startColors;

    /// <summary>Back to the blank picture and the starting colours.</summary>
    public void Reset()
    {
        MemoryMarshal.Cast<byte, uint>(paint.AsSpan()).Fill(Blank.Packed);
        Array.Clear(filled);
        startColors.CopyTo(colors, 0);
        dx1 = 0;
        Dirty(0, 0, side, side);
    }

    public int Side => side;

    /// <summary>Areas whose label found no area to fill (on ink): they never show.</summary>
    public int Unfillable => bounds.Count(b => b.X1 <= b.X0);

    public void Apply(TimeLapseStep step)
    {
        if (step.Color < 0 || step.Color >= colors.Length) return;
        if (step.IsRecolor)
        {
            colors[step.Color] = step.NewColor;
            for (int g = areaStart[step.Color]; g < areaStart[step.Color + 1]; g++)
                if (filled[g]) Paint(g);
            return;
        }
        int global = areaStart[step.Color] + step.Area;
        if (step.Area >= areaStart[step.Color + 1] - areaStart[step.Color]) return;
        filled[global] = true;
        Paint(global);
    }

    /// <summary>
    /// Brings <paramref name="into"/> (size x size RGBA, rows from the bottom) up to date with the
    /// steps applied since the last call.
    /// </summary>
    public void Render(byte[] into, int size)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (into.Length != size * size * 4) throw new ArgumentException($"A {size} x {size} frame holds {size * size * 4} bytes, not {into.Length}.", nameof(into));
        if (dx1 <= dx0) return;
        Compose(dx0, dy0, dx1, dy1);
        // Thumbnail pixels whose footprint touches the changed source pixels, with a pixel of margin.
        int ox0 = Math.Max(0, (int)((long)dx0 * size / side) - 1), oy0 = Math.Max(0, (int)((long)dy0 * size / side) - 1);
        int ox1 = Math.Min(size, (int)(((long)dx1 * size + side - 1) / side) + 1), oy1 = Math.Min(size, (int)(((long)dy1 * size + side - 1) / side) + 1);
        ThumbnailScaler.ShrinkRect(composed, side, size, into, ox0, oy0, ox1, oy1);
        dx0 = dy0 = int.MaxValue;
        dx1 = dy1 = 0;
    }

    private void Paint(int global)
    {
        var (x0, y0, x1, y1) = bounds[global];
        if (x1 <= x0) return;
        uint c = colors[colorOf[global]].Packed, id = (uint)global + 1;
        var dst = MemoryMarshal.Cast<byte, uint>(paint.AsSpan());
        for (int y = y0; y < y1; y++)
        {
            int row = y * side;
            for (int x = x0; x < x1; x++)
                if (areaOf[row + x] == id) dst[row + x] = c;
        }
        Dirty(x0, y0, x1, y1);
    }

    private void Dirty(int x0, int y0, int x1, int y1)
    {
        if (dx1 <= dx0) { dx0 = x0; dy0 = y0; dx1 = x1; dy1 = y1; return; }
        dx0 = Math.Min(dx0, x0); dy0 = Math.Min(dy0, y0); dx1 = Math.Max(dx1, x1); dy1 = Math.Max(dy1, y1);
    }

    // The surface's look: the paint over white, then the mask's ink over it.
    private void Compose(int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * side + x) * 4;
                int pa = paint[i + 3], ia = 255 - pa;
                int r = (paint[i] * pa + 255 * ia) / 255, g = (paint[i + 1] * pa + 255 * ia) / 255, b = (paint[i + 2] * pa + 255 * ia) / 255;
                int ma = mask[i + 3], mi = 255 - ma;
                composed[i] = (byte)((mask[i] * ma + r * mi) / 255);
                composed[i + 1] = (byte)((mask[i + 1] * ma + g * mi) / 255);
                composed[i + 2] = (byte)((mask[i + 2] * ma + b * mi) / 255);
                composed[i + 3] = 255;
            }
    }
}
