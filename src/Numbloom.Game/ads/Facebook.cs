namespace Numbloom.Game.Ads;

/// <summary>Audience Network identifiers.</summary>
public sealed class Facebook
{
    /// <summary>Rewarded-video placement.</summary>
    public string androidRewarded = "";
}
