/*
 * Measures two colours by splitting their CIELAB difference into lightness, chroma and hue parts,
 * dividing each by a weight taken from the pair's mean, and combining them with a cross term for
 * blues. Swapping the arguments gives the same result. PaletteSeparator compares these distances
 * with its minimum gap, so changing a constant here changes which palette colours are moved or
 * joined.
 */
using Numbloom.Pictures.Pipeline.Imaging;

namespace Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>The CIEDE2000 colour difference (kL = kC = kH = 1): about 1 is the smallest difference
/// people notice side by side, and it treats pale and saturated colours more evenly than plain
/// CIELAB distance.</summary>
public static class Ciede2000
{
    public static double Distance(Rgba a, Rgba b) => Distance(CieLab.FromRgb(a), CieLab.FromRgb(b));

    public static double Distance(CieLab x, CieLab y)
    {
        const double Pow25To7 = 6103515625.0; // 25^7
        double c1 = Math.Sqrt(x.A * x.A + x.B * x.B), c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        double cMean = (c1 + c2) / 2, cMean7 = Math.Pow(cMean, 7);
        // Stretches A for dull colours: g is 0.5 at zero chroma, and falls towards 0 as chroma
        // grows.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        double a1 = (1 + g) * x.A, a2 = (1 + g) * y.A;
        double cp1 = Math.Sqrt(a1 * a1 + x.B * x.B), cp2 = Math.Sqrt(a2 * a2 + y.B * y.B);
        double hp1 = Hue(x.B, a1), hp2 = Hue(y.B, a2);

        double dL = y.L - x.L, dC = cp2 - cp1;
        double dh = 0;
        // A grey has no hue, so the hue difference stays 0 if either chroma is 0.
        if (cp1 * cp2 != 0)
        {
            dh = hp2 - hp1;
            // Takes the short way round the circle: hues 350 and 10 give -340, which becomes 20.
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));

        double lMean = (x.L + y.L) / 2, cpMean = (cp1 + cp2) / 2;
        // With a grey in the pair its hue is 0, so the undivided sum is the other colour's hue.
        // Otherwise the mean lies on the shorter arc: 350 and 10 sum to 360 and give 0, not 180.
        double hMean = hp1 + hp2;
        if (cp1 * cp2 != 0)
        {
            if (Math.Abs(hp1 - hp2) <= 180) hMean /= 2;
            else hMean = hMean < 360 ? (hMean + 360) / 2 : (hMean - 360) / 2;
        }
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean))
                 + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        // Peaks at hue 275 and fades quickly on both sides, so the cross term matters only around
        // blue.
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cpMean7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cpMean7 / (cpMean7 + Pow25To7));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        double sc = 1 + 0.045 * cpMean;
        double sh = 1 + 0.015 * cpMean * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        double fl = dL / sl, fc = dC / sc, fh = dH / sh;
        // The root's argument cannot go negative: dTheta is at most 30 and rc below 2, which keeps
        // rt above -2.
        return Math.Sqrt(fl * fl + fc * fc + fh * fh + rt * fc * fh);
    }

    static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    static double Rad(double degrees) => degrees * Math.PI / 180;
}
