using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Numbloom.Pictures.Pipeline;

/// <summary>
/// The threads a picture is made on: a pool of its own, below the game's main thread, that leaves
/// cores free for the rest. On Linux each thread is a batch thread (never preempts an interactive
/// one on waking) at nice 19: it weighs 15 against a normal thread's 1024, so the main thread and the
/// renderer's threads win every core they want, while a core nothing else wants runs the import at full
/// speed; and there are half as many threads as processors (at most 8), so the window keeps cores to itself.
/// </summary>
public static class PipelineThreads
{
    const int Nice = 19;
    const int SchedBatch = 3;

    /// <summary>Workers: half the processors, from 1 to 8.</summary>
    public static int Count { get; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    public static TaskScheduler Scheduler { get; } = new LowPriorityScheduler(Count);

    public static ParallelOptions Options { get; } = new() { TaskScheduler = Scheduler, MaxDegreeOfParallelism = Count };

    /// <summary>Runs the whole of a piece of pipeline work on a worker, its sequential parts too, and waits for it;
    /// on a worker already, runs it inline. Exceptions come out as they were thrown.</summary>
    public static T Run<T>(Func<T> work) =>
        LowPriorityScheduler.OnWorker ? work()
            : Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler).GetAwaiter().GetResult();

    /// <summary>The calling thread's scheduling as this pool sets it: the policy number and nice value (Linux only; else null).</summary>
    internal static (int Policy, int Nice)? Scheduling()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return (sched_getscheduler(0), getpriority(0, 0)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    sealed class LowPriorityScheduler : TaskScheduler
    {
        readonly BlockingCollection<Task> queue = new();
        readonly int threads;
        [ThreadStatic] static bool onWorker;

        public static bool OnWorker => onWorker;

        public LowPriorityScheduler(int threads)
        {
            this.threads = threads;
            for (int i = 0; i < threads; i++)
            {
                var thread = new Thread(Work) { IsBackground = true, Name = "Pipeline " + i };
                // On Linux the runtime applies a thread priority as it starts the thread, resetting the
                // batch policy the thread may already have set itself; there the policy and nice value do it.
                if (!OperatingSystem.IsLinux()) thread.Priority = ThreadPriority.BelowNormal;
                thread.Start();
            }
        }

        public override int MaximumConcurrencyLevel => threads;

        void Work()
        {
            onWorker = true;
            // Thread priorities mean nothing to .NET on Linux; the thread's own policy and nice value do.
            if (OperatingSystem.IsLinux())
                try
                {
                    int tid = gettid();
                    var param = new SchedParam();
                    sched_setscheduler(tid, SchedBatch, ref param);
                    setpriority(0, tid, Nice);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            foreach (var task in queue.GetConsumingEnumerable()) TryExecuteTask(task);
        }

        protected override void QueueTask(Task task) => queue.Add(task);

        // A loop's caller runs its share inline, and so may a worker waiting on a task of its own.
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
            (onWorker || !taskWasPreviouslyQueued) && TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks() => queue.ToArray();
    }

    [StructLayout(LayoutKind.Sequential)]
    struct SchedParam
    {
        public int Priority;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int setpriority(int which, int who, int prio);

    [DllImport("libc", SetLastError = true)]
    static extern int getpriority(int which, int who);

    [DllImport("libc", SetLastError = true)]
    static extern int sched_setscheduler(int pid, int policy, ref SchedParam param);

    [DllImport("libc", SetLastError = true)]
    static extern int sched_getscheduler(int pid);

    [DllImport("libc")]
    static extern int gettid();
}
