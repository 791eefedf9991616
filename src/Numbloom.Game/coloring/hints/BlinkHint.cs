namespace Numbloom.Game.Coloring.Hints;

/// <summary>Hint 1: the selected number's uncoloured areas blink every half second until something stops them.</summary>
public sealed class BlinkHint
{
    public const int Type = 1;
    public const float StepSeconds = 0.5f;

    private readonly RegionsManager m;

    public BlinkHint(RegionsManager m) => this.m = m;

    public void Use()
    {
        m.clickedUserHint = Type;
        if (!m.Rules.CanExecute()) return;
        if (!m.Rules.HasAny(Type))
        {
            m.showWatchVideo();
            return;
        }
        // A second press while blinking starts nothing and costs nothing.
        if (m.isBlinking) return;
        m.Rules.TrySpend(Type);
        m.colorMode = 0;
        m.isBlinking = true;
        m.InvokeRepeating(HintState.BlinkTimer, m.blinkRegion, StepSeconds, StepSeconds);
    }

    /// <summary>One step: highlight colour on even steps, the blink colour on odd ones; only uncoloured areas change.</summary>
    public void Step()
    {
        var paint = m.mPaintInstance;
        int k = m.clickedRegionIndex;
        if (paint is null || k < 0 || k >= m.Regions.Count)
        {
            m.resetBlinking();
            return;
        }
        m.highlightRegions(k, m.colorMode % 2 == 0 ? paint.highlightColor : paint.blinkColor);
        m.colorMode++;
    }
}
