namespace Numbloom.Engine;

using Numbloom.Engine.Input;
using Numbloom.Engine.Localization;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;

/// <summary>
/// Owns the clock, the scenes and every per-frame system, and runs frames in one fixed order.
/// The window backend and the headless backend both drive it through <see cref="Frame"/>.
/// </summary>
public sealed class GameHost
{
    private readonly List<Component> components = new();
    // A frame visits only these: the components not started yet (most start in their first frame)
    // and those whose type has an Update. The cards of a long grid are in neither once started.
    private readonly List<Component> unstarted = new();
    private readonly List<Component> updating = new();
    private readonly List<Component> pendingAwake = new();
    private readonly ListSnapshot<Component> startWalk = new(64);
    private readonly ListSnapshot<Component> updateWalk = new(64);
    private bool destroyedAny;
    private long creationCounter;
    private bool inUpdate;

    public GameHost(IGraphics graphics, HostServices services)
    {
        Graphics = graphics;
        Services = services;
        Time = new GameClock();
        Input = new InputState();
        Scheduler = new Scheduler(Time, ReportError);
        Background = new BackgroundJobs(services.Background, ReportError);
        Tweens = new TweenManager(ReportError);
        SceneManager = new SceneManager(this);
        EventSystem = new EventSystem(this);
        Renderer = new SceneRenderer(this);
        processEvents = () => EventSystem.Process(Input);
        drawFrame = Renderer.Draw;
        loadScenes = SceneManager.EndOfFrame;
    }

    // Made once: a lambda or method group handed to Guard each frame would be a new delegate each time.
    private readonly Action processEvents;
    private readonly Action drawFrame;
    private readonly Action loadScenes;

    public IGraphics Graphics { get; }
    public HostServices Services { get; }
    public GameClock Time { get; }
    public InputState Input { get; }
    public Scheduler Scheduler { get; }
    public BackgroundJobs Background { get; }
    public TweenManager Tweens { get; }
    public SceneManager SceneManager { get; }
    public EventSystem EventSystem { get; }
    public SceneRenderer Renderer { get; }
    public ILog Log => Services.Log;
    /// <summary>The language texts are shown in; English unless the game chose another.</summary>
    public TextCatalog Texts
    {
        get => texts;
        set
        {
            texts = value;
            TextsVersion++;
        }
    }
    private TextCatalog texts = TextCatalog.English;
    /// <summary>Grows with every change of <see cref="Texts"/>, so shown texts know to translate again.</summary>
    public int TextsVersion { get; private set; }
    /// <summary>Per-host caches of the game (icons, fonts, assets read once).</summary>
    public HostItems Items { get; } = new();
    internal List<MeshCollider> Colliders { get; } = new();

    /// <summary>Exceptions caught from components, routines and tweens (the game keeps running).</summary>
    public List<Exception> Errors { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>While it captures, it alone sees input; everything else gets a quiet frame.</summary>
    public IInputCapture? InputCapture { get; set; }

    /// <summary>The player's interface size on top of fitting the window (1 = as fitted); canvases clamp it so their layouts still fit.</summary>
    public float UiScale { get; set; } = 1f;
    public int ExitCode { get; private set; }

    /// <summary>Optional: told where drawing starts and ends in each frame (frame log, frame-time overlay).</summary>
    public IFrameObserver? FrameObserver { get; set; }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>The window's close button: every active close handler keeps what it must, then the game quits.</summary>
    private void Close()
    {
        foreach (var c in components.ToArray())
            if (c is ICloseHandler h && c.isActiveAndEnabled && c.Started) Guard(h.OnCloseRequested, $"{c}.OnCloseRequested");
        Quit();
    }

    /// <summary>
    /// One frame, always in this order: clock, input, finished background jobs, UI events, Start then Update of components
    /// in creation order, routines and delayed calls, tweens, drawing, end-of-frame routines, then
    /// scene switches and removal of destroyed components.
    /// </summary>
    public void Frame(InputFrame input, float deltaTime, bool draw = true)
    {
        Time.Advance(deltaTime);
        if (InputCapture is { IsCapturing: true } capture) input = Capture(capture, input);
        Input.Set(input);
        if (input.QuitRequested && !QuitRequested) Close();
        Background.Tick();
        Guard(processEvents, "event system");

        // Reused snapshots and no per-call delegate or text: a quiet frame allocates nothing per component.
        // Both are taken first, so what a Start creates waits for the next frame, as it always did.
        var starts = startWalk.Take(unstarted, out int startCount);
        var updates = updateWalk.Take(updating, out int updateCount);
        inUpdate = true;
        bool startedAny = false;
        for (int i = 0; i < startCount; i++)
        {
            var c = starts[i];
            if (c.Started || !c.isActiveAndEnabled || !c.Awoken) continue;
            c.Started = startedAny = true;
            try { c.Start(); }
            catch (Exception e) { ReportError(e, $"{c}.Start"); }
        }
        for (int i = 0; i < updateCount; i++)
        {
            var c = updates[i];
            if (!c.Started || !c.isActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { ReportError(e, $"{c}.Update"); }
        }
        inUpdate = false;
        startWalk.Release(startCount);
        updateWalk.Release(updateCount);
        if (startedAny) unstarted.RemoveAll(static c => c.Started);
        AwakePending();

        Scheduler.Tick();
        Tweens.Tick(Time.deltaTime);
        Services.Audio.Update();
        if (draw)
        {
            FrameObserver?.DrawStarted();
            Guard(drawFrame, "drawing");
            FrameObserver?.DrawEnded();
        }
        Scheduler.EndOfFrame();
        Guard(loadScenes, "scene load");
        if (destroyedAny)
        {
            destroyedAny = false;
            components.RemoveAll(static c => c.IsDestroyed);
            unstarted.RemoveAll(static c => c.IsDestroyed);
            updating.RemoveAll(static c => c.IsDestroyed);
        }
    }

    // Its own method: a lambda over Frame's parameter would allocate its closure on every frame.
    // So would a new frame for the scene each time: the last one serves while the pointer stays put.
    private InputFrame Capture(IInputCapture capture, InputFrame input)
    {
        try { capture.Capture(input); }
        catch (Exception e) { ReportError(e, "input capture"); }
        if (captured.MousePosition != input.MousePosition || captured.QuitRequested != input.QuitRequested)
            captured = new InputFrame { MousePosition = input.MousePosition, QuitRequested = input.QuitRequested };
        return captured;
    }

    private InputFrame captured = InputFrame.Empty;

    // Most components of a big scene (the cards of a long grid) have no Update: a frame skips them
    // without looking up their place in the hierarchy.
    private readonly Dictionary<Type, bool> updates = new();

    private bool OverridesUpdate(Type type)
    {
        if (!updates.TryGetValue(type, out bool has))
        {
            try
            {
                var update = type.GetMethod(nameof(Component.Update), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
                has = update is null || update.DeclaringType != typeof(Component);
            }
            catch (System.Reflection.AmbiguousMatchException) { has = true; }
            updates[type] = has;
        }
        return has;
    }

    internal void RegisterComponent(Component c)
    {
        c.CreationOrder = creationCounter++;
        c.HasUpdate = OverridesUpdate(c.GetType());
        components.Add(c);
        unstarted.Add(c);
        if (c.HasUpdate) updating.Add(c);
        Renderer.Added(c);
        if (SceneManager.BuildingScene != null || inUpdate) pendingAwake.Add(c);
        else Wake(c);
    }

    internal void AwakePending()
    {
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            foreach (var c in batch) Wake(c);
        }
    }

    private void Wake(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        Guard(c.Awake, $"{c}.Awake");
    }

    /// <summary>Destroy an object and its children now: they leave the hierarchy at once.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children before their parents; the whole subtree is listed before any of it is touched.
        var doomed = new List<GameObject>();
        go.AddSelfAndDescendantsTo(doomed, liveOnly: false);
        for (int i = doomed.Count - 1; i >= 0; i--)
        {
            var o = doomed[i];
            o.IsDestroyed = true;
            foreach (var c in o.Components.ToArray()) DestroyComponent(c);
        }
        if (go.Transform.Parent is { } parent) parent.RemoveChildForDestroy(go.Transform);
        else go.Scene.RemoveRoot(go);
        if (EventSystem.currentSelectedGameObject is { IsDestroyed: true }) EventSystem.SetSelectedGameObject(null);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        destroyedAny = true;
        Renderer.Removed(c);
        Scheduler.StopAll(c);
        if (c.Awoken) Guard(c.OnDestroy, $"{c}.OnDestroy");
        c.gameObject.RemoveDestroyedComponent(c);
    }

    public void DontDestroyOnLoad(GameObject go) => SceneManager.DontDestroyOnLoad(go);

    /// <summary>Find an object by name in the active scene and then the persistent one.</summary>
    public GameObject? Find(string name) =>
        SceneManager.ActiveScene.Find(name) ?? SceneManager.PersistentScene.Find(name);

    private void Guard(Action action, string where)
    {
        try { action(); }
        catch (Exception e) { ReportError(e, where); }
    }

    private void ReportError(Exception e, string where)
    {
        Errors.Add(e);
        Services.Log.Error($"Unhandled exception in {where}: {e}");
    }
}
