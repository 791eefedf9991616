namespace Numbloom.Game.Ads;

/// <summary>AdMob identifiers.</summary>
public sealed class Admob
{
    /// <summary>Rewarded-video ad unit.</summary>
    public string androidRewarded = "";
}
