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
    public const string UiScaleKey = "uiScale";

    /// <summary>The interface sizes on offer, in percent; 0 follows the monitor.</summary>
    public static readonly int[] UiScales = [0, 100, 125, 150, 200];

    /// <summary>The chosen interface size in percent, or 0 to follow the monitor (the key removed).</summary>
    public static int UiScale
    {
        get
        {
            int v = GameConfig.Store.GetInt(UiScaleKey, 0);
            return Array.IndexOf(UiScales, v) >= 0 ? v : 0;
        }
        set
        {
            if (value == 0 || Array.IndexOf(UiScales, value) < 0) GameConfig.Store.DeleteKey(UiScaleKey);
            else GameConfig.Store.SetInt(UiScaleKey, value);
        }
    }

    /// <summary>The factor the interface is drawn at: the setting, or the monitor's content scale.</summary>
    public static float UiScaleFactor(Numbloom.Engine.GameHost host)
    {
        int chosen = UiScale;
        if (chosen > 0) return chosen / 100f;
        float monitor = host.Graphics.ScreenDpi / 96f;
        return float.IsFinite(monitor) ? Math.Clamp(monitor, 1f, 3f) : 1f;
    }

    /// <summary>Give the host the interface size now in force.</summary>
    public static void ApplyUiScale(Numbloom.Engine.GameHost host) => host.UiScale = UiScaleFactor(host);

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
