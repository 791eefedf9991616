namespace Numbloom.Game.Presentation;

using Numbloom.Game.State;

/// <summary>The player's display choices, kept in the preference store (flags written as 1 and removed when off).</summary>
public static class PlayerSettings
{
    public const string PatternsKey = "patterns";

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
