/*
 * Holds the app's and the rewarded placement's identifiers as separate mutable strings.
 */
namespace Numbloom.Game.Ads;

/// <summary>Vungle identifiers.</summary>
public sealed class VungleIds
{
    public string appid = "";
    /// <summary>Rewarded placement.</summary>
    public string androidRewarded = "";
}
