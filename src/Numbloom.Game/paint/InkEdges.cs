namespace Numbloom.Game.Paint;

/// <summary>
/// The ink's soft edge: pixels of partial coverage that no fill reaches (fills stop at ink of
/// more than the threshold). Each takes the paint of its most open neighbour before upload, so
/// the ink is drawn over the area's colour and no edge pixel mixes with the clear colour.
/// </summary>
public sealed class InkEdges
{
    private readonly int[] pixel;
    private readonly int[] source;

    private InkEdges(int[] pixel, int[] source)
    {
        this.pixel = pixel;
        this.source = source;
    }

    public int Count => pixel.Length;

    /// <summary>Find the edge pixels of a mask (RGBA): alpha above <paramref name="threshold"/> and below 255, beside a pixel a fill can reach.</summary>
    public static InkEdges Find(byte[] mask, int width, int height, byte threshold)
    {
        var pixels = new List<int>();
        var sources = new List<int>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                byte a = mask[i * 4 + 3];
                if (a <= threshold || a == 255) continue;
                int best = -1, bestAlpha = threshold + 1;
                Consider(x - 1, y); Consider(x + 1, y); Consider(x, y - 1); Consider(x, y + 1);
                if (best < 0) continue;
                pixels.Add(i);
                sources.Add(best);

                void Consider(int nx, int ny)
                {
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) return;
                    int n = ny * width + nx;
                    byte na = mask[n * 4 + 3];
                    if (na < bestAlpha) { bestAlpha = na; best = n; }
                }
            }
        return new InkEdges(pixels.ToArray(), sources.ToArray());
    }

    /// <summary>Give every edge pixel its neighbour's paint.</summary>
    public void Apply(byte[] paint)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(paint.AsSpan());
        for (int k = 0; k < pixel.Length; k++) words[pixel[k]] = words[source[k]];
    }
}
