namespace Numbloom.Game.Ads.Simulation;

/// <summary>
/// Mintegral, simulated: consent and tracking settings, an app with its key, registered ad units;
/// a shown video reports its close with reward data whose converted flag says whether it was watched.
/// </summary>
public sealed class SimulatedMintegralClient : IMintegralClient
{
    public const string RewardName = "hints";
    public const string RewardAmount = "1";

    private readonly AdSimulation sim;
    private readonly HashSet<string> units = new(StringComparer.Ordinal);
    private bool validApp;

    public SimulatedMintegralClient(AdSimulation sim) => this.sim = sim;

    public event Action<MintegralRewardData>? OnRewardedVideoClosed;

    private SimulatedInventory Stock => sim.Stock(AdNetwork.Mintegral);

    // Nothing is tracked in a simulation: the settings change nothing.
    public void SetConsentStatus(int status) { }

    public void SetDoNotTrackStatus(int status) { }

    public void InitSdk(string appId, string appKey) =>
        validApp = SimulatedInventory.IsValidId(appId) && SimulatedInventory.IsValidId(appKey);

    public void LoadRewardedVideoPluginsForAdUnits(IReadOnlyList<string> adUnitIds)
    {
        foreach (var u in adUnitIds) units.Add(u);
    }

    public void RequestRewardedVideo(string adUnitId) =>
        Stock.Request(validApp && units.Contains(adUnitId) && SimulatedInventory.IsValidId(adUnitId));

    public bool IsVideoReadyToPlay(string adUnitId) => units.Contains(adUnitId) && Stock.IsReady;

    public void ShowRewardedVideo(string adUnitId, string rewardId, string userId)
    {
        if (!IsVideoReadyToPlay(adUnitId) || sim.Screen.IsShowing) return;
        Stock.Consume();
        sim.Screen.Play(AdNetwork.Mintegral, watched =>
            OnRewardedVideoClosed?.Invoke(new MintegralRewardData(RewardName, RewardAmount, watched)));
    }
}
