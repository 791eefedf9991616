namespace Numbloom.Engine.Automation;

using System.Numerics;

/// <summary>A line of a replay script that cannot be carried out.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message) : base(message) { }
}

/// <summary>
/// Implemented by a scene's controller to offer its own replay commands ("color 3", "tile 5") and
/// its part of the state snapshot.
/// </summary>
public interface IReplayTarget
{
    /// <summary>Key of this scene's part of the snapshot ("painter", "main").</summary>
    string SnapshotKey { get; }

    /// <summary>
    /// Resolve a command to the screen point (engine coordinates) to tap, preparing the scene
    /// (scrolling) as needed. Returns null when the verb is not this scene's; throws
    /// <see cref="ReplayException"/> when it is but cannot be carried out.
    /// </summary>
    Vector2? ResolveTap(string verb, IReadOnlyList<string> args);

    /// <summary>Run a command that is not a tap (e.g. "pick R G B"); false when the verb is unknown.</summary>
    bool TryRun(string verb, IReadOnlyList<string> args) => false;

    /// <summary>This scene's state, serialised as JSON by the runner.</summary>
    object BuildSnapshot();
}
