using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Quantizing;
using Numbloom.Pictures.Pipeline.Validation;

namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Makes a palette legible before areas are built: colours a player could not tell apart are
/// pushed apart in small steps (the less used one moves), colours too close to the paint surface's
/// marker colours are darkened and given a little more colour until a filled area looks filled, and
/// colours that still cannot be told apart become one (the less used joins the more used).</summary>
public static class PaletteSeparator
{
    /// <summary>Kept on top of the rules' distances, so rounding to bytes never brings a colour back
    /// under a limit.</summary>
    const double Margin = 0.5;
    /// <summary>Hue given to a near-grey that has to move (a warm cream rather than a cold grey).</summary>
    const double NeutralHue = 75;

    /// <summary>Returns the new palette and, for every input index, its index in it.</summary>
    public static (List<Rgba> Palette, int[] Remap) Separate(IReadOnlyList<Rgba> palette, IReadOnlyList<long> usage)
    {
        int n = palette.Count;
        var weightIn = Enumerable.Range(0, n).Select(i => i < usage.Count ? usage[i] : 0).ToArray();
        var colors = Spread(palette.Select(c => c with { A = 255 }).ToList(), weightIn);
        var labs = colors.Select(CieLab.FromRgb).ToList();
        var parent = Enumerable.Range(0, n).ToArray();
        var weight = (long[])weightIn.Clone();
        int Root(int i) { while (parent[i] != i) i = parent[i]; return i; }

        // Join the closest pair until every pair is far enough apart.
        while (true)
        {
            int bi = -1, bj = -1;
            double best = ColourRules.MinBetween + Margin;
            for (int i = 0; i < n; i++)
            {
                if (parent[i] != i) continue;
                for (int j = i + 1; j < n; j++)
                {
                    if (parent[j] != j) continue;
                    double d = colors[i] == colors[j] ? 0 : Ciede2000.Distance(labs[i], labs[j]);
                    if (d < best) { best = d; bi = i; bj = j; }
                }
            }
            if (bi < 0) break;
            var (keep, drop) = weight[bi] > weight[bj] || (weight[bi] == weight[bj] && bi < bj) ? (bi, bj) : (bj, bi);
            parent[drop] = keep;
            weight[keep] += weight[drop];
        }

        var roots = Enumerable.Range(0, n).Where(i => parent[i] == i).ToList();
        var slot = new int[n];
        for (int r = 0; r < roots.Count; r++) slot[roots[r]] = r;
        var result = roots.Select(r => colors[r]).ToList();
        var resultLabs = roots.Select(r => labs[r]).ToList();
        for (int r = 0; r < result.Count; r++)
        {
            if (ColourRules.MarkerGap(resultLabs[r]).Shortfall <= -Margin) continue;
            (result[r], resultLabs[r]) = Move(resultLabs[r], resultLabs, r);
        }
        var remap = new int[n];
        for (int i = 0; i < n; i++) remap[i] = slot[Root(i)];
        return (result, remap);
    }

    /// <summary>Moves close colours apart in CIELAB, a unit at a time, the less used of a pair moving;
    /// near-greys close to the markers take on colour and darken. Equal colours stay equal.</summary>
    static List<Rgba> Spread(List<Rgba> colors, long[] weight)
    {
        int n = colors.Count;
        var labs = colors.Select(CieLab.FromRgb).ToArray();
        for (int round = 0; round < 120; round++)
        {
            bool moved = false;
            for (int i = 0; i < n; i++)
            {
                if (ColourRules.MarkerGap(labs[i]).Shortfall <= -Margin) continue;
                var l = labs[i];
                double c = Math.Sqrt(l.A * l.A + l.B * l.B);
                double hue = c < 2 ? NeutralHue * Math.PI / 180 : Math.Atan2(l.B, l.A);
                labs[i] = new CieLab(Math.Max(5, l.L - 0.5), (c + 1) * Math.Cos(hue), (c + 1) * Math.Sin(hue));
                moved = true;
            }
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                {
                    if (colors[i] == colors[j]) continue;
                    if (Ciede2000.Distance(labs[i], labs[j]) >= ColourRules.MinBetween + Margin) continue;
                    int mover = weight[j] < weight[i] || (weight[j] == weight[i]) ? j : i, other = mover == i ? j : i;
                    double dl = labs[mover].L - labs[other].L, da = labs[mover].A - labs[other].A, db = labs[mover].B - labs[other].B;
                    double len = Math.Sqrt(dl * dl + da * da + db * db);
                    if (len < 1e-6) (dl, da, db, len) = (-1, 0, 0, 1);
                    labs[mover] = new CieLab(Math.Clamp(labs[mover].L + dl / len, 3, 97), labs[mover].A + da / len, labs[mover].B + db / len);
                    moved = true;
                }
            if (!moved) break;
        }
        var result = new List<Rgba>(n);
        for (int i = 0; i < n; i++) result.Add(labs[i] == CieLab.FromRgb(colors[i]) ? colors[i] : labs[i].ToRgb());
        return result;
    }

    // Darker and more colourful in small steps (hue kept) until clear of the markers and of the others.
    static (Rgba, CieLab) Move(CieLab lab, List<CieLab> others, int self)
    {
        double chroma = Math.Sqrt(lab.A * lab.A + lab.B * lab.B);
        double hue = chroma < 2 ? NeutralHue * Math.PI / 180 : Math.Atan2(lab.B, lab.A);
        for (int s = 1; s < 400; s++)
        {
            double l = Math.Max(5, lab.L - 0.35 * s), c = chroma + 0.5 * s;
            var rgb = new CieLab(l, c * Math.Cos(hue), c * Math.Sin(hue)).ToRgb();
            var got = CieLab.FromRgb(rgb);
            if (ColourRules.MarkerGap(got).Shortfall > -Margin) continue;
            bool apart = true;
            for (int o = 0; o < others.Count && apart; o++)
                if (o != self && Ciede2000.Distance(got, others[o]) < ColourRules.MinBetween + Margin) apart = false;
            if (apart) return (rgb, got);
        }
        throw new ForgeException($"colour {lab.ToRgb()} cannot be moved clear of the marker colours");
    }
}
