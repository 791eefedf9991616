namespace Numbloom.Game.Coloring;

public sealed partial class RegionsManager
{
    public const string BlinkTimer = "blinkRegion";

    /// <summary>Stop the blink hint and forget the number hint's last target.</summary>
    public void resetBlinking()
    {
        isBlinking = false;
        CancelInvoke(BlinkTimer);
        hintRegion = -1;
        hintIndex = -1;
    }
}
