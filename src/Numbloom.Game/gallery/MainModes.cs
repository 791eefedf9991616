namespace Numbloom.Game.Gallery;

/// <summary>
/// The selections the gallery's buttons pass to the handlers that serve several of them. Only the
/// named value has a meaning of its own: every other value takes the other branch.
/// </summary>
public static class MainModes
{
    /// <summary><see cref="MainUiHandler.onContinueRestartClick"/>: open the picture as stored, or start it over.</summary>
    public const int Continue = 0, Restart = 1;

    /// <summary><see cref="MainUiHandler.toogleMusicSound"/>: the music switch, or the sound effects.</summary>
    public const int Music = 0, Sound = 1;

    /// <summary><see cref="MainUiHandler.onRatePanelClick"/>: rate now, or ask again later.</summary>
    public const int RateNow = 0, RateLater = 1;

    /// <summary><see cref="MainUiHandler.onLeavePanelClick"/>: quit the game, or keep playing.</summary>
    public const int Leave = 0, Stay = 1;
}

/// <summary>The gallery's parts, made by the scene builder from the scene's views and handed to the controller.</summary>
internal sealed class MainParts
{
    public required ThumbnailLoads Loads { get; init; }
    public required GalleryGrid Grid { get; init; }
    public required ChoicePanels Panels { get; init; }
    public required GallerySettings Settings { get; init; }
    public required ScrollPositions Scroll { get; init; }
    public required PainterLoading Loading { get; init; }
    public required LeavePrompt Leave { get; init; }
    public required CategoryStrip Strip { get; init; }
    public required PictureSelection Selection { get; init; }
}
