namespace Numbloom.Game.Ads;

/// <summary>The AdMob client's one shared rewarded-video object.</summary>
public interface IAdmobRewardBasedVideo
{
    event Action? OnAdLoaded;
    /// <summary>With the client's message.</summary>
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdStarted;
    /// <summary>With the reward's amount and type.</summary>
    event Action<double, string>? OnAdRewarded;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    bool IsLoaded();
    void LoadAd(AdmobRequest request, string adUnitId);
    void Show();
}
