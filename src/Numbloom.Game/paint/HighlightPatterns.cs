namespace Numbloom.Game.Paint;

using System.Runtime.InteropServices;
using Numbloom.Engine;
using Numbloom.Pictures;

/// <summary>
/// What the paint surface shows with the colour-blind aid on: highlighted areas carry a pattern
/// that tells the selected number by shape, and the blink phase turns them dark with the pattern
/// light. Only the shown copy changes; the paint buffer keeps its marker colours for the fill.
/// Under the numbers the pattern is left out, so a label stands on the plain phase colour.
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

    /// <summary>
    /// Where the labels of <paramref name="layout"/> stand, in mask pixels (rows bottom-up): a box
    /// around each number's glyphs, a little larger than them, within the label's own box.
    /// </summary>
    public static bool[] UnderLabels(RegionLayout layout, int width, int height)
    {
        var under = new bool[width * height];
        for (int k = 0; k < layout.Colors.Count; k++)
        {
            int digits = k.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
            foreach (var a in layout.Colors[k].Areas)
            {
                double halfW = Math.Min(a.W / 2, a.Size * (0.32 * digits + 0.2));
                double halfH = Math.Min(a.H / 2, a.Size * 0.65);
                int x0 = Math.Max(0, (int)Math.Floor(a.X - halfW)), x1 = Math.Min(width - 1, (int)Math.Ceiling(a.X + halfW));
                int y0 = Math.Max(0, (int)Math.Floor(a.Y - halfH)), y1 = Math.Min(height - 1, (int)Math.Ceiling(a.Y + halfH));
                for (int y = y0; y <= y1; y++) under.AsSpan(y * width + x0, Math.Max(0, x1 - x0 + 1)).Fill(true);
            }
        }
        return under;
    }

    /// <summary>Copy <paramref name="paint"/> into <paramref name="shown"/> with the patterns over the marker colours, none where <paramref name="plain"/> says.</summary>
    public static void Apply(byte[] paint, byte[] shown, int width, int height, int number, Color32 highlight, Color32 blink, bool[]? plain = null)
    {
        var src = MemoryMarshal.Cast<byte, uint>(paint.AsSpan());
        var dst = MemoryMarshal.Cast<byte, uint>(shown.AsSpan());
        uint hi = highlight.Packed, bl = blink.Packed;
        uint ink = Ink.Packed, dark = BlinkDark.Packed, light = BlinkInk.Packed;
        for (int y = 0, i = 0; y < height; y++)
            for (int x = 0; x < width; x++, i++)
            {
                uint c = src[i];
                bool on = On(number, x, y) && (plain is null || !plain[i]);
                if (c == hi) dst[i] = on ? ink : c;
                else if (c == bl && bl != hi) dst[i] = on ? light : dark;
                else dst[i] = c;
            }
    }
}
