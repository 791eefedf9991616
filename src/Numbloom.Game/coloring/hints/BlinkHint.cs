namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Engine;
using Numbloom.Game.Paint;

/// <summary>Hint 1: the selected number's uncoloured areas blink every half second until something stops them.</summary>
/// <param name="routines">Runs the blink timer (the one <see cref="HintState"/> stops).</param>
public sealed class BlinkHint(Component routines, MobilePaint paint, HintState state, HintRules rules, VideoOffer offer,
    ColorSelection selection, PictureProgress progress)
{
    public const int Type = 1;
    public const float StepSeconds = 0.5f;

    public void Use()
    {
        state.clickedUserHint = Type;
        if (!rules.CanExecute()) return;
        if (!rules.HasAny(Type))
        {
            offer.Show();
            return;
        }
        // A second press while blinking starts nothing and costs nothing.
        if (state.isBlinking) return;
        rules.TrySpend(Type);
        state.colorMode = 0;
        state.isBlinking = true;
        routines.InvokeRepeating(HintState.BlinkTimer, Step, StepSeconds, StepSeconds);
    }

    /// <summary>One step: highlight colour on even steps, the blink colour on odd ones; only uncoloured areas change.</summary>
    public void Step()
    {
        int k = selection.clickedRegionIndex;
        if (k < 0 || k >= progress.Regions.Count)
        {
            state.ResetBlinking();
            return;
        }
        selection.Highlight(k, state.colorMode % 2 == 0 ? paint.highlightColor : paint.blinkColor);
        state.colorMode++;
    }
}
