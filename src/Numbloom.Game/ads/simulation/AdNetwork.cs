namespace Numbloom.Game.Ads.Simulation;

/// <summary>The six simulated networks, in the show chain's order.</summary>
public enum AdNetwork
{
    Admob,
    Audience,
    Velto,
    AdColony,
    Vungle,
    Mintegral,
}
