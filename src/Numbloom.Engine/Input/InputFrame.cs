namespace Numbloom.Engine.Input;

using System.Collections.Frozen;
using System.Numerics;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

public enum Key
{
    None, Escape, F3, F11, Enter, Space, Left, Right, Up, Down,
    Plus, Minus, Home, Tab, Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    /// <summary>Either shift key (reported as held).</summary>
    Shift,
    /// <summary>Either control key (reported as held).</summary>
    Control,
    F, N, Y, Z,
    A, B, H,
}

/// <summary>
/// Raw input of one frame, as the backend (or a script) reports it. Positions are screen pixels
/// with (0, 0) at the bottom left.
/// </summary>
public sealed record InputFrame
{
    /// <summary>The one empty key set every frame without keys shares, so polling a quiet frame makes none.</summary>
    public static readonly IReadOnlySet<Key> NoKeys = FrozenSet<Key>.Empty;

    // After NoKeys: static fields are set in the order written, and Empty's key sets are NoKeys.
    public static readonly InputFrame Empty = new();

    public Vector2 MousePosition { get; init; }
    /// <summary>Whether the first mouse button is held at the end of this frame.</summary>
    public bool MouseHeld { get; init; }
    public bool MousePressed { get; init; }
    public bool MouseReleased { get; init; }
    /// <summary>Scroll-wheel axis this frame; positive is forward.</summary>
    public float Wheel { get; init; }
    public IReadOnlyList<Touch> Touches { get; init; } = Array.Empty<Touch>();
    public IReadOnlySet<Key> KeysPressed { get; init; } = NoKeys;
    /// <summary>Keys held down at the end of this frame (Space, Shift, Control).</summary>
    public IReadOnlySet<Key> KeysHeld { get; init; } = NoKeys;
    /// <summary>The second (right) mouse button went down this frame.</summary>
    public bool SecondaryPressed { get; init; }
    /// <summary>Files dropped onto the window this frame, as full paths.</summary>
    public IReadOnlyList<string> DroppedFiles { get; init; } = Array.Empty<string>();
    /// <summary>Set when the window asks to close.</summary>
    public bool QuitRequested { get; init; }
}
