namespace Numbloom.Game.Presentation;

using Numbloom.Game.State;

/// <summary>The player's display choices, kept in the preference store (flags written as 1 and removed when off).</summary>
public static class PlayerSettings
{
    public const string PatternsKey = "patterns";
    /// <summary>Written as 1 when the player switched the opening animation off (it is on by default).</summary>
    public const string OpeningAnimationOffKey = "openingAnimationOff";

    /// <summary>The opening animation plays over the gallery at a run's first start.</summary>
    public static bool OpeningAnimation
    {
        get => GameConfig.Store.GetInt(OpeningAnimationOffKey, 0) != 1;
        set
        {
            if (value) GameConfig.Store.DeleteKey(OpeningAnimationOffKey);
            else GameConfig.Store.SetInt(OpeningAnimationOffKey, 1);
        }
    }

    /// <summary>Highlighted areas carry a pattern per number, and the blink turns them dark.</summary>
    public static bool Patterns
    {
        get => GameConfig.Store.GetInt(PatternsKey, 0) == 1;
        set
        {
            if (value) GameConfig.Store.SetInt(PatternsKey, 1);
            else GameConfig.Store.DeleteKey(PatternsKey);
        }
    }
}
