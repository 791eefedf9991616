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
        var used = new bool[colors];
        foreach (int i in src) used[i] = true;
        for (int k = 0; k < colors; k++)
        {
            if (!used[k]) continue;
            int colour = k;
            Parallel.For(0, h, PipelineThreads.Options, y =>
            {
                for (int i = y * w, end = i + w; i < end; i++) coverage[i] = src[i] == colour ? 1f : 0f;
            });
            // Twice a box is close to a Gaussian, without its cost.
            BoxBlur.Apply(coverage, w, h, radius, scratch);
            BoxBlur.Apply(coverage, w, h, radius, scratch);
            Parallel.For(0, h, PipelineThreads.Options, y =>
            {
                for (int i = y * w, end = i + w; i < end; i++)
                    if (coverage[i] > best[i]) { best[i] = coverage[i]; result[i] = colour; }
            });
        }
        return new IndexedImage(w, h, result, image.Palette);
    }
}
