/*
 * Declares how Mintegral is started and how rewarded videos are requested, checked and shown by ad
 * unit; the outcome comes back through the close event, not from the show call.
 */
namespace Numbloom.Game.Ads;

/// <summary>The Mintegral client.</summary>
public interface IMintegralClient
{
    event Action<MintegralRewardData>? OnRewardedVideoClosed;

    void SetConsentStatus(int status);
    void SetDoNotTrackStatus(int status);
    void InitSdk(string appId, string appKey);
    void LoadRewardedVideoPluginsForAdUnits(IReadOnlyList<string> adUnitIds);
    void RequestRewardedVideo(string adUnitId);
    bool IsVideoReadyToPlay(string adUnitId);
    void ShowRewardedVideo(string adUnitId, string rewardId, string userId);
}
