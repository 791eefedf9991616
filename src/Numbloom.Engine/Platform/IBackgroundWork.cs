namespace Numbloom.Engine.Platform;

/// <summary>
/// Runs work away from the main thread (or inline, where there is no reason not to). Game code
/// never calls this directly: it goes through the host's <see cref="Timing.BackgroundJobs"/>, which
/// hands results back on the main thread.
/// </summary>
public interface IBackgroundWork
{
    void Run(Action work);
}
