namespace Numbloom.Engine.Timing;

/// <summary>A delayed or repeating call; <see cref="Cancel"/> stops it, like cancelling it by name.</summary>
public sealed class DelayedCall
{
    private readonly Scheduler scheduler;

    internal DelayedCall(Scheduler scheduler, Component? owner, string name, Action action, double due, float rate)
    {
        this.scheduler = scheduler;
        Owner = owner; Name = name; Action = action; Due = due; Rate = rate;
    }

    public Component? Owner { get; }
    public string Name { get; }
    /// <summary>Still to run (a repeating call stays pending until cancelled).</summary>
    public bool IsPending { get; internal set; } = true;
    internal Action Action { get; }
    internal double Due { get; set; }
    internal float Rate { get; }

    public void Cancel() => scheduler.Cancel(this);
}
