/*
 * Holds the state of one tween, which TweenManager advances once per tick. Advance uses up the
 * delay, runs begin once, hands eased progress to apply, then finishes or starts another pass. For
 * PingPong it only flips Reversed; the manager's apply callbacks swap the end points.
 */
namespace Numbloom.Engine.Timing;

public enum LoopType { None, Restart, PingPong }

/// <summary>One running tween: a value from 0 to 1 over a duration, mapped through an ease.</summary>
public sealed class Tween
{
    /// <summary>The facility's default curve when a caller passes none.</summary>
    public static readonly Func<float, float> DefaultEase = Ease.OutExpo;

    private readonly Action<float> apply;
    private readonly Action? begin;
    private float elapsed;
    private bool begun;

    internal Tween(Component? owner, float duration, Action<float> apply, Action? begin, object? target)
    {
        Owner = owner;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
        this.begin = begin;
        Target = target;
    }

    public Component? Owner { get; }
    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Func<float, float> EaseCurve { get; private set; } = DefaultEase;
    public LoopType Loop { get; private set; }
    /// <summary>
    /// Passes still to come after the current one; a negative count repeats until cancelled. A
    /// count of 2 plays three passes in all.
    /// </summary>
    public int LoopsLeft { get; private set; } = -1;
    public bool IsFinished { get; private set; }
    internal Action? Complete { get; private set; }

    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    public Tween SetEase(Func<float, float> ease) { EaseCurve = ease; return this; }
    public Tween SetLoop(LoopType loop, int count = -1) { Loop = loop; LoopsLeft = count; return this; }
    public Tween OnComplete(Action callback) { Complete = callback; return this; }
    public void Cancel() => IsFinished = true;

    /// <summary>Advance by dt; returns true when it finished in this step.</summary>
    internal bool Advance(float dt)
    {
        if (IsFinished) return false;
        if (Delay > 0)
        {
            // Time left over from the delay goes into the tween: with 0.05 s of delay left and a
            // dt of 0.08, the tween advances by 0.03.
            float used = Math.Min(Delay, dt);
            Delay -= used;
            dt -= used;
            if (Delay > 0) return false;
        }
        // Runs after the delay and only once, so repeated passes keep the same start value.
        if (!begun) { begun = true; begin?.Invoke(); }
        elapsed += dt;
        // A zero duration jumps to the end in its first step, without dividing by zero.
        float t = Duration <= 0 ? 1f : Math.Min(1f, elapsed / Duration);
        float shaped = EaseCurve(t);
        apply(shaped);
        if (t < 1f) return false;
        if (Loop != LoopType.None && LoopsLeft != 0)
        {
            if (LoopsLeft > 0) LoopsLeft--;
            elapsed = 0;
            if (Loop == LoopType.PingPong) pingPongBack = !pingPongBack;
            return false;
        }
        IsFinished = true;
        return true;
    }

    private bool pingPongBack;
    internal bool Reversed => pingPongBack;
}
