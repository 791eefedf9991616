namespace Numbloom.Game.Ads.Simulation;

/// <summary>Where a simulated network plays its video; it tells the network how the video ended.</summary>
public interface IAdVideoScreen
{
    bool IsShowing { get; }
    AdNetwork? Showing { get; }

    /// <summary>Start a video; <paramref name="ended"/> hears true when watched to the end. False when one already plays.</summary>
    bool Play(AdNetwork network, Action<bool> ended);

    /// <summary>End the showing video now, watched or closed early.</summary>
    void End(bool watched);
}
