namespace Numbloom.Engine.Timing;

/// <summary>
/// Work handed to <see cref="BackgroundJobs"/>. <see cref="IsDone"/> only turns true on the main
/// thread, inside the frame loop, so game code reading it never races the worker. A routine may
/// yield a job to resume once it is done.
/// </summary>
public abstract class BackgroundJob
{
    private readonly ManualResetEventSlim ended = new();
    private int completed;

    internal BackgroundJob(Component? owner) => Owner = owner;

    public Component? Owner { get; }

    /// <summary>The work has ended and the main thread has taken its outcome in.</summary>
    public bool IsDone { get; private set; }

    /// <summary>What the work threw, once done; null when it ran to its end.</summary>
    public Exception? Error { get; private set; }

    private protected Exception? WorkerError { get; set; }

    /// <summary>
    /// Main thread only: block until the work has ended or <paramref name="timeout"/> passed, and
    /// take its outcome in at once. For the rare caller that cannot wait for the next frame.
    /// </summary>
    public bool Wait(TimeSpan timeout)
    {
        if (IsDone) return true;
        if (!ended.Wait(timeout)) return false;
        Complete();
        return true;
    }

    /// <summary>Worker side: the outcome is written; hand it to the main thread.</summary>
    private protected void MarkEnded() => ended.Set();

    internal bool HasEnded => ended.IsSet;

    /// <summary>Main thread: make the outcome visible; true only the first time.</summary>
    internal bool Complete()
    {
        if (Interlocked.Exchange(ref completed, 1) == 1) return false;
        Error = WorkerError;
        TakeResult();
        IsDone = true;
        ended.Dispose();
        Notify();
        return true;
    }

    private protected abstract void TakeResult();

    private protected abstract void Notify();

    internal abstract void Execute();
}
