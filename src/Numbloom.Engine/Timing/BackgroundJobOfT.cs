namespace Numbloom.Engine.Timing;

/// <summary>A background job with a result; see <see cref="BackgroundJob"/>.</summary>
public sealed class BackgroundJob<T> : BackgroundJob
{
    private readonly Func<T> work;
    private readonly Action<BackgroundJob<T>>? onDone;
    private T? workerResult;

    internal BackgroundJob(Component? owner, Func<T> work, Action<BackgroundJob<T>>? onDone) : base(owner)
    {
        this.work = work;
        this.onDone = onDone;
    }

    /// <summary>The work's result once done (default when it threw, see <see cref="BackgroundJob.Error"/>).</summary>
    public T? Result { get; private set; }

    internal override void Execute()
    {
        try { workerResult = work(); }
        catch (Exception e) { WorkerError = e; }
        MarkEnded();
    }

    private protected override void TakeResult() => Result = workerResult;

    private protected override void Notify()
    {
        if (onDone != null && Owner is not { IsDestroyed: true }) onDone(this);
    }
}
