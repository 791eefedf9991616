namespace Numbloom.RaylibBackend;

using System.Numerics;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Raylib_cs;

/// <summary>
/// Turns raylib's input state into the engine's per-frame record. raylib polls events when a frame
/// is presented, so each Poll reports what happened during the previous frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey From, Key To)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.F, Key.F), (KeyboardKey.N, Key.N), (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.H, Key.H),
    };

    private static readonly (KeyboardKey From, Key To)[] HeldMap =
    {
        (KeyboardKey.Space, Key.Space), (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
    };

    private readonly HashSet<Key> keysThisFrame = new();
    private long gatheredFrame = -1;
    private long frame;

    public RaylibInput()
    {
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public InputFrame Poll()
    {
        var m = Raylib.GetMousePosition();
        return new InputFrame
        {
            MousePosition = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y),
            MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            MousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            MouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right),
            DroppedFiles = Raylib.IsFileDropped() ? DroppedFiles() : Array.Empty<string>(),
            KeysPressed = KeysPressed() is { Count: > 0 } pressed ? new HashSet<Key>(pressed) : InputFrame.NoKeys,
            KeysHeld = KeysHeld(),
            QuitRequested = Raylib.WindowShouldClose(),
        };
    }

    /// <summary>The dropped files' paths from their bytes, not through a marshalled string, which would turn a
    /// name that is not UTF-8 into one that no longer opens.</summary>
    private static unsafe string[] DroppedFiles()
    {
        var list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (int i = 0; i < paths.Length; i++) paths[i] = FileNameBytes.ToPath(list.Paths[i]);
            return paths;
        }
        finally { Raylib.UnloadDroppedFiles(list); }
    }

    // A set only when a key is down: most frames hold none.
    private static IReadOnlySet<Key> KeysHeld()
    {
        HashSet<Key>? held = null;
        foreach (var (from, to) in HeldMap)
            if (Raylib.IsKeyDown(from)) (held ??= new()).Add(to);
        return held ?? InputFrame.NoKeys;
    }

    /// <summary>The window calls this after presenting, when raylib has polled the next events.</summary>
    internal void NextFrame() => frame++;

    /// <summary>
    /// Keys pressed this frame, the same set however often it is asked. raylib's press queue also
    /// holds keys pressed and released between two frames, which its per-frame state misses.
    /// </summary>
    internal IReadOnlySet<Key> KeysPressed()
    {
        if (gatheredFrame == frame) return keysThisFrame;
        gatheredFrame = frame;
        keysThisFrame.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (Map(k) is { } key) keysThisFrame.Add(key);
        foreach (var (from, to) in KeyMap)
            if (Raylib.IsKeyPressed(from)) keysThisFrame.Add(to);
        return keysThisFrame;
    }

    private static Key? Map(KeyboardKey k)
    {
        foreach (var (from, to) in KeyMap)
            if (from == k) return to;
        return null;
    }
}
