/*
 * Loads and shows rewarded videos through AdMob's one shared video object. Startup calls
 * admob_InitRewardedVideo, which stores that object and attaches the handlers, and then asks for
 * the first load. The show method reports whether a video started, and false sends
 * showRewardedVideo on to the next network. Reward and close events pass the outcome to Notify and
 * then load the next video; the remaining handlers just log.
 */
namespace Numbloom.Game.Ads;

using System.Globalization;
using Numbloom.Engine.Platform;
using Numbloom.Game.Ads.Simulation;

public sealed partial class AdsMediation
{
    public const string AdmobNotReadyLog = "Reward based video ad is not ready yet";

    /// <summary>The AdMob client's single shared rewarded-video object.</summary>
    public IAdmobRewardBasedVideo? admob_RewardedVideo;

    /// <summary>A new AdMob request with the game's settings, for every AdMob load.</summary>
    public static AdmobRequest CreateAdRequest() => new AdmobRequestBuilder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    /// <summary>
    /// Run once, before the first request: until the field is set, requests do nothing and a show
    /// returns false. A second run would attach the handlers again, so one reward would notify
    /// twice.
    /// </summary>
    public void admob_InitRewardedVideo()
    {
        var video = clients.Admob.RewardBasedVideo;
        admob_RewardedVideo = video;
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdStarted += HandleRewardBasedVideoStarted;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    public void admob_RequestRewardBasedVideo() =>
        admob_RewardedVideo?.LoadAd(CreateAdRequest(), Trim(Ids.admob.androidRewarded));

    public bool admob_ShowRewardedVideo()
    {
        if (admob_RewardedVideo?.IsLoaded() ?? false)
        {
            admob_RewardedVideo.Show();
            return true;
        }
        Log.Info(AdmobNotReadyLog);
        admob_RequestRewardBasedVideo();
        return false;
    }

    public void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");

    // No new request here: the next show attempt that finds AdMob empty asks again.
    public void HandleRewardBasedVideoFailedToLoad(string message) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(double amount, string type)
    {
        Notify(AdNetwork.Admob, true);
        admob_RequestRewardBasedVideo();
        // The invariant culture logs 1.5 as "1.5" even where the decimal sign is a comma.
        Log.Info("HandleRewardBasedVideoRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
    }

    public void HandleRewardBasedVideoClosed()
    {
        // Subscribers of rewardUserNow hear this false even after a reward's true. A RewardedVideo
        // settles on the first answer for its number, so a close after the reward does not undo
        // it.
        Notify(AdNetwork.Admob, false);
        admob_RequestRewardBasedVideo();
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
