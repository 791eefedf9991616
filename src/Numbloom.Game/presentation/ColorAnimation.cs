namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Timing;

/// <summary>
/// Scene animation of a <see cref="RenderColor"/> on the same object: from one colour to another
/// and back, for as long as the object lives.
/// </summary>
public sealed class ColorAnimation : Component
{
    public Color from = Color.White;
    public Color to = Color.White;
    public float seconds = 1f;

    protected override void Start()
    {
        if (GetComponent<RenderColor>() is not { } target) return;
        target.color = from;
        Host.Tweens.Value(this, 0f, 1f, seconds, k => target.color = Color.Lerp(from, to, k))
            .SetEase(Ease.InOutQuad).SetLoop(LoopType.PingPong);
    }
}
