namespace Numbloom.Game.Bonus;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;

/// <summary>The bonus scene's part of the state snapshot; its buttons are clicked by name.</summary>
public sealed class BonusReplay : Component, IReplayTarget
{
    public string SnapshotKey => "bonus";

    public required sceneloader loader;

    public Vector2? ResolveTap(string verb, IReadOnlyList<string> args) => null;

    public object BuildSnapshot()
    {
        return new Dictionary<string, object?>
        {
            ["amount"] = loader.ShownAmount,
            ["videoInteractable"] = loader.videoBtn.interactable,
            ["toast"] = loader.ToastShowing is { } toast ? Host.Texts.Translate(toast) : null,
        };
    }
}
