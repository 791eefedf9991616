namespace Numbloom.Game.Ads;

/// <summary>The AdColony client.</summary>
public interface IAdColonyClient
{
    event Action? OnConfigurationCompleted;
    event Action<IAdColonyAd>? OnRequestInterstitial;
    /// <summary>With the zone whose request failed.</summary>
    event Action<string>? OnRequestInterstitialFailedWithZone;
    event Action<IAdColonyAd>? OnClosed;
    event Action<IAdColonyAd>? OnExpiring;
    /// <summary>With zone, success flag, reward name and amount.</summary>
    event Action<string, bool, string, int>? OnRewardGranted;

    /// <summary>Start the client for an app and its zones; application options may be none.</summary>
    void Configure(string appId, IReadOnlyDictionary<string, string>? appOptions, IReadOnlyList<string> zoneIds);
    void RequestInterstitialAd(string zoneId, AdColonyAdOptions options);
}
