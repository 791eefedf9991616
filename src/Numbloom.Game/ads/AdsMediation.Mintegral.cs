/*
 * Starts Mintegral, shows its rewarded video and reports the outcome when the video closes. The
 * mediation tries this network last, so a false from the show method means no video starts on that
 * attempt. Each close, like each show that finds nothing ready, requests another video for the
 * same unit.
 */
namespace Numbloom.Game.Ads;

using Numbloom.Game.Ads.Simulation;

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

    /// <summary>Shows the unit's video when it is ready, else asks for one; whether a video started.</summary>
    public bool mintegral_ShowRewardedVideo()
    {
        if (clients.Mintegral.IsVideoReadyToPlay(MintegralUnit))
        {
            clients.Mintegral.ShowRewardedVideo(MintegralUnit, MintegralRewardId, MintegralUserId);
            return true;
        }
        clients.Mintegral.RequestRewardedVideo(MintegralUnit);
        return false;
    }

    public void mintegralRewardVideoClosed(MintegralRewardData rewardData)
    {
        // One close event carries both outcomes: Converted true is reported as an earned reward,
        // false as none.
        Notify(AdNetwork.Mintegral, rewardData.Converted);
        clients.Mintegral.RequestRewardedVideo(MintegralUnit);
    }
}
