namespace Numbloom.Game.Ads;

using Numbloom.Engine;

/// <summary>
/// The component the Audience Network client attaches to the object an ad is registered with; it
/// carries the ad's callbacks to the main thread. The mediation removes it when the ad closes.
/// </summary>
public sealed class AudienceAdHandler : Component
{
    public IAudienceRewardedAd? Ad { get; internal set; }
}
