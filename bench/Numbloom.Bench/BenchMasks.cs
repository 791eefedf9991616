namespace Numbloom.Bench;

/// <summary>Picture masks drawn like shipped ones: black ink with alpha = coverage over a transparent interior.</summary>
internal static class BenchMasks
{
    public const int Size = 1024;

    public static byte[] Transparent(int size = Size) => new byte[size * size * 4];

    /// <summary>A ring of ink around a disc of about 10,000 pixels in the middle of an open image.</summary>
    public static byte[] Disc(out int seedX, out int seedY)
    {
        const double radius = 58, halfWidth = 1.5;
        var mask = Transparent();
        double c = Size / 2.0;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                double d = Math.Sqrt((x + 0.5 - c) * (x + 0.5 - c) + (y + 0.5 - c) * (y + 0.5 - c));
                mask[(y * Size + x) * 4 + 3] = Ink(Math.Abs(d - radius), halfWidth);
            }
        }
        seedX = seedY = Size / 2;
        return mask;
    }

    /// <summary>An n x n grid of cells; seeds are the cell centres, row by row from the bottom.</summary>
    public static byte[] Grid(int n, out (int X, int Y)[] seeds) => Grid(n, Size, out seeds);

    /// <summary>The same grid on a mask of <paramref name="size"/> x <paramref name="size"/>.</summary>
    public static byte[] Grid(int n, int size, out (int X, int Y)[] seeds)
    {
        const double halfWidth = 1.25;
        double cell = (double)size / n;
        var mask = Transparent(size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                double dx = Distance(x + 0.5, cell), dy = Distance(y + 0.5, cell);
                mask[(y * size + x) * 4 + 3] = Ink(Math.Min(dx, dy), halfWidth);
            }
        }
        seeds = new (int, int)[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                seeds[j * n + i] = ((int)((i + 0.5) * cell), (int)((j + 0.5) * cell));
        return mask;
    }

    private static double Distance(double v, double cell)
    {
        double r = v % cell;
        return Math.Min(r, cell - r);
    }

    private static byte Ink(double distance, double halfWidth) => (byte)(Math.Clamp(halfWidth + 0.5 - distance, 0, 1) * 255);
}
