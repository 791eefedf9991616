/*
 * Measures one frame's worth of decoration updates without the engine's own frame loop. Setup
 * builds a headless scene, runs it for one frame, then binds the chosen components' Update methods
 * to a list of delegates and creates the background's colour enumerator. The benchmark only calls
 * those delegates and advances that enumerator, so it depends on setup having filled both, and
 * their state carries on from call to call.
 */
namespace Numbloom.Bench;

using System.Collections;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Numbloom.Engine;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// One frame's work of the decoration: 50 pulsing, spinning stars, a steady rotation, a rotating
/// icon and a step of the drifting gradient (which redraws it). Meant to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    private const int Stars = 50;
    private readonly List<Action> updates = new();
    private IEnumerator gradient = null!;
    private string root = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        root = Path.Combine(Path.GetTempPath(), "numbloom-bench-effects-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var host = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false },
            BenchServices.Create(new MemoryPreferenceStore(), root, root, new RecordingLog()));
        // Assigned inside the scene builder, so it is set only once LoadImmediately has run that
        // builder.
        BackGroundEffect? background = null;
        host.SceneManager.Register("Effects", h =>
        {
            for (int i = 0; i < Stars; i++)
            {
                // Scales cycle through eight sizes: star 0 gets 0.1, star 7 gets 0.8 and star 8
                // gets 0.1 again.
                var star = new GameObject(h, "Star" + i, ui: true).AddComponent<ShineEffect>();
                star.transform.LocalScale = new System.Numerics.Vector3(0.1f + i % 8 / 10f);
                star.zSpeed = 40;
                star.blink = true;
            }
            new GameObject(h, "Sunburst", ui: true).AddComponent<Rotation>().zSpeed = 9;
            new GameObject(h, "Icon", ui: true).AddComponent<IconRotater>();
            var bg = new GameObject(h, "Background", ui: true);
            bg.AddComponent<GradientImage>();
            background = bg.AddComponent<BackGroundEffect>();
        });
        host.SceneManager.LoadImmediately("Effects");
        host.Frame(Engine.Input.InputFrame.Empty, 1f / 60, draw: false);

        // The components' own per-frame calls, without the engine's frame around them.
        var update = typeof(Component).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!;
        // Update is not public, so each delegate is bound by name to its component here, which
        // keeps reflection out of the measured calls.
        foreach (var c in host.SceneManager.ActiveScene.AllObjects().SelectMany(o => o.Components))
            if (c is ShineEffect or Rotation or IconRotater)
                updates.Add((Action)Delegate.CreateDelegate(typeof(Action), c, update.Name));
        gradient = background!.ColorChanger();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
        // A folder that is still in use is left behind rather than failing the run.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    [Benchmark]
    public int UpdateFiftyStarsAndTheirScene()
    {
        foreach (var u in updates) u();
        // Runs the enumerator to its next yield; whatever it yields is ignored, so no wait is
        // honoured.
        gradient.MoveNext();
        return updates.Count;
    }
}
