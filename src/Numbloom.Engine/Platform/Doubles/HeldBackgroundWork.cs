namespace Numbloom.Engine.Platform;

/// <summary>Background work that runs inline, or, while <see cref="Hold"/> is set, waits until a test releases it.</summary>
public sealed class HeldBackgroundWork : IBackgroundWork
{
    private readonly Queue<Action> held = new();

    public bool Hold { get; set; }

    public void Run(Action work)
    {
        if (Hold) held.Enqueue(work);
        else work();
    }

    /// <summary>Run the held work now, as if a worker thread got to it.</summary>
    public void Release()
    {
        while (held.TryDequeue(out var work)) work();
    }
}
