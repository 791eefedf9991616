/*
 * Builds tweens whose callbacks write a transform or call a setter, and advances them all in Tick.
 * The factories only add to the list; a value first changes in a later Tick. Cancelling marks a
 * tween, and the sweep at the end of Tick drops it.
 */
namespace Numbloom.Engine.Timing;

using System.Numerics;

/// <summary>Moves, scales or animates values over time; every tween belongs to a component or to nobody.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();
    private readonly ListSnapshot<Tween> walk = new(16);
    private readonly Action<Exception, string> onError;

    internal TweenManager(Action<Exception, string> onError) => this.onError = onError;

    public int RunningCount => tweens.Count(t => !t.IsFinished);

    /// <summary>Move to a world position; the start is taken when the tween begins (after its delay).</summary>
    public Tween Move(Component? owner, Transform target, Vector3 to, float duration)
    {
        Vector3 from = default;
        // Declared ahead of the callback that reads its direction; it is assigned before any Tick
        // can run that callback.
        Tween? tw = null;
        tw = Add(new Tween(owner, duration, k =>
        {
            // With from 0, to 10 and k 0.25 this gives 2.5 going forward and 7.5 when reversed. An
            // ease above 1 carries the value past its end point.
            var (a, b) = tw!.Reversed ? (to, from) : (from, to);
            target.Position = a + (b - a) * k;
        }, () => from = target.Position, target));
        return tw;
    }

    public Tween MoveLocal(Component? owner, Transform target, Vector3 to, float duration)
    {
        Vector3 from = default;
        Tween? tw = null;
        tw = Add(new Tween(owner, duration, k =>
        {
            var (a, b) = tw!.Reversed ? (to, from) : (from, to);
            target.LocalPosition = a + (b - a) * k;
        }, () => from = target.LocalPosition, target));
        return tw;
    }

    public Tween Scale(Component? owner, Transform target, Vector3 to, float duration)
    {
        Vector3 from = default;
        Tween? tw = null;
        tw = Add(new Tween(owner, duration, k =>
        {
            var (a, b) = tw!.Reversed ? (to, from) : (from, to);
            target.LocalScale = a + (b - a) * k;
        }, () => from = target.LocalScale, target));
        return tw;
    }

    /// <summary>
    /// The start is given, so there is no begin action. The tween's target is the object the setter
    /// delegate is bound to, and CancelAll matches on that object.
    /// </summary>
    public Tween Value(Component? owner, float from, float to, float duration, Action<float> setter)
    {
        Tween? tw = null;
        tw = Add(new Tween(owner, duration, k =>
        {
            var (a, b) = tw!.Reversed ? (to, from) : (from, to);
            setter(a + (b - a) * k);
        }, null, setter.Target));
        return tw;
    }

    /// <summary>Cancel every running tween of a target.</summary>
    public void CancelAll(object target)
    {
        // Only marks, leaving the list unchanged, so a tween callback may call it during Tick.
        foreach (var t in tweens) if (ReferenceEquals(t.Target, target)) t.Cancel();
    }

    private Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }

    internal void Tick(float dt)
    {
        var running = walk.Take(tweens, out int count);
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsFinished) continue;
            // With its owner destroyed, the tween stops where it is and its completion callback
            // does not run.
            if (t.Owner is { IsDestroyed: true }) { t.Cancel(); continue; }
            try
            {
                if (t.Advance(dt)) t.Complete?.Invoke();
            }
            catch (Exception e)
            {
                // Cancelled so that a failing callback is reported once and not again every frame.
                t.Cancel();
                onError(e, "tween");
            }
        }
        walk.Release(count);
        tweens.RemoveAll(t => t.IsFinished);
    }
}
