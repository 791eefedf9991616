using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Numbloom.Pictures.Pipeline;

/// <summary>
/// The threads the pipeline's parallel loops run on: a pool of its own whose threads ask the system
/// for a lower priority (nice 10 on Linux) and leave a core for the rest, so a picture being made
/// never takes time from the game's main thread, whatever else the thread pool is doing.
/// </summary>
static class PipelineThreads
{
    const int Nice = 10;

    public static TaskScheduler Scheduler { get; } = new LowPriorityScheduler(Math.Max(1, Environment.ProcessorCount - 1));

    public static ParallelOptions Options { get; } = new() { TaskScheduler = Scheduler, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };

    sealed class LowPriorityScheduler : TaskScheduler
    {
        readonly BlockingCollection<Task> queue = new();
        [ThreadStatic] static bool onWorker;

        public LowPriorityScheduler(int threads)
        {
            for (int i = 0; i < threads; i++)
                new Thread(Work) { IsBackground = true, Name = "Pipeline " + i, Priority = ThreadPriority.BelowNormal }.Start();
        }

        public override int MaximumConcurrencyLevel => Environment.ProcessorCount;

        void Work()
        {
            onWorker = true;
            // Thread priorities mean nothing to .NET on Linux; the thread's own nice value does.
            if (OperatingSystem.IsLinux())
                try { setpriority(0, gettid(), Nice); }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            foreach (var task in queue.GetConsumingEnumerable()) TryExecuteTask(task);
        }

        protected override void QueueTask(Task task) => queue.Add(task);

        // A loop's caller runs its share inline, and so may a worker waiting on a task of its own.
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
            (onWorker || !taskWasPreviouslyQueued) && TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks() => queue.ToArray();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int setpriority(int which, int who, int prio);

    [DllImport("libc")]
    static extern int gettid();
}
