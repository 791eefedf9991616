namespace Numbloom.Game.State;

using System.Globalization;

/// <summary>
/// Every preference key of the game. Per-picture keys start with the folder name and the picture
/// number, followed by a piece that never starts with a digit, so picture 1 and picture 11 of one
/// folder never share a key.
/// </summary>
public static class PrefKeys
{
    public const string RateGame = "rate_game";
    public const string TutorialSkip = "tutorial_skip";
    public const string FloodFillHints = "floodFillHints";
    public const string HiddenRegionHints = "hiddenRegionHints";
    public const string NumberHints = "numberHints";
    /// <summary>1 = background music switched off.</summary>
    public const string Music = "music";
    /// <summary>1 = sound effects switched off.</summary>
    public const string Sound = "sound";

    /// <summary>F N "isEdited": 1 once the player has coloured an area by tapping.</summary>
    public static string IsEdited(string folder, int picture) => Picture(folder, picture, "isEdited");

    /// <summary>F N "isComplete": 1 once every area is coloured.</summary>
    public static string IsComplete(string folder, int picture) => Picture(folder, picture, "isComplete");

    /// <summary>F N "Color" K: the custom colour string of colour K.</summary>
    public static string CustomColor(string folder, int picture, int colorIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(colorIndex);
        return Picture(folder, picture, string.Create(CultureInfo.InvariantCulture, $"Color{colorIndex}"));
    }

    /// <summary>F N "_" K "_" A: 1 = area A of colour K is coloured.</summary>
    public static string Area(string folder, int picture, int colorIndex, int areaIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(colorIndex);
        ArgumentOutOfRangeException.ThrowIfNegative(areaIndex);
        return Picture(folder, picture, string.Create(CultureInfo.InvariantCulture, $"_{colorIndex}_{areaIndex}"));
    }

    private static string Picture(string folder, int picture, string suffix)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentOutOfRangeException.ThrowIfNegative(picture);
        return string.Create(CultureInfo.InvariantCulture, $"{folder}{picture}{suffix}");
    }
}
