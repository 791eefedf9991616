namespace Numbloom.Game.Tests.Mine;

using System.Collections.Concurrent;
using Numbloom.Pictures.Pipeline;

/// <summary>A picture is made below the main thread: all of its work, the sequential parts too, on the
/// pipeline's batch threads at nice 19, and fewer of them than there are processors.</summary>
public class PipelineThreadTests
{
    [Fact]
    public void Pipeline_work_runs_on_batch_threads_at_nice_nineteen_and_leaves_the_caller_as_it_was()
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = PipelineThreads.Scheduling();
        var seen = new ConcurrentBag<(int, int)?>();
        var outer = PipelineThreads.Run(() =>
        {
            Parallel.For(0, 64, PipelineThreads.Options, _ => { seen.Add(PipelineThreads.Scheduling()); Thread.SpinWait(20000); });
            return PipelineThreads.Scheduling();
        });
        Assert.Equal((3, 19), outer);
        Assert.All(seen, s => Assert.Equal((3, 19), s));
        Assert.Equal(before, PipelineThreads.Scheduling());
        Assert.InRange(PipelineThreads.Count, 1, Math.Max(1, Environment.ProcessorCount - 1));
    }

    [Fact]
    public void A_failure_in_pipeline_work_comes_out_as_it_was_thrown()
    {
        var e = Assert.Throws<ForgeException>(() => PipelineThreads.Run<int>(() => throw new ForgeException("the image file is incomplete")));
        Assert.Equal("the image file is incomplete", e.Message);
        Assert.Throws<OperationCanceledException>(() => PipelineThreads.Run<int>(() => throw new OperationCanceledException()));
    }
}
