namespace Numbloom.Engine;

using System.Collections;
using Numbloom.Engine.Timing;

/// <summary>
/// Base of every scene component. Awake runs when the component is created (after the whole scene
/// was built, on a scene load), Start once before its first Update, after every component created
/// in the same batch has had its Awake.
/// </summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.Transform;
    public GameHost Host => gameObject.Host;
    public bool enabled { get; set; } = true;
    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal long CreationOrder { get; set; }
    /// <summary>The component's type has an Update of its own: the frame calls no other.</summary>
    internal bool HasUpdate { get; set; } = true;

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool isActiveAndEnabled => enabled && owner is { ActiveInHierarchy: true } && !IsDestroyed;

    internal void Attach(GameObject go) => owner = go;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Routine StartCoroutine(IEnumerator routine) => Host.Scheduler.Start(this, routine);
    public void StopCoroutine(Routine routine) => Host.Scheduler.Stop(routine);
    public void StopAllCoroutines() => Host.Scheduler.StopAll(this);

    /// <summary>Run <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public DelayedCall Invoke(string name, Action action, float delay) => Host.Scheduler.Invoke(this, name, action, delay, -1);

    /// <summary>Run <paramref name="action"/> every <paramref name="rate"/> seconds, the first time after <paramref name="delay"/>.</summary>
    public DelayedCall InvokeRepeating(string name, Action action, float delay, float rate) => Host.Scheduler.Invoke(this, name, action, delay, rate);

    public void CancelInvoke(string name) => Host.Scheduler.CancelInvoke(this, name);
    public bool IsInvoking(string name) => Host.Scheduler.IsInvoking(this, name);

    public override string ToString() => $"{GetType().Name} on {owner?.Name}";
}
