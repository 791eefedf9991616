namespace Numbloom.Game.Ads;

/// <summary>The Velto client: it loads its own videos; the game only asks and shows.</summary>
public interface IVeltoClient
{
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    /// <summary>Show a placement; <paramref name="resultCallback"/> hears how it ended.</summary>
    void Show(string placementId, Action<VeltoShowResult> resultCallback);
}
