namespace Numbloom.Engine.Ui;

/// <summary>Runs its listeners when a press that started on it is released over it.</summary>
public sealed class Button : Component
{
    /// <summary>How much darker the target graphic draws under the pointer, and while pressed.</summary>
    public const float HoverShade = 0.07f;
    public const float PressShade = 0.15f;

    private readonly List<Action> listeners = new();
    private bool pressed;
    private bool hovered;

    private bool interactableValue = true;
    private Graphic? target;

    public bool interactable
    {
        get => interactableValue;
        set { interactableValue = value; Shade(); }
    }

    public Graphic? targetGraphic
    {
        get => target;
        set { target = value; Shade(); }
    }

    /// <summary>
    /// Whether the pointer shows the button under it (shade, hand, tooltip). Off for areas that
    /// take a click anywhere, such as a full-window "tap to skip".
    /// </summary>
    public bool hoverFeedback { get; set; } = true;

    /// <summary>A short text shown near the button when the pointer rests on it (icon-only buttons).</summary>
    public string? tooltip { get; set; }

    /// <summary>The button Enter presses when its panel is open and no other button holds the keyboard focus.</summary>
    public bool isDefault { get; set; }

    public bool IsPressed
    {
        get => pressed;
        internal set { pressed = value; Shade(); }
    }

    /// <summary>Whether the mouse pointer is over the button (never with touches).</summary>
    public bool IsHovered
    {
        get => hovered;
        internal set { hovered = value; Shade(); }
    }

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    /// <summary>Run the listeners, as a completed click does.</summary>
    public void Click()
    {
        foreach (var l in listeners.ToArray()) l();
    }

    private void Shade()
    {
        if (targetGraphic is null) return;
        targetGraphic.shade = pressed ? PressShade : hovered && hoverFeedback ? HoverShade : 0f;
        targetGraphic.dimmed = !interactableValue;
    }
}
