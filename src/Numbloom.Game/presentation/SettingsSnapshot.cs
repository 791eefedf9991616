namespace Numbloom.Game.Presentation;

/// <summary>The snapshot's "settings": the stored display choices, and whether the card is open.</summary>
public static class SettingsSnapshot
{
    public static object Of(SettingsPanel? panel) => new
    {
        open = panel is { IsOpen: true },
        patterns = PlayerSettings.Patterns,
        openingAnimation = PlayerSettings.OpeningAnimation,
    };
}
