namespace Numbloom.Game.Coloring.Hints;

using System.Globalization;

/// <summary>What a hint button's small badge shows: the stored count, kept within two digits.</summary>
public static class HintBadge
{
    public const int MaxShown = 99;

    /// <summary>An edited or overflowed count is shown within 0..99; the stored value is left as it is.</summary>
    public static string Text(int count) => Math.Clamp(count, 0, MaxShown).ToString(CultureInfo.InvariantCulture);
}
