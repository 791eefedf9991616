namespace Numbloom.Platform;

using System.Collections.Concurrent;
using Numbloom.Engine.Platform;

/// <summary>
/// Background work on the thread pool: the desktop's form. At most a few jobs run at once, in the
/// order they came: a gallery asks for a dozen decodes in one frame, and running them all at once
/// only multiplies the memory they hold while the game waits for the same last one.
/// </summary>
public sealed class ThreadPoolBackgroundWork : IBackgroundWork
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly int limit;
    private int running;

    /// <param name="concurrency">Jobs run at once; by default half the processors, from 2 to 4.</param>
    public ThreadPoolBackgroundWork(int? concurrency = null)
    {
        limit = Math.Max(1, concurrency ?? Math.Clamp(Environment.ProcessorCount / 2, 2, 4));
    }

    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
        StartWorkerIfNeeded();
    }

    private void StartWorkerIfNeeded()
    {
        while (!queue.IsEmpty)
        {
            int n = Volatile.Read(ref running);
            if (n >= limit) return;
            if (Interlocked.CompareExchange(ref running, n + 1, n) != n) continue;
            Task.Run(Drain);
            return;
        }
    }

    private void Drain()
    {
        while (queue.TryDequeue(out var work))
        {
            // The job layer keeps a job's own failure; anything else must not take the worker down.
            try { work(); }
            catch (Exception) { }
        }
        Interlocked.Decrement(ref running);
        // Work queued after the last look at the queue, while every worker was busy, still gets one.
        StartWorkerIfNeeded();
    }
}
