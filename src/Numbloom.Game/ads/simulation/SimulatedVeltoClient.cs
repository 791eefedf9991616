namespace Numbloom.Game.Ads.Simulation;

/// <summary>
/// Velto, simulated: it loads its own videos once started (again after every show, and after an
/// empty load when its retry time has passed); a show reports finished, skipped or failed.
/// </summary>
public sealed class SimulatedVeltoClient : IVeltoClient
{
    public const string Placement = "rewardedVideo";

    private readonly AdSimulation sim;
    private bool validGame;

    public SimulatedVeltoClient(AdSimulation sim)
    {
        this.sim = sim;
        Stock.RetryDue = Load;
    }

    public bool Initialized { get; private set; }

    private SimulatedInventory Stock => sim.Stock(AdNetwork.Velto);

    public void Initialize(string gameId, bool testMode)
    {
        Initialized = true;
        validGame = SimulatedInventory.IsValidId(gameId);
        Load();
    }

    public bool IsReady(string placementId) => placementId == Placement && Stock.IsReady;

    public void Show(string placementId, Action<VeltoShowResult> resultCallback)
    {
        ArgumentNullException.ThrowIfNull(resultCallback);
        if (!IsReady(placementId) || sim.Screen.IsShowing)
        {
            resultCallback(VeltoShowResult.Failed);
            return;
        }
        Stock.Consume();
        sim.Screen.Play(AdNetwork.Velto, watched =>
        {
            resultCallback(watched ? VeltoShowResult.Finished : VeltoShowResult.Skipped);
            Load();
        });
    }

    private void Load()
    {
        if (Initialized) Stock.Request(validGame);
    }
}
