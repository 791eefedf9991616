namespace Numbloom.Game.Ads;

/// <summary>
/// The rewarded-video settings, in one place: our own identifiers for the six simulated networks
/// (entered as a person would paste them, stray blanks and line breaks included: every use trims
/// them) and the hints one watched video grants.
/// </summary>
public static class AdSettings
{
    public const string AdmobRewarded = " nb-admob-rewarded-0001 ";
    public const string AudienceRewarded = "nb_audience_rewarded_7781\n";
    public const string AdcolonyAppId = "app-nb-colony-42";
    public const string AdcolonyRewardedZone = "  vz-nb-rewarded-01\r\n";
    public const string VeltoGameId = "3141592\n";
    public const string VungleAppId = " nb-vungle-app-5150";
    public const string VungleRewarded = "REWARDED-NB-01 ";
    public const string MintegralAppId = "118200";
    public const string MintegralAppKey = " 6e0f2b3a9c1d4e5f8a7b6c5d4e3f2a1b\n";
    public const string MintegralRewarded = "\t77001 ";

    public const int FillHintsReward = 3;
    public const int BlinkHintsReward = 3;
    public const int NumberHintsReward = 5;

    /// <summary>Set every value on a freshly made <see cref="AdIds"/>.</summary>
    public static void Apply(AdIds ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ids.admob.androidRewarded = AdmobRewarded;
        ids.facebook.androidRewarded = AudienceRewarded;
        ids.adcolony.appid = AdcolonyAppId;
        ids.adcolony.androidRewarded = AdcolonyRewardedZone;
        ids.velto.androidGameId = VeltoGameId;
        ids.vungle.appid = VungleAppId;
        ids.vungle.androidRewarded = VungleRewarded;
        ids.mintegralAds.appid = MintegralAppId;
        ids.mintegralAds.appkey = MintegralAppKey;
        ids.mintegralAds.androidRewarded = MintegralRewarded;
        ids.floodfillHintsReward = FillHintsReward;
        ids.blinkHintsReward = BlinkHintsReward;
        ids.numberHintsReward = NumberHintsReward;
    }
}
