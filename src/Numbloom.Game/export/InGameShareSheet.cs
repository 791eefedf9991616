namespace Numbloom.Game.Export;

using Numbloom.Engine.Platform;

/// <summary>
/// The share sheet of a desktop, which has none of its own: the request goes to the game's share
/// panel of the open scene (<see cref="SharePanel"/>), which offers what this machine can do.
/// </summary>
public sealed class InGameShareSheet : IShareSheet
{
    private readonly ILog log;

    public InGameShareSheet(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>The open scene's share panel, while it exists.</summary>
    internal SharePanel? Panel { get; set; }

    public void Show(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (Panel is { IsDestroyed: false } panel) panel.Open(request);
        else log.Warning($"Share: no share panel in this scene for {request.FilePath}.");
    }
}
