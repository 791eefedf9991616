namespace Numbloom.Platform;

using Numbloom.Engine.Platform;

/// <summary>Background work on the thread pool: the desktop's form.</summary>
public sealed class ThreadPoolBackgroundWork : IBackgroundWork
{
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Task.Run(work);
    }
}
