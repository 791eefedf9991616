namespace Numbloom.Game.Ads;

/// <summary>A filled AdColony ad.</summary>
public interface IAdColonyAd
{
    string ZoneId { get; }
    bool Expired { get; }
    void Show();
}
