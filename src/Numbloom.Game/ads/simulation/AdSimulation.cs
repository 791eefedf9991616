namespace Numbloom.Game.Ads.Simulation;

using Numbloom.Engine;

/// <summary>
/// The simulated networks behind the six clients: one stock per network on the game clock and the
/// host's seeded random numbers, the start-up reports as delayed calls of the engine's scheduler,
/// and the screen videos play on. Nothing leaves the machine.
/// </summary>
public sealed class AdSimulation : Component
{
    private readonly AdStartProfile profile;
    private SimulatedInventory[]? stocks;
    private AdNetworkClients? clients;

    public AdSimulation(AdStartProfile profile, IAdVideoScreen screen)
    {
        this.profile = profile;
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
    }

    public AdStartProfile Profile => profile;
    public IAdVideoScreen Screen { get; }

    public IReadOnlyList<SimulatedInventory> Stocks => stocks ??= MakeStocks();

    public SimulatedInventory Stock(AdNetwork network) => Stocks[(int)network];

    /// <summary>The six clients over this simulation (made once, when the object is attached).</summary>
    public AdNetworkClients Clients => clients ??= new AdNetworkClients(
        new SimulatedAdmobClient(this),
        new SimulatedAudienceClient(this),
        new SimulatedVeltoClient(this),
        new SimulatedAdColonyClient(this),
        new SimulatedVungleClient(this),
        new SimulatedMintegralClient(this));

    public double Now => Host.Time.time;

    /// <summary>Networks with a video ready now, in chain order.</summary>
    public IEnumerable<AdNetwork> ReadyNetworks() => AdNetworkNames.All.Where(n => Stock(n).IsReady);

    public void Force(AdNetwork network, bool ready) => Stock(network).Force(ready);

    /// <summary>A network's own report, <paramref name="seconds"/> of game time from now; it goes with this object.</summary>
    internal void After(string name, float seconds, Action action) => Invoke(name, action, seconds);

    protected override void Update()
    {
        var all = Stocks;
        for (int i = 0; i < all.Count; i++) all[i].Tick();
    }

    private SimulatedInventory[] MakeStocks()
    {
        // The networks draw from their own generator, seeded once from the host's: a replay with the
        // same seed gets the same videos, and the networks' draws do not shift anything else's.
        var random = new Random(Host.Services.Random.Next());
        return AdNetworkNames.All.Select(n => new SimulatedInventory(n, AdProfiles.For(profile, n), () => Host.Time.time, random)).ToArray();
    }
}
