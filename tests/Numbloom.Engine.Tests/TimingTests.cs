/*
 * Drives coroutines, named timers and tweens through simulated frames and checks when each one
 * runs, ends or is cancelled. Setup gives each test its own host and a Probe component that owns
 * the work, and time moves only when the driver runs frames. The expected counts therefore follow
 * from the number of frames and the delays, not from the wall clock.
 */
namespace Numbloom.Engine.Tests;

using System.Collections;
using System.Numerics;
using Numbloom.Engine.Timing;

public sealed class TimingTests
{
    private static (EngineFixture F, Probe P) Setup()
    {
        Probe? p = null;
        // The fixture has run this callback by the time its constructor returns, which is why p
        // can be returned as not null.
        var f = new EngineFixture(host => p = new GameObject(host, "p").AddComponent(new Probe()));
        return (f, p!);
    }

    [Fact]
    public void RoutinesWaitForFramesSecondsConditionsAndEndOfFrame()
    {
        var (f, p) = Setup();
        var log = new List<string>();
        bool flag = false;
        IEnumerator Body()
        {
            log.Add("start@" + f.Host.Time.frameCount);
            yield return null;
            log.Add("next@" + f.Host.Time.frameCount);
            yield return new WaitForSeconds(0.5f);
            log.Add($"half@{f.Host.Time.time:0.000}");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            yield return WaitForEndOfFrame.Instance;
            log.Add("eof");
        }
        // Starting a routine runs it at once up to its first yield, so the log has an entry before
        // any frame.
        p.StartCoroutine(Body());
        Assert.Equal(new[] { "start@0" }, log);
        f.Driver.Frame();
        Assert.Equal("next@1", log[1]);
        f.Driver.Wait(0.5f);
        // Frame 1 ends at 1/60 s; half a second later is 31/60, or 0.517.
        Assert.Equal("half@0.517", log[2]); // resumes in the first frame at or after 0.5 s past frame 1
        flag = true;
        f.Driver.Frame();
        // One frame is enough for both: the wait for the end of the frame begins and ends within
        // the frame that saw the flag.
        Assert.Equal(new[] { "flag", "eof" }, log.Skip(3));
    }

    public static TheoryData<object> UnknownYields => new() { 1, 0.5f, TimeSpan.FromSeconds(1), "wait" };

    [Theory]
    [MemberData(nameof(UnknownYields))]
    public void ARoutineThatYieldsSomethingTheSchedulerDoesNotKnowStopsWithAClearError(object yielded)
    {
        var (f, p) = Setup();
        bool resumed = false;
        int others = 0;
        IEnumerator Wrong() { yield return yielded; resumed = true; }
        IEnumerator Other() { while (true) { others++; yield return null; } }
        p.StartCoroutine(Other());
        var routine = p.StartCoroutine(Wrong());
        f.Driver.Frames(3);

        Assert.False(resumed);
        Assert.True(routine.IsFinished);
        // The error is collected by the host, once, and does not escape from the frame that hit
        // it.
        var error = Assert.IsType<InvalidOperationException>(Assert.Single(f.Host.Errors));
        Assert.Contains(yielded.GetType().Name, error.Message);
        // One step at the start plus one in each of three frames: the failed routine does not hold
        // up its neighbour.
        Assert.Equal(4, others);
    }

    [Fact]
    public void DelayedAndRepeatingCallsByNameCanBeCancelled()
    {
        var (f, p) = Setup();
        int once = 0, repeat = 0;
        p.Invoke("once", () => once++, 0.25f);
        p.InvokeRepeating("tick", () => repeat++, 0.5f, 0.5f);
        Assert.True(p.IsInvoking("tick"));
        f.Driver.Wait(1.6f);
        Assert.Equal(1, once);
        // Ticks fall at 0.5, 1.0 and 1.5 s; the 1.6 s wait stops short of the one at 2.0.
        Assert.Equal(3, repeat);
        p.CancelInvoke("tick");
        Assert.False(p.IsInvoking("tick"));
        f.Driver.Wait(1f);
        Assert.Equal(3, repeat);
    }

    [Fact]
    public void DestroyingTheOwnerStopsItsRoutinesTimersAndTweens()
    {
        var (f, p) = Setup();
        int steps = 0, calls = 0;
        IEnumerator Forever() { while (true) { steps++; yield return null; } }
        p.StartCoroutine(Forever());
        p.InvokeRepeating("t", () => calls++, 0.1f, 0.1f);
        var target = new GameObject(f.Host, "target");
        // The tween moves another object that outlives its owner, so only the owner's end can stop
        // it.
        f.Host.Tweens.Move(p, target.Transform, new Vector3(100, 0, 0), 1f);
        f.Driver.Frames(3);
        f.Host.Destroy(p.gameObject);
        int s = steps, c = calls;
        var x = target.Transform.Position.X;
        f.Driver.Wait(1f);
        Assert.Equal(s, steps);
        Assert.Equal(c, calls);
        Assert.Equal(x, target.Transform.Position.X);
    }

    /// <summary>
    /// The curve is 1 - 2^(-10t): at 0.5 that is 1 - 1/32 = 0.96875. At 1 the formula alone gives
    /// 0.9990, so the end has to be exactly 1 to pass at four decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.96875f)]
    public void OutExpoIsTheDefaultEase(float t, float expected) => Assert.Equal(expected, Tween.DefaultEase(t), 4);

    [Fact]
    public void TweensHonourDelayEaseLoopAndCompletion()
    {
        var (f, p) = Setup();
        var go = new GameObject(f.Host, "t");
        bool done = false;
        f.Host.Tweens.Move(p, go.Transform, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        f.Driver.Wait(0.5f);
        Assert.Equal(0f, go.Transform.Position.X, 3);
        f.Driver.Wait(0.5f);
        // One second in, half of it was delay, so a linear move is about halfway; the range leaves
        // room for a few frames either way.
        Assert.InRange(go.Transform.Position.X, 4.5f, 5.5f);
        Assert.False(done);
        f.Driver.Wait(0.55f);
        Assert.True(done);
        // No tolerance here: a finished tween must land on its target exactly.
        Assert.Equal(10f, go.Transform.Position.X);

        // Out-back overshoots before settling.
        var s = new GameObject(f.Host, "s");
        float max = 0;
        f.Host.Tweens.Move(p, s.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.OutBack);
        // Seventy frames last about 1.17 s, enough for the one-second move to overshoot and
        // settle.
        for (int i = 0; i < 70; i++) { f.Driver.Frame(); max = Math.Max(max, s.Transform.Position.X); }
        Assert.True(max > 10.5f);
        Assert.Equal(10f, s.Transform.Position.X, 3);

        int bounces = 0;
        f.Host.Tweens.Value(p, 0, 1, 0.25f, v => { if (v >= 1f) bounces++; }).SetEase(Ease.Linear).SetLoop(LoopType.Restart, 2);
        f.Driver.Wait(1f);
        // A loop count of 2 means two repeats after the first pass. The three passes take 0.75 s,
        // and each must report its end value once.
        Assert.Equal(3, bounces);
    }
}
