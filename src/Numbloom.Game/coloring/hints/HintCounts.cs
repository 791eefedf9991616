namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Engine.Ui;
using Numbloom.Game.State;

/// <summary>The stored count of each hint and the badge on its button.</summary>
/// <param name="badges">The fill, blink and number hints' badges, by hint type.</param>
public sealed class HintCounts(Text[] badges)
{
    /// <summary>Whether a hint of this type is left.</summary>
    public bool HasAny(int hintType) => GameConfig.getUserHints(hintType) > 0;

    public void Set(int hintType, int count)
    {
        GameConfig.setUserHints(hintType, count);
        if (hintType >= 0 && hintType < badges.Length) badges[hintType].text = HintBadge.Text(count);
    }

    /// <summary>Every badge shows its stored count.</summary>
    public void ShowAll()
    {
        for (int t = 0; t < badges.Length; t++) badges[t].text = HintBadge.Text(GameConfig.getUserHints(t));
    }

    /// <summary>A watched video's reward: the hint's count becomes it, its badge in the refilled look; an unknown type gets nothing.</summary>
    public void Refill(int hintType, int reward)
    {
        if (hintType < 0 || hintType >= badges.Length) return;
        badges[hintType].color = Engine.Color.Black;
        Set(hintType, reward);
    }
}
