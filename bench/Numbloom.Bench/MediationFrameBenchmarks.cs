namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Game.Ads;
using Numbloom.Game.Ads.Simulation;

/// <summary>
/// What the rewarded-video mediation costs per frame while no video shows: a host frame with the
/// persistent "Mediation" (its simulated networks settled, every video ready) against the same
/// host without it. The allocation columns should match.
/// </summary>
[MemoryDiagnoser]
public class MediationFrameBenchmarks
{
    private GameHost withMediation = null!;
    private GameHost without = null!;

    [GlobalSetup]
    public void Setup()
    {
        without = NewHost();
        withMediation = NewHost();
        MediationTemplate.SetProfile(withMediation, AdStartProfile.All);
        MediationTemplate.EnsureCreated(withMediation, MediationTemplate.Create());
        // Let every client start and fill, so the frames measured are quiet ones.
        for (int i = 0; i < 600; i++) Frame(withMediation);
        for (int i = 0; i < 600; i++) Frame(without);
        if (AdsMediation.instance?.isRewardedVideoReady() != true) throw new InvalidOperationException("the simulated networks did not fill");
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutMediation() => Frame(without);

    [Benchmark]
    public void FrameWithMediation() => Frame(withMediation);

    private static void Frame(GameHost host) => host.Frame(InputFrame.Empty, 1f / 60f, draw: false);

    private static GameHost NewHost()
    {
        var host = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false },
            BenchServices.Create(new MemoryPreferenceStore(), Path.GetTempPath(), Path.GetTempPath(), new RecordingLog()));
        host.SceneManager.Register("Bench", h => _ = new GameObject(h, "Scene"));
        host.SceneManager.LoadImmediately("Bench");
        return host;
    }
}
