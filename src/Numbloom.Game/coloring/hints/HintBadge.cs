namespace Numbloom.Game.Coloring.Hints;

using System.Globalization;

/// <summary>What a hint button's small badge shows: the stored count, in at most two digits and a plus.</summary>
public static class HintBadge
{
    public const int MaxShown = 99;

    /// <summary>Above 99 (the bonus scene makes such counts reachable) "99+"; a negative, edited count as 0. The stored value is left as it is.</summary>
    public static string Text(int count) =>
        count > MaxShown ? MaxShown.ToString(CultureInfo.InvariantCulture) + "+" : Math.Max(count, 0).ToString(CultureInfo.InvariantCulture);
}
