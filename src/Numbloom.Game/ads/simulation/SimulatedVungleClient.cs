namespace Numbloom.Game.Ads.Simulation;

/// <summary>
/// Vungle, simulated: reports its start after a moment, loads placements on request and plays them;
/// it reports nothing about how a video ended (the mediation gives the reward on its own).
/// </summary>
public sealed class SimulatedVungleClient : IVungleClient
{
    private readonly AdSimulation sim;

    public SimulatedVungleClient(AdSimulation sim) => this.sim = sim;

    public event Action? OnInitialized;

    public bool Initialized { get; private set; }

    private SimulatedInventory Stock => sim.Stock(AdNetwork.Vungle);

    public void Init(string appId)
    {
        if (!SimulatedInventory.IsValidId(appId)) return;
        sim.After("VungleInitialized", AdProfiles.InitSeconds, () =>
        {
            Initialized = true;
            OnInitialized?.Invoke();
        });
    }

    public bool IsAdvertAvailable(string placementId) => SimulatedInventory.IsValidId(placementId) && Stock.IsReady;

    public void LoadAd(string placementId) => Stock.Request(Initialized && SimulatedInventory.IsValidId(placementId));

    public void PlayAd(string placementId)
    {
        if (!IsAdvertAvailable(placementId) || sim.Screen.IsShowing) return;
        Stock.Consume();
        sim.Screen.Play(AdNetwork.Vungle, _ => { });
    }
}
