using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>
/// Outlines drawn, not traced: every colour's coverage is blurred and each pixel takes the colour
/// that covers most of its neighbourhood. One-pixel stairs and notches along a boundary vanish,
/// curves stay curves, and a speck smaller than the window joins the colour around it instead of
/// becoming an area that has to be inked over.
/// </summary>
/// <remarks>Bands of rows are done side by side, each for every colour, so the work is one parallel loop
/// rather than a few per colour; a fixed number of bands keeps the result the same on every machine.</remarks>
public static class ContourSmoother
{
    const int Bands = 16;

    public static IndexedImage Smooth(IndexedImage image, int radius)
    {
        if (radius <= 0) return image;
        int w = image.Width, h = image.Height, colors = image.Palette.Count;
        var src = image.Indices;
        var result = (int[])src.Clone();
        // Each colour's bounding box: coverage is zero beyond it and a margin of two blurs.
        var box = new (int X0, int Y0, int X1, int Y1)[colors];
        Array.Fill(box, (w, h, -1, -1));
        for (int y = 0; y < h; y++)
            for (int x = 0, i = y * w; x < w; x++, i++)
            {
                ref var b = ref box[src[i]];
                if (x < b.X0) b.X0 = x;
                if (x > b.X1) b.X1 = x;
                if (y < b.Y0) b.Y0 = y;
                if (y > b.Y1) b.Y1 = y;
            }
        int margin = 2 * radius + 1, halo = BoxBlur.Margin(radius, 2);
        Parallel.For(0, Bands, PipelineThreads.Options, band =>
        {
            int y0 = h * band / Bands, y1 = h * (band + 1) / Bands;
            if (y0 >= y1) return;
            int top = Math.Max(0, y0 - halo), bottom = Math.Min(h, y1 + halo);
            var coverage = new float[(bottom - top) * w];
            var scratch = new float[coverage.Length];
            var best = new float[(y1 - y0) * w];
            for (int k = 0; k < colors; k++)
            {
                if (box[k].X1 < 0) continue;
                int x0 = Math.Max(0, box[k].X0 - margin), x1 = Math.Min(w, box[k].X1 + 1 + margin);
                int ry0 = Math.Max(top, box[k].Y0 - margin), ry1 = Math.Min(bottom, box[k].Y1 + 1 + margin);
                int from = Math.Max(y0, ry0), to = Math.Min(y1, ry1);
                if (from >= to) continue;
                for (int y = ry0; y < ry1; y++)
                    for (int x = x0, i = y * w + x0, o = (y - top) * w + x0; x < x1; x++, i++, o++) coverage[o] = src[i] == k ? 1f : 0f;
                // Twice a box is close to a Gaussian, without its cost.
                BoxBlur.Band(coverage, w, h, top, radius, scratch, x0, ry0 - top, x1, ry1 - top);
                BoxBlur.Band(coverage, w, h, top, radius, scratch, x0, ry0 - top, x1, ry1 - top);
                for (int y = from; y < to; y++)
                    for (int x = x0, o = (y - top) * w + x0, b = (y - y0) * w + x0; x < x1; x++, o++, b++)
                        if (coverage[o] > best[b]) { best[b] = coverage[o]; result[y * w + x] = k; }
                for (int y = ry0; y < ry1; y++) Array.Clear(coverage, (y - top) * w + x0, x1 - x0);
            }
        });
        return new IndexedImage(w, h, result, image.Palette);
    }
}
