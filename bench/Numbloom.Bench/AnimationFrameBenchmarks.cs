namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Game.Ads;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// Sixty drawn frames of the opening animation and of a rewarded video, each over an otherwise
/// empty scene, against sixty frames of the empty scene alone. Each iteration starts the
/// animation afresh and runs it on to a later second, so the frames measured go through every
/// phase of it. Meant to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmarks
{
    private const int Frames = 60;
    private GameHost host = null!;
    private AdVideoOverlay? video;
    private int iteration;

    [IterationSetup(Target = nameof(EmptyScene60Frames))]
    public void SetupEmpty() => host = NewHost(_ => { });

    [IterationSetup(Target = nameof(Splash60Frames))]
    public void SetupSplash()
    {
        ProcessState.Reset();
        host = NewHost(h => SplashBuilder.Build(h));
        // Letters, logo and shrink: the whole animation is about nine seconds.
        Run(iteration++ % 9 * Frames);
    }

    [IterationSetup(Target = nameof(Video60Frames))]
    public void SetupVideo()
    {
        host = NewHost(_ => { });
        video = new GameObject(host, "Video").AddComponent<AdVideoOverlay>();
        video.Play(AdNetwork.Velto, _ => { });
        // Five of its six seconds, the last frames before it ends.
        Run(iteration++ % 5 * Frames);
    }

    [Benchmark(Baseline = true)]
    public int EmptyScene60Frames() => Run(Frames);

    [Benchmark]
    public int Splash60Frames() => Run(Frames);

    [Benchmark]
    public int Video60Frames() => Run(Frames);

    private int Run(int frames)
    {
        for (int i = 0; i < frames; i++) host.Frame(InputFrame.Empty, 1f / 60f);
        return host.Errors.Count;
    }

    private static GameHost NewHost(Action<GameHost> build)
    {
        var h = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false },
            BenchServices.Create(new MemoryPreferenceStore(), Path.GetTempPath(), Path.GetTempPath(), new RecordingLog()));
        h.SceneManager.Register("Bench", s =>
        {
            _ = new GameObject(s, "Scene");
            build(s);
        });
        h.SceneManager.LoadImmediately("Bench");
        h.Frame(InputFrame.Empty, 1f / 60f);
        return h;
    }
}
