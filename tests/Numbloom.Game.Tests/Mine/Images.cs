/*
 * Builds PNG files in memory from raw pixels, four bytes each in the order red, green, blue,
 * alpha, row by row, and writes them to disk for the import tests.
 */
namespace Numbloom.Game.Tests.Mine;

using Numbloom.Engine.Imaging;

/// <summary>Small image files a player might pick.</summary>
internal static class Images
{
    private static readonly byte[][] Colors =
    [
        [220, 60, 60], [60, 160, 80], [50, 90, 210], [240, 200, 50], [150, 80, 200], [30, 30, 40],
    ];

    /// <summary>A drawing of blocks in six colours: enough colours and areas for every preset.</summary>
    public static byte[] Blocks(int size = 256, int cells = 6)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Multiplying before dividing gives the block's column and row in whole numbers.
                // At 256 pixels and 6 cells, x 100 and y 50 give column 2 and row 1, so colour 4.
                // Neighbours differ by 1 sideways and by 2 downwards, so touching blocks never
                // share a colour.
                var c = Colors[(x * cells / size + 2 * (y * cells / size)) % Colors.Length];
                int i = (y * size + x) * 4;
                px[i] = c[0]; px[i + 1] = c[1]; px[i + 2] = c[2]; px[i + 3] = 255;
            }
        return Png.Encode(px, size, size);
    }

    public static byte[] Solid(int size, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return Png.Encode(px, size, size);
    }

    /// <summary>
    /// Creates the folder when needed, replaces a file of the same name and returns the full path
    /// for the import.
    /// </summary>
    public static string Write(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
