namespace Numbloom.Game.Ads;

using Numbloom.Game.Ads.Simulation;

public sealed partial class AdsMediation
{
    /// <summary>The current Audience Network ad, replaced on every request.</summary>
    public IAudienceRewardedAd? fb_RewardedVideo;
    /// <summary>The current ad has loaded and has not been shown.</summary>
    public bool fb_RewardLoaded;

    public void fb_RequestRewardBasedVideo()
    {
        // An ad replaced before it was shown is let go: its late load must not mark the new one loaded,
        // and its handler component must not stay behind on the mediation object.
        if (fb_RewardedVideo != null) DropAudienceAd();
        var ad = clients.Audience.CreateRewardedVideoAd(Trim(Ids.facebook.androidRewarded));
        fb_RewardedVideo = ad;
        ad.Register(gameObject);
        ad.RewardedVideoAdDidLoad += () => fb_RewardLoaded = true;
        ad.RewardedVideoAdDidFailWithError += _ => fb_RewardLoaded = false;
        ad.RewardedVideoAdDidClose += fb_RewardedVideoClosed;
        ad.LoadAd();
    }

    public bool fb_ShowRewardedVideo()
    {
        if (fb_RewardLoaded && fb_RewardedVideo != null)
        {
            fb_RewardedVideo.Show();
            fb_RewardLoaded = false;
            return true;
        }
        fb_RequestRewardBasedVideo();
        return false;
    }

    private void fb_RewardedVideoClosed()
    {
        if (fb_RewardedVideo is null) return;
        Notify(AdNetwork.Audience, true);
        DropAudienceAd();
        fb_RequestRewardBasedVideo();
    }

    private void DropAudienceAd()
    {
        fb_RewardedVideo?.Dispose();
        fb_RewardedVideo = null;
        fb_RewardLoaded = false;
        // The client attached one handler when the ad was registered: take it off at once.
        if (gameObject.GetComponent<AudienceAdHandler>() is { } handler) Host.DestroyComponent(handler);
    }
}
