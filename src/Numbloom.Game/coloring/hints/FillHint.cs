namespace Numbloom.Game.Coloring.Hints;

/// <summary>Hint 0: colour every area of the selected number at once.</summary>
public sealed class FillHint
{
    public const int Type = 0;

    private readonly HintState state;
    private readonly HintRules rules;
    private readonly AreaFills fills;

    public FillHint(HintState state, HintRules rules, AreaFills fills)
    {
        this.state = state;
        this.rules = rules;
        this.fills = fills;
    }

    public void Use()
    {
        state.clickedUserHint = Type;
        if (!rules.CanExecute() || !rules.TrySpend(Type)) return;
        // The usual colouring: stored, counted, and the picture finishes if this was its last colour.
        fills.ColourSelected();
    }
}
