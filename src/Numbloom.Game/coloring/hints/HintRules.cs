namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Game.State;

/// <summary>What every hint checks first, and the count each one spends.</summary>
public sealed class HintRules
{
    public const string SelectColorFirst = "Please   select   color   first";
    public const string ColorAlreadyFilled = "This   color   is   already   filled";

    private readonly RegionsManager m;

    public HintRules(RegionsManager m) => this.m = m;

    /// <summary>A colour is selected and not finished; otherwise the player is told why not.</summary>
    public bool CanExecute()
    {
        int k = m.clickedRegionIndex;
        if (k == -1)
        {
            m.StartCoroutine(m.showToast(SelectColorFirst));
            return false;
        }
        if (k < 0 || k >= m.Regions.Count || m.Progress.IsColorComplete(k))
        {
            m.StartCoroutine(m.showToast(ColorAlreadyFilled));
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
            m.showWatchVideo();
            return false;
        }
        Set(hintType, n - 1);
        return true;
    }

    /// <summary>Whether a hint of this type is left (the blink hint checks before it spends).</summary>
    public bool HasAny(int hintType) => GameConfig.getUserHints(hintType) > 0;

    public void Set(int hintType, int count)
    {
        GameConfig.setUserHints(hintType, count);
        if (hintType >= 0 && hintType < m.userHints.Length && m.userHints[hintType] is { } text)
            text.text = HintBadge.Text(count);
    }
}
