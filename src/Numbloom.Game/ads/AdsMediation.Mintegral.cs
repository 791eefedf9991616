/*
 * Handles Mintegral, the last network the mediation tries. Start calls initMTGSDK, which sets
 * consent and tracking before starting the SDK, then requests the first video. Each close reports
 * its outcome and requests the next one.
 */
namespace Numbloom.Game.Ads;

public sealed partial class AdsMediation
{
    public const string MintegralRewardId = "rewardid";
    public const string MintegralUserId = "userId";

    private string MintegralUnit => Trim(Ids.mintegralAds.androidRewarded);

    public void initMTGSDK()
    {
        var mintegral = clients.Mintegral;
        mintegral.SetConsentStatus(0);
        mintegral.SetDoNotTrackStatus(1);
        mintegral.InitSdk(Trim(Ids.mintegralAds.appid), Trim(Ids.mintegralAds.appkey));
        mintegral.LoadRewardedVideoPluginsForAdUnits(new[] { MintegralUnit });
        mintegral.OnRewardedVideoClosed += mintegralRewardVideoClosed;
        mintegral.RequestRewardedVideo(MintegralUnit);
    }

    /// <summary>
    /// Returns nothing, unlike most other show methods, because no network follows to fall back on;
    /// without a ready video it only requests one.
    /// </summary>
    public void mintegral_ShowRewardedVideo()
    {
        if (clients.Mintegral.IsVideoReadyToPlay(MintegralUnit))
            clients.Mintegral.ShowRewardedVideo(MintegralUnit, MintegralRewardId, MintegralUserId);
        else
            clients.Mintegral.RequestRewardedVideo(MintegralUnit);
    }

    /// <summary>
    /// One event carries the whole outcome: Converted decides whether subscribers get true or
    /// false.
    /// </summary>
    public void mintegralRewardVideoClosed(MintegralRewardData rewardData)
    {
        Notify(rewardData.Converted);
        clients.Mintegral.RequestRewardedVideo(MintegralUnit);
    }
}
