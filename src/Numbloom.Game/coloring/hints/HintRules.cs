namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Game.State;

/// <summary>What every hint checks first, and the count each one spends.</summary>
public sealed class HintRules(ColorSelection selection, PictureProgress progress, Toasts toasts, HintCounts counts, VideoOffer offer)
{
    public const string SelectColorFirst = "Please   select   color   first";
    public const string ColorAlreadyFilled = "This   color   is   already   filled";

    /// <summary>A colour is selected and not finished; otherwise the player is told why not.</summary>
    public bool CanExecute()
    {
        int k = selection.clickedRegionIndex;
        if (k == -1)
        {
            toasts.Post(SelectColorFirst);
            return false;
        }
        if (k < 0 || k >= progress.Regions.Count || progress.IsColorComplete(k))
        {
            toasts.Post(ColorAlreadyFilled);
            return false;
        }
        return true;
    }

    /// <summary>Take one hint of a type: false (and the video offer opens) when none is left.</summary>
    public bool TrySpend(int hintType)
    {
        int n = GameConfig.getUserHints(hintType);
        if (n <= 0)
        {
            offer.Show();
            return false;
        }
        counts.Set(hintType, n - 1);
        return true;
    }

    /// <summary>Whether a hint of this type is left (the blink hint checks before it spends).</summary>
    public bool HasAny(int hintType) => counts.HasAny(hintType);
}
