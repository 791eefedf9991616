namespace Numbloom.Game.Paint;

using System.Runtime.InteropServices;
using Numbloom.Engine;

/// <summary>
/// What the paint surface shows with the colour-blind aid on: highlighted areas carry a pattern
/// that tells the selected number by shape, and the blink phase turns them dark with the pattern
/// light. Only the shown copy changes; the paint buffer keeps its marker colours for the fill.
/// </summary>
public static class HighlightPatterns
{
    public const int Kinds = 8;
    public static readonly Color32 Ink = new(140, 140, 140, 255);
    public static readonly Color32 BlinkDark = new(35, 35, 35, 255);
    public static readonly Color32 BlinkInk = new(255, 255, 255, 255);

    /// <summary>Whether pixel (x, y) of the mask lies on the pattern of number <paramref name="number"/>.</summary>
    public static bool On(int number, int x, int y)
    {
        if (number < 0) return false;
        // Past the eight shapes the spacing changes, so numbers 8 to 23 still differ from 0 to 7.
        int period = 8 + 4 * (number / Kinds % 3);
        int w = period / 3;
        int px = Mod(x, period), py = Mod(y, period);
        return (number % Kinds) switch
        {
            0 => Mod(x + y, period) < w,
            1 => Mod(x - y, period) < w,
            2 => py < w,
            3 => px < w,
            4 => px < w + 1 && py < w + 1,
            5 => Mod(x + y, period) < w || Mod(x - y, period) < w,
            6 => px < w || py < w,
            _ => (px < period / 2) != (py < period / 2),
        };
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    /// <summary>Copy <paramref name="paint"/> into <paramref name="shown"/> with the patterns over the marker colours.</summary>
    public static void Apply(byte[] paint, byte[] shown, int width, int height, int number, Color32 highlight, Color32 blink)
    {
        var src = MemoryMarshal.Cast<byte, uint>(paint.AsSpan());
        var dst = MemoryMarshal.Cast<byte, uint>(shown.AsSpan());
        uint hi = highlight.Packed, bl = blink.Packed;
        uint ink = Ink.Packed, dark = BlinkDark.Packed, light = BlinkInk.Packed;
        for (int y = 0, i = 0; y < height; y++)
            for (int x = 0; x < width; x++, i++)
            {
                uint c = src[i];
                if (c == hi) dst[i] = On(number, x, y) ? ink : c;
                else if (c == bl && bl != hi) dst[i] = On(number, x, y) ? light : dark;
                else dst[i] = c;
            }
    }
}
