namespace Numbloom.Game.Coloring;

using Numbloom.Game.Coloring.Hints;

/// <summary>The hint handlers: the hints themselves and the video offer live in coloring/hints.</summary>
public sealed partial class RegionsManager
{
    public const string BlinkTimer = HintState.BlinkTimer;

    /// <summary>Stop the blink hint and forget the number hint's last target.</summary>
    public void resetBlinking() => HintState.ResetBlinking();

    /// <summary>Close the video offer.</summary>
    public void onNotNow() => VideoOffer.NotNow();
}
