namespace Numbloom.Game.Export;

using Numbloom.Engine;

/// <summary>Save and share in the top bar of a finished picture; they take the place of what is of no use there.</summary>
public sealed class FinishedActionsView : Component
{
    public required IReadOnlyList<GameObject> replaces { get; init; }

    public void Show()
    {
        foreach (var go in replaces) go.SetActive(false);
        gameObject.SetActive(true);
    }
}
