namespace Numbloom.Game.Presentation;

using Numbloom.Engine;

/// <summary>Spins an icon slowly about the world's z axis: a fixed step per frame, not per second.</summary>
public sealed class IconRotater : Component
{
    public const float DegreesPerFrame = 0.2f;

    protected override void Update() => transform.Rotate(0, 0, DegreesPerFrame, Space.World);
}
