namespace Numbloom.Game.Ads.Simulation;

/// <summary>How the simulated networks behave from the start (the command line's --ads).</summary>
public enum AdStartProfile
{
    /// <summary>Realistic fills and load times.</summary>
    Normal,
    /// <summary>No network ever fills.</summary>
    None,
    /// <summary>Every network fills at once and keeps its video.</summary>
    All,
}
