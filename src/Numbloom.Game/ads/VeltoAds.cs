/*
 * Holds one mutable string that starts empty rather than null.
 */
namespace Numbloom.Game.Ads;

/// <summary>Velto identifier.</summary>
public sealed class VeltoAds
{
    public string androidGameId = "";
}
