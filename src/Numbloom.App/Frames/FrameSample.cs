/*
 * Turns one frame's timings into a line of log text and back, in the invariant culture both ways,
 * so the decimal separator is a point on every machine.
 */
namespace Numbloom.App.Frames;

using System.Globalization;

/// <summary>One frame's times in milliseconds.</summary>
public readonly record struct FrameSample(int Frame, double UpdateMs, double DrawMs, double FrameMs)
{
    /// <summary>The frame log's line: frame number, then update, draw and whole-frame milliseconds.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Frame} {UpdateMs:0.00} {DrawMs:0.00} {FrameMs:0.00}");

    /// <summary>
    /// Times come back rounded to two decimals; a "#" note gives null, as its first part is no
    /// number.
    /// </summary>
    public static FrameSample? TryParse(string line)
    {
        var p = line.Split(' ');
        var inv = CultureInfo.InvariantCulture;
        // NumberStyles.None takes digits only, so "-1" fails; a doubled space makes a fifth, empty
        // part and fails too.
        if (p.Length == 4 && int.TryParse(p[0], NumberStyles.None, inv, out int f)
            && double.TryParse(p[1], NumberStyles.Float, inv, out double u)
            && double.TryParse(p[2], NumberStyles.Float, inv, out double d)
            && double.TryParse(p[3], NumberStyles.Float, inv, out double w))
            return new FrameSample(f, u, d, w);
        return null;
    }
}
