using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>
/// Outlines drawn, not traced: every colour's coverage is blurred and each pixel takes the colour
/// that covers most of its neighbourhood. One-pixel stairs and notches along a boundary vanish,
/// curves stay curves, and a speck smaller than the window joins the colour around it instead of
/// becoming an area that has to be inked over.
/// </summary>
public static class ContourSmoother
{
    public static IndexedImage Smooth(IndexedImage image, int radius)
    {
        if (radius <= 0) return image;
        int w = image.Width, h = image.Height, n = w * h, colors = image.Palette.Count;
        var src = image.Indices;
        var best = new float[n];
        var result = (int[])src.Clone();
        var coverage = new float[n];
        var scratch = new float[n];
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
        int margin = 2 * radius + 1;
        for (int k = 0; k < colors; k++)
        {
            if (box[k].X1 < 0) continue;
            int colour = k;
            int x0 = Math.Max(0, box[k].X0 - margin), y0 = Math.Max(0, box[k].Y0 - margin);
            int x1 = Math.Min(w, box[k].X1 + 1 + margin), y1 = Math.Min(h, box[k].Y1 + 1 + margin);
            Parallel.For(y0, y1, PipelineThreads.Options, y =>
            {
                for (int i = y * w + x0, end = y * w + x1; i < end; i++) coverage[i] = src[i] == colour ? 1f : 0f;
            });
            // Twice a box is close to a Gaussian, without its cost.
            BoxBlur.Apply(coverage, w, h, radius, scratch, x0, y0, x1, y1);
            BoxBlur.Apply(coverage, w, h, radius, scratch, x0, y0, x1, y1);
            Parallel.For(y0, y1, PipelineThreads.Options, y =>
            {
                for (int i = y * w + x0, end = y * w + x1; i < end; i++)
                {
                    if (coverage[i] > best[i]) { best[i] = coverage[i]; result[i] = colour; }
                    coverage[i] = 0;
                }
            });
        }
        return new IndexedImage(w, h, result, image.Palette);
    }
}
