namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Engine;

/// <summary>
/// What the hints share: the blink hint's phase and running flag, the number hint's last target,
/// and the hint button used last.
/// </summary>
/// <param name="routines">Runs the blink timer.</param>
public sealed class HintState(Component routines)
{
    public const string BlinkTimer = "blinkRegion";

    public int colorMode;
    public int hintRegion = -1;
    public int hintIndex = -1;
    public int clickedUserHint;
    public bool isBlinking;

    /// <summary>Stop the blink hint and forget the number hint's last target.</summary>
    public void ResetBlinking()
    {
        isBlinking = false;
        routines.CancelInvoke(BlinkTimer);
        hintRegion = -1;
        hintIndex = -1;
    }
}
