namespace Numbloom.Engine.Ui;

/// <summary>Runs its listeners when a press that started on it is released over it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = new();

    public bool interactable { get; set; } = true;
    public Graphic? targetGraphic { get; set; }
    public bool IsPressed { get; internal set; }

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    /// <summary>Run the listeners, as a completed click does.</summary>
    public void Click()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}
