/*
 * Hands the replay a dictionary of the sceneloader's amount, button and toast state, read afresh
 * from the component at each snapshot.
 */
namespace Numbloom.Game.Bonus;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;

/// <summary>The bonus scene's part of the state snapshot; its buttons are clicked by name.</summary>
public sealed class BonusReplay : Component, IReplayTarget
{
    public string SnapshotKey => "bonus";

    /// <summary>
    /// Looked up on each use; a missing sceneloader throws here, so BuildSnapshot fails instead of
    /// reporting blanks.
    /// </summary>
    private sceneloader Loader => GetComponent<sceneloader>()
        ?? throw new InvalidOperationException($"{nameof(BonusReplay)} needs a {nameof(sceneloader)} on its object.");

    public Vector2? ResolveTap(string verb, IReadOnlyList<string> args) => null;

    public object BuildSnapshot()
    {
        var l = Loader;
        // A null amount means no readable integer on screen; a missing button counts as not
        // interactable.
        return new Dictionary<string, object?>
        {
            ["amount"] = l.ShownAmount,
            ["videoInteractable"] = l.videoBtn?.interactable ?? false,
            ["toast"] = l.ToastShowing,
        };
    }
}
