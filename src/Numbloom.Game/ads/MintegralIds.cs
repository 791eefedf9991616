namespace Numbloom.Game.Ads;

/// <summary>Mintegral identifiers.</summary>
public sealed class MintegralIds
{
    public string appid = "";
    public string appkey = "";
    /// <summary>Rewarded ad unit.</summary>
    public string androidRewarded = "";
}
