namespace Numbloom.Game.Ads;

/// <summary>AdColony identifiers.</summary>
public sealed class Adcolony
{
    public string appid = "";
    /// <summary>Rewarded zone.</summary>
    public string androidRewarded = "";
}
