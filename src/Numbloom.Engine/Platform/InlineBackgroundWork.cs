namespace Numbloom.Engine.Platform;

/// <summary>Runs the work at once on the calling thread: headless runs and tests stay deterministic.</summary>
public sealed class InlineBackgroundWork : IBackgroundWork
{
    public void Run(Action work) => work();
}
