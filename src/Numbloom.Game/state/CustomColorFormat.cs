namespace Numbloom.Game.State;

using System.Globalization;
using Numbloom.Engine;

/// <summary>
/// The stored form of a custom colour: "r,g,b" with invariant-culture floats, so a machine whose
/// locale uses a decimal comma reads back exactly what it wrote.
/// </summary>
public static class CustomColorFormat
{
    /// <summary>Alpha is not stored; every custom colour is read back with this alpha.</summary>
    public const float Alpha = 0.9f;

    // Sign and exponent are accepted (the writer may emit "1E-05"); blanks and group separators are not.
    private const NumberStyles Style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>
    /// "r,g,b", each component with at most 7 significant digits. Components are clamped to 0..1 so
    /// that everything written here reads back; NaN has no meaning as a colour and is refused.
    /// </summary>
    public static string Format(Color c)
    {
        return string.Concat(Component(c.R, nameof(c.R)), ",", Component(c.G, nameof(c.G)), ",", Component(c.B, nameof(c.B)));
    }

    /// <summary>
    /// Reads "r,g,b" (exactly three invariant-culture numbers in 0..1). Anything else, including
    /// locale-formatted numbers such as "0,5", gives false and leaves <paramref name="color"/> default.
    /// </summary>
    public static bool TryParse(string? s, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(s)) return false;
        string[] parts = s.Split(',');
        // A decimal-comma writer produces more than three pieces; taking the first three of those
        // would give a wrong colour rather than the picture's own.
        if (parts.Length != 3) return false;
        if (!TryComponent(parts[0], out float r) || !TryComponent(parts[1], out float g) || !TryComponent(parts[2], out float b))
            return false;
        color = new Color(r, g, b, Alpha);
        return true;
    }

    private static string Component(float v, string name)
    {
        if (float.IsNaN(v)) throw new ArgumentException("A colour component is NaN.", name);
        // + 0f turns -0 into 0, which must be written as "0".
        v = Math.Clamp(v, 0f, 1f) + 0f;
        return v.ToString("G7", CultureInfo.InvariantCulture);
    }

    private static bool TryComponent(string piece, out float v) =>
        float.TryParse(piece, Style, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && v >= 0f && v <= 1f;
}
