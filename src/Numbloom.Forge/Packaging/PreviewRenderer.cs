/*
 * Decodes the mask and layout, then runs one breadth-first fill per label, walking the four direct
 * neighbours until it meets ink. The fills share one queue, which drains before the next label
 * starts, and one done array, so a pixel reached by one fill is not entered by a later one. Ink
 * darkens the result in a last pass.
 */
using Numbloom.Forge.Imaging;

namespace Numbloom.Forge.Packaging;

/// <summary>Paints a package the way a finished game picture looks: every area filled from its label
/// in its colour, the ink over it. Used for promotion icons and for checking art by eye.</summary>
public static class PreviewRenderer
{
    public static RgbaImage Render(byte[] maskPng, string regionsJson)
    {
        var mask = ImageLoader.Decode(maskPng, "mask");
        var layout = RegionLayout.Parse(regionsJson);
        int w = mask.Width, h = mask.Height;
        var image = RgbaImage.Filled(w, h, MarkerColors.Clear);
        var done = new bool[w * h];
        var queue = new Queue<int>();
        var m = mask.Pixels;
        foreach (var color in layout.Colors)
        {
            var c = new Rgba((byte)color.Color[0], (byte)color.Color[1], (byte)color.Color[2]);
            foreach (var label in color.Areas)
            {
                // Label Y counts up from the bottom row while pixel rows count down: with h = 100,
                // Y = 0.5 gives row 99.
                int x = (int)label.X, y = h - 1 - (int)label.Y;
                queue.Enqueue(y * w + x);
                done[y * w + x] = true;
                while (queue.Count > 0)
                {
                    int i = queue.Dequeue();
                    image[i % w, i / w] = c;
                    int px = i % w, py = i / w;
                    void Visit(int j)
                    {
                        // Alpha 128 still lets the fill through and 129 stops it. Marking on
                        // enqueue, not on dequeue, keeps a pixel from being queued twice.
                        if (done[j] || m[j * 4 + 3] > 128) return;
                        done[j] = true;
                        queue.Enqueue(j);
                    }
                    if (px > 0) Visit(i - 1);
                    if (px + 1 < w) Visit(i + 1);
                    if (py > 0) Visit(i - w);
                    if (py + 1 < h) Visit(i + w);
                }
            }
        }
        var p = image.Pixels;
        for (int i = 0; i < w * h; i++)
        {
            int a = m[i * 4 + 3];
            // Scales towards black by ink strength: channel 200 under alpha 128 becomes 99. The
            // image's own alpha byte is left alone.
            for (int k = 0; k < 3; k++) p[i * 4 + k] = (byte)(p[i * 4 + k] * (255 - a) / 255);
        }
        return image;
    }
}
