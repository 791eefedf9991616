/*
 * Declares start-up, loading, an availability check and playback, the last three by placement id.
 */
namespace Numbloom.Game.Ads;

/// <summary>The Vungle client.</summary>
public interface IVungleClient
{
    event Action? OnInitialized;

    void Init(string appId);
    bool IsAdvertAvailable(string placementId);
    void PlayAd(string placementId);
    void LoadAd(string placementId);
}
