namespace Numbloom.Forge.Generators;

/// <summary>Colours by hue (degrees), saturation and lightness (0 to 1): easier to pick harmonious
/// sets in than RGB.</summary>
public static class Hsl
{
    public static Rgba ToRgb(double hue, double saturation, double lightness)
    {
        double h = ((hue % 360) + 360) % 360 / 60.0;
        double c = (1 - Math.Abs(2 * lightness - 1)) * saturation;
        double x = c * (1 - Math.Abs(h % 2 - 1));
        double m = lightness - c / 2;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0.0),
            1 => (x, c, 0.0),
            2 => (0.0, c, x),
            3 => (0.0, x, c),
            4 => (x, 0.0, c),
            _ => (c, 0.0, x),
        };
        static byte B(double v) => (byte)Math.Clamp((int)Math.Round(v * 255), 0, 255);
        return new Rgba(B(r + m), B(g + m), B(b + m));
    }
}
