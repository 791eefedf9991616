/*
 * Keeps at most one filled AdColony ad for the game's zone and shows it on demand. The end of
 * configuration triggers the first request, and fill and failure events then set or clear
 * colony_RewardedVideo. Close, expiry and reward each clear it and request a replacement, but only
 * a reward notifies the mediation.
 */
namespace Numbloom.Game.Ads;

using Numbloom.Game.Ads.Simulation;

public sealed partial class AdsMediation
{
    /// <summary>The filled AdColony rewarded ad, or none.</summary>
    public IAdColonyAd? colony_RewardedVideo;

    private string ColonyZone => Trim(Ids.adcolony.androidRewarded);

    private bool IsColonyZone(string? zone) => string.Equals(Trim(zone), ColonyZone, StringComparison.Ordinal);

    public void colony_configureSDK()
    {
        var colony = clients.AdColony;
        colony.Configure(Trim(Ids.adcolony.appid), null, new[] { ColonyZone });
        colony.OnConfigurationCompleted += colony_RequestRewardBasedVideo;
        // Fills and failures for another zone are ignored, so they can't replace or clear this
        // zone's ad.
        colony.OnRequestInterstitial += ad => { if (IsColonyZone(ad.ZoneId)) colony_RewardedVideo = ad; };
        colony.OnRequestInterstitialFailedWithZone += zone => { if (IsColonyZone(zone)) colony_RewardedVideo = null; };
        colony.OnClosed += colony_AdStatus;
        colony.OnExpiring += colony_AdStatus;
        colony.OnRewardGranted += (_, _, _, _) =>
        {
            // Notified whatever the zone and the success flag say.
            Notify(AdNetwork.AdColony, true);
            colony_RewardedVideo = null;
            colony_RequestRewardBasedVideo();
        };
    }

    public void colony_RequestRewardBasedVideo() =>
        clients.AdColony.RequestInterstitialAd(ColonyZone, new AdColonyAdOptions(ShowPrePopup: false, ShowPostPopup: false));

    public bool colony_ShowRewardedVideo()
    {
        if (colony_RewardedVideo != null)
        {
            // Cleared later by the close, expiry or reward event, not here.
            colony_RewardedVideo.Show();
            return true;
        }
        colony_RequestRewardBasedVideo();
        return false;
    }

    public void colony_AdStatus(IAdColonyAd ad)
    {
        // No Notify on this path: after an early close, a waiting RewardedVideo settles as not
        // watched once its 1.5 second grace ends.
        if (!IsColonyZone(ad.ZoneId)) return;
        colony_RewardedVideo = null;
        colony_RequestRewardBasedVideo();
    }
}
