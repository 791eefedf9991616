namespace Numbloom.Engine.Timing;

using System.Collections.Concurrent;
using Numbloom.Engine.Platform;

/// <summary>
/// The host's way to run work off the main thread. The platform's <see cref="IBackgroundWork"/>
/// runs it (the thread pool on the desktop, inline headless); the outcome always comes back on the
/// main thread at the start of a frame, where completion callbacks run too.
/// </summary>
public sealed class BackgroundJobs
{
    private readonly IBackgroundWork worker;
    private readonly Action<Exception, string> onError;
    private readonly ConcurrentQueue<BackgroundJob> ended = new();
    private readonly List<BackgroundJob> running = new();

    /// <summary>The host makes one; callers without a frame loop take results in through <see cref="BackgroundJob.Wait"/>.</summary>
    public BackgroundJobs(IBackgroundWork worker, Action<Exception, string>? onError = null)
    {
        ArgumentNullException.ThrowIfNull(worker);
        this.worker = worker;
        this.onError = onError ?? ((e, _) => throw e);
    }

    /// <summary>Jobs started and not yet taken in on the main thread.</summary>
    public int PendingCount => running.Count;

    /// <summary>
    /// Run <paramref name="work"/> in the background. It must touch nothing the game shares: build
    /// a result and return it. <paramref name="onDone"/> runs on the main thread, unless its owner
    /// was destroyed meanwhile.
    /// </summary>
    public BackgroundJob<T> Run<T>(Func<T> work, Action<BackgroundJob<T>>? onDone = null, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new BackgroundJob<T>(owner, work, onDone);
        running.Add(job);
        worker.Run(() =>
        {
            job.Execute();
            ended.Enqueue(job);
        });
        return job;
    }

    /// <summary>Main thread, once a frame: take in every job that has ended.</summary>
    internal void Tick()
    {
        while (ended.TryDequeue(out var job)) Take(job);
        // Jobs finished early through Wait are taken in already; forget them.
        running.RemoveAll(j => j.IsDone);
    }

    private void Take(BackgroundJob job)
    {
        try { job.Complete(); }
        catch (Exception e) { onError(e, "background job completion"); }
    }
}
