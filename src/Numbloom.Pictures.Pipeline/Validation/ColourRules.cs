using System.Globalization;
using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Pictures.Pipeline.Quantizing;

namespace Numbloom.Pictures.Pipeline.Validation;

/// <summary>Colours a player can tell apart: every palette colour stands clear of the paint surface's
/// marker colours (so a filled area always looks filled) and of every other colour of the picture
/// (so two buttons never look alike). Distances are CIEDE2000.</summary>
public static class ColourRules
{
    public const double MinToClear = 15, MinToHighlight = 10, MinToBlink = 8, MinBetween = 8;

    static readonly (Rgba Color, string Name, double Min)[] Markers =
    [
        (MarkerColors.Clear, "the uncoloured white", MinToClear),
        (MarkerColors.Highlight, "the highlight grey", MinToHighlight),
        (MarkerColors.Blink, "the blink grey", MinToBlink),
    ];

    /// <summary>How far short of the marker rule a colour falls at its worst marker (negative when it
    /// keeps every distance with room to spare), that marker and the distance to it.</summary>
    public static (double Shortfall, string Marker, double Distance) MarkerGap(CieLab lab)
    {
        var worst = (double.NegativeInfinity, "", double.MaxValue);
        foreach (var (color, name, min) in Markers)
        {
            double d = Ciede2000.Distance(lab, CieLab.FromRgb(color));
            if (min - d > worst.Item1) worst = (min - d, name, d);
        }
        return worst;
    }

    /// <summary>Adds a fault for every colour too close to a marker and every pair too close to each
    /// other; returns the smallest distance between two colours (infinity for one colour).</summary>
    public static double Check(IReadOnlyList<Rgba> palette, List<string> faults)
    {
        var inv = CultureInfo.InvariantCulture;
        var labs = palette.Select(CieLab.FromRgb).ToArray();
        for (int k = 0; k < labs.Length; k++)
        {
            var (shortfall, marker, d) = MarkerGap(labs[k]);
            if (shortfall > 0)
                faults.Add(string.Create(inv, $"Regions: colour {k} {palette[k]} is {d:0.0} from {marker} (CIEDE2000; at least {d + shortfall:0} needed so a filled area looks filled)"));
        }
        double smallest = double.PositiveInfinity;
        for (int i = 0; i < labs.Length; i++)
            for (int j = i + 1; j < labs.Length; j++)
            {
                double d = Ciede2000.Distance(labs[i], labs[j]);
                smallest = Math.Min(smallest, d);
                if (d < MinBetween && palette[i] != palette[j])
                    faults.Add(string.Create(inv, $"Regions: colours {i} {palette[i]} and {j} {palette[j]} are {d:0.0} apart (CIEDE2000; at least {MinBetween:0} needed to tell them apart)"));
            }
        return smallest;
    }
}
