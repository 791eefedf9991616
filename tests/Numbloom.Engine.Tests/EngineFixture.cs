namespace Numbloom.Engine.Tests;

using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Platform;

/// <summary>A host with one registered scene built by the test.</summary>
public sealed class EngineFixture
{
    public EngineFixture(Action<GameHost> build, int width = 600, int height = 1000)
    {
        Host = new GameHost(new HeadlessGraphics(width, height) { DrawScreen = false }, RecordingServices.Create(background: Background));
        Host.SceneManager.Register("Test", build);
        Host.SceneManager.Register("Other", _ => { });
        Host.SceneManager.LoadImmediately("Test");
        Driver = new GameDriver(Host);
    }

    public GameHost Host { get; }
    public GameDriver Driver { get; }
    /// <summary>Inline unless a test holds work back (see <see cref="HeldBackgroundWork"/>).</summary>
    public HeldBackgroundWork Background { get; } = new();
}

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "";
    public Action<Probe>? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add(Id + ".Awake");
    protected internal override void Start() => Journal.Add(Id + ".Start");
    protected internal override void Update()
    {
        Journal.Add(Id + ".Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void OnDestroy() => Journal.Add(Id + ".Destroy");
}
