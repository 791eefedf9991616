namespace Numbloom.Game.Coloring.Hints;

/// <summary>Hint 0: colour every area of the selected number at once.</summary>
public sealed class FillHint(HintState state, HintRules rules, AreaFills fills)
{
    public const int Type = 0;

    public void Use()
    {
        state.clickedUserHint = Type;
        if (!rules.CanExecute() || !rules.TrySpend(Type)) return;
        // The usual colouring: stored, counted, and the picture finishes if this was its last colour.
        fills.ColourSelected();
    }
}
