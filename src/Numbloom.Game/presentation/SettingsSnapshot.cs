namespace Numbloom.Game.Presentation;

/// <summary>The snapshot's "settings": the stored display choices, and whether the card is open.</summary>
public static class SettingsSnapshot
{
    public static object Of(Numbloom.Engine.GameHost host, SettingsPanel? panel) => new
    {
        open = panel is { IsOpen: true },
        patterns = PlayerSettings.Patterns,
        openingAnimation = PlayerSettings.OpeningAnimation,
        // The percent in force; "uiScaleSetting" 0 follows the monitor.
        uiScale = (int)MathF.Round(host.UiScale * 100),
        uiScaleSetting = PlayerSettings.UiScale,
    };
}
