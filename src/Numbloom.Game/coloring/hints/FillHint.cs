namespace Numbloom.Game.Coloring.Hints;

/// <summary>Hint 0: colour every area of the selected number at once.</summary>
public sealed class FillHint
{
    public const int Type = 0;

    private readonly RegionsManager m;

    public FillHint(RegionsManager m) => this.m = m;

    public void Use()
    {
        m.clickedUserHint = Type;
        if (!m.Rules.CanExecute() || !m.Rules.TrySpend(Type)) return;
        // The usual colouring: stored, counted, and the picture finishes if this was its last colour.
        m.colorRegion();
    }
}
