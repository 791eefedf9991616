/*
 * Converts colours by undoing the sRGB curve, going through XYZ divided by the white point, and
 * then to L, A and B; ToRgb runs the same steps backwards. Alpha plays no part in the conversion.
 * The way back rounds to bytes and clips, so a caller needing the colour really obtained must
 * convert the result again, as PaletteSeparator.Move does.
 */
using Numbloom.Pictures.Pipeline.Imaging;

namespace Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>sRGB (D65) to and from CIELAB, where Euclidean distance tracks perceived difference.</summary>
public readonly record struct CieLab(double L, double A, double B)
{
    /// <summary>
    /// One linear value per byte level, computed once, so the byte overload needs no Math.Pow per
    /// pixel. It must use the same curve as ToLinear.
    /// </summary>
    static readonly double[] Linear = Enumerable.Range(0, 256).Select(v =>
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }).ToArray();

    const double Xn = 0.95047, Yn = 1.0, Zn = 1.08883;

    public static CieLab FromRgb(Rgba c) => FromRgb(c.R, c.G, c.B);

    public static CieLab FromRgb(double r, double g, double b) => FromLinear(ToLinear(r), ToLinear(g), ToLinear(b));

    public static CieLab FromRgb(byte r, byte g, byte b) => FromLinear(Linear[r], Linear[g], Linear[b]);

    static double ToLinear(double v)
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    static CieLab FromLinear(double r, double g, double b)
    {
        // Each row of weights sums to its white value, so 255, 255, 255 gives x = y = z = 1 and L
        // = 116 - 16 = 100, with A and B about 0.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / Xn;
        double y = (0.2126729 * r + 0.7151522 * g + 0.0721750 * b) / Yn;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / Zn;
        double fx = F(x), fy = F(y), fz = F(z);
        return new CieLab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    /// <summary>
    /// Tests the cube against F's threshold, so each value is undone by the branch that made it.
    /// </summary>
    static double FInv(double t) => t * t * t > 216.0 / 24389 ? t * t * t : (116 * t - 16) / (24389.0 / 27);

    public Rgba ToRgb()
    {
        double fy = (L + 16) / 116, fx = fy + A / 500, fz = fy - B / 200;
        double x = FInv(fx) * Xn, y = FInv(fy) * Yn, z = FInv(fz) * Zn;
        double r = 3.2404542 * x - 1.5371385 * y - 0.4985314 * z;
        double g = -0.9692660 * x + 1.8760108 * y + 0.0415560 * z;
        double b = 0.0556434 * x - 0.2040259 * y + 1.0572252 * z;
        return new Rgba(Encode(r), Encode(g), Encode(b));
    }

    static byte Encode(double c)
    {
        // Lab values outside the sRGB range give channels below 0 or above 1; clipping each one
        // can shift the hue.
        c = Math.Clamp(c, 0, 1);
        double v = c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
        return (byte)Math.Clamp((int)Math.Round(v * 255), 0, 255);
    }

    /// <summary>
    /// Squared, so compare it with a squared limit: differences of 3, 4 and 0 give 25, not 5.
    /// </summary>
    public double Distance2(CieLab o)
    {
        double dl = L - o.L, da = A - o.A, db = B - o.B;
        return dl * dl + da * da + db * db;
    }
}
