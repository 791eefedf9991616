namespace Numbloom.Engine.Automation;

using System.Numerics;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;

/// <summary>
/// Drives a host frame by frame with scripted input: what replay scripts and scene tests use.
/// Positions are engine screen coordinates (bottom-left origin).
/// </summary>
public sealed class GameDriver
{
    public const float FixedStep = 1f / 60f;

    private Vector2 mouse;
    private bool held;

    public GameDriver(GameHost host, Action<InputFrame>? runFrame = null)
    {
        Host = host;
        this.runFrame = runFrame ?? (f => host.Frame(f, FixedStep));
    }

    private readonly Action<InputFrame> runFrame;

    public GameHost Host { get; }

    /// <summary>Run one frame with the given input (defaults: the pointer where it is, nothing new).</summary>
    public void Frame(InputFrame? input = null) => runFrame(input ?? Idle());

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Let this many seconds of game time pass at the fixed step.</summary>
    public void Wait(float seconds)
    {
        int n = (int)Math.Ceiling(seconds / FixedStep - 1e-4);
        Frames(Math.Max(0, n));
    }

    /// <summary>
    /// Run frames until <paramref name="condition"/> holds (checked before each frame), at most
    /// <paramref name="timeout"/> seconds of game time; a condition that never holds fails, naming <paramref name="what"/>.
    /// </summary>
    public void WaitUntil(Func<bool> condition, string what, float timeout = 5f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (float waited = 0; !condition(); waited += FixedStep)
        {
            if (waited >= timeout) throw new TimeoutException($"{what}: not within {timeout:0.#} s of game time");
            Frame();
        }
    }

    public void Down(Vector2 p)
    {
        mouse = p;
        held = true;
        Frame(new InputFrame { MousePosition = p, MousePressed = true, MouseHeld = true });
    }

    public void Move(Vector2 p)
    {
        mouse = p;
        Frame(Idle());
    }

    public void Up(Vector2 p)
    {
        mouse = p;
        held = false;
        Frame(new InputFrame { MousePosition = p, MouseReleased = true });
    }

    public void Tap(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        Down(from);
        int n = Math.Max(1, (int)Math.Round(seconds / FixedStep));
        for (int i = 1; i <= n; i++) Move(Vector2.Lerp(from, to, i / (float)n));
        Up(to);
    }

    /// <summary>What the window's close button does.</summary>
    public void Close() => Frame(Idle() with { QuitRequested = true });

    public void Wheel(float d) => Frame(Idle() with { Wheel = d });

    public void Key(Key key, params Key[] held) =>
        Frame(Idle() with { KeysPressed = new HashSet<Key> { key }, KeysHeld = new HashSet<Key>(held) });

    /// <summary>Keys held from now on (Space, Shift, Control), until the next call.</summary>
    public void Hold(params Key[] keys) => heldKeys = new HashSet<Key>(keys);

    public void Touches(params Touch[] touches) => Frame(Idle() with { Touches = touches });

    private InputFrame Idle() => new() { MousePosition = mouse, MouseHeld = held, KeysHeld = heldKeys };

    private HashSet<Key> heldKeys = new();

    /// <summary>
    /// The one active, visible UI element whose name or path suffix is <paramref name="name"/>;
    /// waits up to <paramref name="timeout"/> seconds of game time for it to appear.
    /// </summary>
    public GameObject FindUi(string name, float timeout = 2f)
    {
        for (float waited = 0; ; waited += FixedStep)
        {
            var matches = VisibleUi().Where(g => g.Name == name || g.Path.EndsWith("/" + name, StringComparison.Ordinal)).ToList();
            if (matches.Count == 1) return matches[0];
            if (matches.Count > 1)
            {
                // Prefer a button among several matches (a caption may share its name).
                var buttons = matches.Where(m => m.GetComponent<Button>() != null).ToList();
                if (buttons.Count == 1) return buttons[0];
                throw new ReplayException($"'{name}' names {matches.Count} visible elements: {string.Join(", ", matches.Select(m => m.Path))}");
            }
            if (waited >= timeout) throw new ReplayException($"no active, visible UI element named '{name}' appeared within {timeout:0.#} s");
            Frame();
        }
    }

    /// <summary>Tap the centre of a named UI element.</summary>
    public void Click(string name, float timeout = 2f)
    {
        var go = FindUi(name, timeout);
        var c = go.RectTransform.WorldRect.Center;
        if (go.GetComponentInParent<ScrollRect>() is { } sr && go.GetComponent<Button>() != null)
        {
            sr.ScrollIntoView(go.RectTransform);
            c = go.RectTransform.WorldRect.Center;
        }
        if (c.X < 0 || c.Y < 0 || c.X > Host.Graphics.ScreenWidth || c.Y > Host.Graphics.ScreenHeight)
            throw new ReplayException($"'{name}' lies outside the window at ({c.X:0}, {c.Y:0})");
        Tap(c);
    }

    private IEnumerable<GameObject> VisibleUi() =>
        Host.Renderer.UiDrawOrder().Select(x => x.Graphic.gameObject).Distinct()
            .Where(g => g.ActiveInHierarchy && IsShown(g));

    private static bool IsShown(GameObject g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
            if (t.LocalScale.X == 0 || t.LocalScale.Y == 0) return false;
        return true;
    }
}
