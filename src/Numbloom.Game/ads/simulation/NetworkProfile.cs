namespace Numbloom.Game.Ads.Simulation;

/// <summary>
/// How one simulated network serves: load time in game seconds (uniform between the bounds), the
/// chance a load fills, how long a filled video stays valid (0: forever) and, for networks that
/// load on their own, how long they wait after an empty load before trying again.
/// </summary>
public sealed record NetworkProfile(float MinLatency, float MaxLatency, double FillProbability, float ExpirySeconds, float RetrySeconds = 0)
{
    public NetworkProfile Validated()
    {
        if (MinLatency < 0 || MaxLatency < MinLatency) throw new ArgumentException($"Latency {MinLatency}..{MaxLatency} is not a range.", nameof(MinLatency));
        if (FillProbability is < 0 or > 1) throw new ArgumentException($"Fill probability {FillProbability} is outside 0..1.", nameof(FillProbability));
        if (ExpirySeconds < 0 || RetrySeconds < 0) throw new ArgumentException("Expiry and retry times cannot be negative.", nameof(ExpirySeconds));
        return this;
    }
}
