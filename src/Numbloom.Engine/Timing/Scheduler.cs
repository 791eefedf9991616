namespace Numbloom.Engine.Timing;

using System.Collections;

/// <summary>Runs routines and delayed or repeating calls against the game clock.</summary>
public sealed class Scheduler
{
    // Time comparisons tolerate float drift of a fixed 1/60 s step.
    private const double Epsilon = 1e-6;

    private readonly GameClock clock;
    private readonly Action<Exception, string> onError;
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> invocations = new();
    private readonly ListSnapshot<DelayedCall> callWalk = new(16);

    internal Scheduler(GameClock clock, Action<Exception, string> onError)
    {
        this.clock = clock;
        this.onError = onError;
    }

    public int RunningCount => routines.Count(r => !r.IsFinished);

    /// <summary>Start a routine; it runs at once up to its first yield.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        routines.Add(r);
        // The routine is listed before its first step, so a StopAll made inside that step finds it
        // too.
        Step(r);
        return r;
    }

    public void Stop(Routine? routine)
    {
        // Only a mark: a routine that stops itself still runs on to its next wait, and later
        // passes skip it.
        if (routine != null) routine.IsFinished = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.IsFinished = true;
        RemoveWhere(i => i.Owner == owner);
    }

    public DelayedCall Invoke(Component? owner, string name, Action action, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A rate of 0 or less makes a call that runs once; a positive rate is the period in
        // seconds of game time.
        var call = new DelayedCall(this, owner, name, action, clock.time + delay, rate);
        invocations.Add(call);
        return call;
    }

    public void CancelInvoke(Component? owner, string name) => RemoveWhere(i => i.Owner == owner && i.Name == name);

    internal void Cancel(DelayedCall call) => RemoveWhere(i => i == call);

    private void RemoveWhere(Predicate<DelayedCall> match)
    {
        // Tick may still hold a removed call in its walk, so the mark is what keeps it from
        // running later in the same pass.
        foreach (var i in invocations) if (match(i)) i.IsPending = false;
        invocations.RemoveAll(match);
    }

    public bool IsInvoking(Component? owner, string name) => invocations.Any(i => i.Owner == owner && i.Name == name);

    /// <summary>Per-frame step: routines waiting for frames, time or conditions, then due calls.</summary>
    internal void Tick()
    {
        // By index up to the count at the start: a routine started during the walk is appended (it
        // already ran to its first yield) and nothing leaves the list before the walk ends.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || r.Wait is WaitForEndOfFrame || r.StepFrame == clock.frameCount) continue;
            if (OwnerGone(r)) { r.IsFinished = true; continue; }
            if (IsReady(r)) Step(r);
        }

        var calls = callWalk.Take(invocations, out int callCount);
        for (int i = 0; i < callCount; i++)
        {
            var inv = calls[i];
            if (!inv.IsPending) continue;
            if (inv.Owner is { IsDestroyed: true }) { Cancel(inv); continue; }
            if (clock.time + Epsilon < inv.Due) continue;
            if (inv.Rate > 0) inv.Due += inv.Rate;
            else Cancel(inv);
            try { inv.Action(); }
            catch (Exception e) { onError(e, $"delayed call '{inv.Name}'"); }
        }
        callWalk.Release(callCount);
        routines.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>After drawing: resume routines that waited for the end of the frame.</summary>
    internal void EndOfFrame()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || r.Wait is not WaitForEndOfFrame) continue;
            if (OwnerGone(r)) { r.IsFinished = true; continue; }
            Step(r);
        }
        routines.RemoveAll(static r => r.IsFinished);
    }

    private static bool OwnerGone(Routine r) => r.Owner is { IsDestroyed: true };

    // Step lets only these through, so every wait a routine can hold has its test here.
    private bool IsReady(Routine r) => r.Wait switch
    {
        WaitForSeconds => clock.time + Epsilon >= r.WaitUntilTime,
        WaitUntil w => w.Condition(),
        AsyncOperation op => op.isDone,
        BackgroundJob job => job.IsDone,
        Routine inner => inner.IsFinished,
        _ => true,
    };

    /// <summary>What a routine may yield besides a nested routine: null resumes it next frame.</summary>
    private static bool IsWait(object? yielded) =>
        yielded is null or WaitForSeconds or WaitForEndOfFrame or WaitUntil or AsyncOperation or BackgroundJob or Routine;

    private void Step(Routine r)
    {
        r.StepFrame = clock.frameCount;
        r.Wait = null;
        try
        {
            while (r.Stack.Count > 0)
            {
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    r.Stack.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator nested:
                        r.Stack.Push(nested);
                        continue;
                    case WaitForSeconds w:
                        r.Wait = w;
                        r.WaitUntilTime = clock.time + w.Seconds;
                        return;
                    case WaitUntil u when u.Condition():
                        continue;
                    case var wait when IsWait(wait):
                        r.Wait = wait;
                        return;
                    default:
                        // Resuming it next frame would hide the mistake (a number or a TimeSpan meant as seconds).
                        throw new InvalidOperationException(
                            $"A routine yielded a {top.Current.GetType().Name}, which the scheduler does not wait for: yield null (next frame), " +
                            $"{nameof(WaitForSeconds)}, {nameof(WaitForEndOfFrame)}, {nameof(WaitUntil)}, an {nameof(AsyncOperation)}, a {nameof(BackgroundJob)}, a {nameof(Routine)} or an IEnumerator.");
                }
            }
            r.IsFinished = true;
        }
        catch (Exception e)
        {
            r.IsFinished = true;
            onError(e, $"routine of {r.Owner}");
        }
    }
}
