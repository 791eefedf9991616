namespace Numbloom.Engine.Input;

using System.Numerics;

/// <summary>This frame's input as the game reads it. The primary pointer is the mouse or the first touch.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> used = new();

    public InputFrame Frame { get; private set; } = InputFrame.Empty;

    internal void Set(InputFrame frame)
    {
        Frame = frame;
        used.Clear();
    }

    /// <summary>
    /// Mark a key press of this frame as handled: components that read input later in the frame
    /// no longer see it (an overlay that takes the back key before the scene under it).
    /// </summary>
    public void Use(Key key) => used.Add(key);

    public Vector2 mousePosition => Frame.MousePosition;
    public int touchCount => Frame.Touches.Count;
    public Touch GetTouch(int index) => Frame.Touches[index];
    public float MouseScrollWheel => Frame.Wheel;
    public bool GetMouseButtonDown(int button) => button == 0 && Frame.MousePressed;
    public bool GetMouseButtonUp(int button) => button == 0 && Frame.MouseReleased;
    public bool GetMouseButton(int button) => button == 0 && Frame.MouseHeld;
    public bool GetKeyDown(Key key) => Frame.KeysPressed.Contains(key) && !used.Contains(key);
    public bool GetKey(Key key) => Frame.KeysHeld.Contains(key);

    /// <summary>Whether any key was pressed this frame and not yet handled.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in Frame.KeysPressed) if (!used.Contains(k)) return true;
            return false;
        }
    }

    /// <summary>The back key: Escape on the desktop.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public bool PrimaryPressed => Frame.Touches.Count > 0 ? Frame.Touches[0].Phase == TouchPhase.Began : Frame.MousePressed;
    public bool PrimaryReleased => Frame.Touches.Count > 0
        ? Frame.Touches[0].Phase is TouchPhase.Ended or TouchPhase.Canceled
        : Frame.MouseReleased;
    public bool PrimaryHeld => Frame.Touches.Count > 0
        ? Frame.Touches[0].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)
        : Frame.MouseHeld;
    public Vector2 PrimaryPosition => Frame.Touches.Count > 0 ? Frame.Touches[0].Position : Frame.MousePosition;
}
