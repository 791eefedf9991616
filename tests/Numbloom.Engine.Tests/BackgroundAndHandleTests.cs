/*
 * Checks when work handed to the background, or put off to a later time, takes effect on the main
 * thread. The job tests hold the work back, release it and step frames by hand, so the moment a
 * result arrives does not depend on thread timing. The call tests let game time pass and compare
 * counters with the handles' pending state. Destroying the owner is tried on both kinds.
 */
namespace Numbloom.Engine.Tests;

using System.Collections;
using Numbloom.Engine.Timing;

public sealed class BackgroundAndHandleTests
{
    /// <summary>
    /// The scene is built inside the fixture's constructor, so the callback has already filled p
    /// when the tuple is returned.
    /// </summary>
    private static (EngineFixture F, Probe P) Setup()
    {
        Probe? p = null;
        var f = new EngineFixture(host => p = new GameObject(host, "p").AddComponent(new Probe()));
        return (f, p!);
    }

    [Fact]
    public void A_job_is_done_only_from_the_first_frame_after_its_work_ended()
    {
        var (f, p) = Setup();
        f.Background.Hold = true;
        var seen = new List<string>();
        // The callback writes the frame count into its text, so the journal proves when it ran:
        // two frames pass while the work is held, the result is taken in on the next, hence "at
        // 3".
        var job = f.Host.Background.Run(() => 42, j => seen.Add("done " + j.Result + " at " + f.Host.Time.frameCount), p);
        f.Driver.Frames(2);
        Assert.False(job.IsDone);
        f.Background.Release();
        Assert.False(job.IsDone); // the worker finished, but the main thread has not taken it in
        Assert.Empty(seen);
        f.Driver.Frame();
        Assert.True(job.IsDone);
        Assert.Equal(42, job.Result);
        Assert.Equal(new[] { "done 42 at 3" }, seen);
        Assert.Equal(0, f.Host.Background.PendingCount);
    }

    [Fact]
    public void A_failing_job_reports_its_error_and_a_routine_can_wait_for_a_job()
    {
        var (f, p) = Setup();
        f.Background.Hold = true;
        // The type argument must be written out, as a lambda that only throws gives the compiler
        // nothing to infer it from.
        var job = f.Host.Background.Run<int>(() => throw new InvalidOperationException("disk gone"));
        string? outcome = null;
        IEnumerator Body()
        {
            yield return job;
            outcome = job.Error?.Message;
        }
        p.StartCoroutine(Body());
        f.Driver.Frames(3);
        Assert.Null(outcome);
        f.Background.Release();
        f.Driver.Frames(2);
        Assert.Equal("disk gone", outcome);
        // A failed job has no value to give, so Result stays at the default of int; Error is what
        // tells failure from a real 0.
        Assert.Equal(0, job.Result);
    }

    [Fact]
    public void The_callback_of_a_destroyed_owner_never_runs_and_wait_takes_the_outcome_at_once()
    {
        var (f, p) = Setup();
        f.Background.Hold = true;
        int calls = 0;
        var job = f.Host.Background.Run(() => "x", _ => calls++, p);
        // The owner goes while the work is still held, so the job ends with nobody to call: it
        // still becomes done, but its callback is dropped.
        f.Host.Destroy(p.gameObject);
        f.Background.Release();
        f.Driver.Frame();
        Assert.True(job.IsDone);
        Assert.Equal(0, calls);

        var second = f.Host.Background.Run(() => "y");
        Assert.False(second.IsDone);
        // Hold is still on, so a zero timeout gives up at once with false. After the release
        // below, Wait brings in the result itself, with no frame stepped in between.
        Assert.False(second.Wait(TimeSpan.Zero));
        f.Background.Release();
        Assert.True(second.Wait(TimeSpan.FromSeconds(1)));
        Assert.Equal("y", second.Result);
    }

    [Fact]
    public void Delayed_and_repeating_calls_are_cancelled_through_their_handles()
    {
        var (f, p) = Setup();
        int once = 0, repeat = 0, other = 0;
        var single = p.Invoke("same", () => once++, 0.25f);
        var twin = p.Invoke("same", () => other++, 0.25f);
        // First due at 0.5 s and then every 0.5 s: the 1.1 s wait covers the ticks at 0.5 and 1.0,
        // which makes 2. Without the cancel, the further second would add those at 1.5 and 2.0.
        var ticking = p.InvokeRepeating("tick", () => repeat++, 0.5f, 0.5f);
        single.Cancel();
        Assert.False(single.IsPending);
        Assert.True(p.IsInvoking("same")); // only that call went; its namesake stays
        f.Driver.Wait(1.1f);
        Assert.Equal((0, 1, 2), (once, other, repeat));
        Assert.False(twin.IsPending);
        Assert.True(ticking.IsPending);
        ticking.Cancel();
        Assert.False(p.IsInvoking("tick"));
        f.Driver.Wait(1f);
        Assert.Equal(2, repeat);
    }

    [Fact]
    public void Cancelling_by_name_ends_the_handles_too()
    {
        var (f, p) = Setup();
        var call = p.InvokeRepeating("blink", () => { }, 0.5f, 0.5f);
        p.CancelInvoke("blink");
        Assert.False(call.IsPending);
        var later = p.Invoke("later", () => { }, 1f);
        f.Host.Destroy(p.gameObject);
        f.Driver.Frame();
        Assert.False(later.IsPending);
    }
}
