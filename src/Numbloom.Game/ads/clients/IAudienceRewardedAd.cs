namespace Numbloom.Game.Ads;

using Numbloom.Engine;

/// <summary>One Audience Network rewarded ad: made anew for every request, disposed after its close.</summary>
public interface IAudienceRewardedAd : IDisposable
{
    string PlacementId { get; }
    event Action? RewardedVideoAdDidLoad;
    /// <summary>With the client's error text.</summary>
    event Action<string>? RewardedVideoAdDidFailWithError;
    event Action? RewardedVideoAdDidClose;

    /// <summary>Tie the ad to an object: the client attaches its <see cref="AudienceAdHandler"/> there.</summary>
    void Register(GameObject owner);
    void LoadAd();
    bool IsValid();
    bool Show();
}
