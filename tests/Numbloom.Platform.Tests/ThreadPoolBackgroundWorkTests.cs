/*
 * Checks that ThreadPoolBackgroundWork keeps to its limit, carries on after a job throws, and
 * accepts work from inside a job. Jobs signal events the test thread waits on, and Timeout bounds
 * those waits so a lost job fails the test instead of hanging it.
 */
namespace Numbloom.Platform.Tests;

public sealed class ThreadPoolBackgroundWorkTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_job_runs_and_never_more_than_the_limit_at_once(int limit)
    {
        var work = new ThreadPoolBackgroundWork(limit);
        int now = 0, most = 0, done = 0;
        using var release = new ManualResetEventSlim();
        using var allDone = new CountdownEvent(20);
        for (int i = 0; i < 20; i++)
        {
            work.Run(() =>
            {
                int n = Interlocked.Increment(ref now);
                InterlockedMax(ref most, n);
                // Holding jobs here makes them overlap: with limit 3, now climbs to 3 and stays
                // there until release is set.
                release.Wait(Timeout);
                Interlocked.Decrement(ref now);
                Interlocked.Increment(ref done);
                // Signalled last, so done is already 20 when the wait on allDone returns.
                allDone.Signal();
            });
        }
        // Give every worker that may start the chance to, then let them all go.
        SpinWait.SpinUntil(() => Volatile.Read(ref now) == limit, Timeout);
        release.Set();
        Assert.True(allDone.Wait(Timeout));
        Assert.Equal(20, done);
        Assert.Equal(limit, most);
    }

    [Fact]
    public void A_failing_action_does_not_stop_the_jobs_after_it()
    {
        var work = new ThreadPoolBackgroundWork(1);
        using var ran = new ManualResetEventSlim();
        work.Run(() => throw new InvalidOperationException("broken"));
        work.Run(ran.Set);
        Assert.True(ran.Wait(Timeout));
    }

    [Fact]
    public void Work_queued_from_a_running_job_still_runs()
    {
        var work = new ThreadPoolBackgroundWork(1);
        using var ran = new ManualResetEventSlim();
        // With a limit of 1 the inner job needs the outer one's slot, so Run must queue it without
        // waiting.
        work.Run(() => work.Run(ran.Set));
        Assert.True(ran.Wait(Timeout));
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        // If another thread changes target between the read and the swap, the loop rereads it, and
        // stops once target is at least value.
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
