/*
 * Compares two image smoothers with slow reference versions computed over the whole image in
 * doubles. Box is the shared building block: the contour test blurs a mask per colour twice and
 * takes the strongest colour, while the other test builds an edge-preserving filter from box
 * means. Work split into bands could go wrong where two bands meet, so the comparisons run over
 * the full height of the image. Small differences between float and double arithmetic are allowed
 * for in both tests.
 */
namespace Numbloom.Game.Tests.Mine;

using Numbloom.Pictures.Imaging;
using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>The smoothers work in bands of rows side by side: every pixel must come out as a blur of the
/// whole image would give it, the rows at the bands' edges too.</summary>
public class BandedSmoothingTests
{
    const int Size = 160;

    /// <summary>Mean over the window cut at the image's edges, in doubles, straight from the definition.</summary>
    static double[] Box(double[] v, int radius)
    {
        // Rows are averaged first into h, then the columns of h into o. The window's width depends
        // only on x and its height only on y, so the two passes together give the mean of the cut
        // rectangle.
        var h = new double[v.Length];
        var o = new double[v.Length];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                double s = 0; int n = 0;
                // The divisor counts only pixels inside the image: with radius 3, x = 0 averages
                // the 4 pixels 0 to 3, while a pixel far from the edges averages 7.
                for (int d = Math.Max(0, x - radius); d <= Math.Min(Size - 1, x + radius); d++) { s += v[y * Size + d]; n++; }
                h[y * Size + x] = s / n;
            }
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                double s = 0; int n = 0;
                for (int d = Math.Max(0, y - radius); d <= Math.Min(Size - 1, y + radius); d++) { s += h[d * Size + x]; n++; }
                o[y * Size + x] = s / n;
            }
        return o;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Contour_smoothing_in_bands_matches_the_whole_image_blur(int radius)
    {
        // A fixed seed gives the same image on each run, so a failure can be repeated.
        var rng = new Random(11);
        // At x = 0, y = 0 the waves give 0 + 3 + 6 = 9, and 9 / 3 makes colour 3. About one pixel
        // in nine is drawn at random instead.
        var indices = new int[Size * Size];
        // Blobs of four colours with speckle, so outlines cross every band edge.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                indices[y * Size + x] = rng.Next(9) == 0 ? rng.Next(4) : ((int)(Math.Sin(x / 13.0) * 3 + Math.Cos(y / 9.0) * 3 + 6) / 3) % 4;
        var palette = new List<Rgba> { new(200, 30, 30), new(30, 200, 30), new(30, 30, 200), new(200, 200, 30) };
        var smoothed = ContourSmoother.Smooth(new IndexedImage(Size, Size, indices, palette), radius).Indices;
        // For each colour, a mask of ones and zeros blurred twice tells how strongly that colour
        // covers the surroundings of a pixel.
        var coverage = Enumerable.Range(0, 4).Select(k => Box(Box(indices.Select(i => i == k ? 1.0 : 0).ToArray(), radius), radius)).ToArray();
        int compared = 0;
        for (int i = 0; i < indices.Length; i++)
        {
            var order = Enumerable.Range(0, 4).OrderByDescending(k => coverage[k][i]).ToArray();
            // A near tie may go either way in floats.
            if (coverage[order[0]][i] - coverage[order[1]][i] < 1e-4) continue;
            Assert.True(order[0] == smoothed[i], $"pixel {i % Size},{i / Size}: {smoothed[i]}, the blur says {order[0]}");
            compared++;
        }
        // Keeps the tie rule from hollowing out the test: more than 23040 of the 25600 pixels must
        // really have been compared.
        Assert.True(compared > indices.Length * 9 / 10);
    }

    [Fact]
    public void Edge_preserving_smoothing_in_bands_matches_the_whole_image_filter()
    {
        const int radius = 4;
        // The square of the strength 20 passed to Smooth below; the two must change together.
        const double eps = 20.0 * 20.0;
        var rng = new Random(3);
        var image = new RgbaImage(Size, Size);
        // Red has a sharp step at x = 70 with noise, green a slow slope down the rows and blue
        // pure noise, so edges, gradients and texture are all covered.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                image[x, y] = new Rgba((byte)Math.Clamp((x < 70 ? 60 : 190) + rng.Next(-25, 26), 0, 255), (byte)(y + rng.Next(0, 40)), (byte)rng.Next(256));
        var smoothed = EdgePreservingSmoother.Smooth(image, radius, 20);
        // Pixels are stored as four bytes each; the three colour channels are filtered separately
        // and the fourth is not compared.
        for (int c = 0; c < 3; c++)
        {
            var v = Enumerable.Range(0, Size * Size).Select(i => (double)image.Pixels[i * 4 + c]).ToArray();
            var mean = Box(v, radius);
            var square = Box(v.Select(x => x * x).ToArray(), radius);
            // The mean of squares minus the squared mean is the variance, held at 0 or above
            // against rounding. A flat area gives a = 0 and becomes its mean; a window split
            // evenly between 60 and 190 has variance 4225, so a is about 0.91 and the edge stays.
            var a = mean.Select((m, i) => Math.Max(0, square[i] - m * m) / (Math.Max(0, square[i] - m * m) + eps)).ToArray();
            var b = mean.Select((m, i) => m - a[i] * m).ToArray();
            var ma = Box(a, radius);
            var mb = Box(b, radius);
            for (int i = 0; i < v.Length; i++)
            {
                // Adding 0.5 before the floor rounds to the nearest byte value; a difference of 1
                // is accepted for results close to a rounding limit.
                double expected = Math.Clamp(ma[i] * v[i] + mb[i] + 0.5, 0, 255);
                Assert.True(Math.Abs(smoothed.Pixels[i * 4 + c] - Math.Floor(expected)) <= 1, $"channel {c} at {i % Size},{i / Size}: {smoothed.Pixels[i * 4 + c]}, expected {expected:F2}");
            }
        }
    }
}
