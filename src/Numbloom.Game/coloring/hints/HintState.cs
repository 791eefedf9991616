namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Engine;

/// <summary>
/// What the hints share: the blink hint's phase and running flag, the number hint's last target,
/// and the hint button used last. The three hints and the video offer live in this folder and
/// reach the scene through the controller.
/// </summary>
public sealed class HintState
{
    public const string BlinkTimer = "blinkRegion";

    private readonly Component routines;

    /// <param name="routines">Runs the blink timer.</param>
    public HintState(Component routines) => this.routines = routines;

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
