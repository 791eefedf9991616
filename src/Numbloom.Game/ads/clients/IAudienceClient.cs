namespace Numbloom.Game.Ads;

/// <summary>The Audience Network client.</summary>
public interface IAudienceClient
{
    void Initialize();
    IAudienceRewardedAd CreateRewardedVideoAd(string placementId);
}
