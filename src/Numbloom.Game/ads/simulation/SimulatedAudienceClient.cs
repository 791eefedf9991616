namespace Numbloom.Game.Ads.Simulation;

using Numbloom.Engine;

/// <summary>
/// Audience Network, simulated: a new ad object per request; its load and failure come from the
/// network's stock, and a shown ad reports only its close, watched or not.
/// </summary>
public sealed class SimulatedAudienceClient : IAudienceClient
{
    public const string ExpiredMessage = "Ad expired";

    private readonly AdSimulation sim;
    private Ad? current;

    public SimulatedAudienceClient(AdSimulation sim)
    {
        this.sim = sim;
        Stock.Filled = () => current?.Loaded();
        Stock.Failed = message => current?.Fail(message);
        Stock.Expired = () => current?.Fail(ExpiredMessage);
    }

    public bool Initialized { get; private set; }

    private SimulatedInventory Stock => sim.Stock(AdNetwork.Audience);

    public void Initialize() => Initialized = true;

    public IAudienceRewardedAd CreateRewardedVideoAd(string placementId) => current = new Ad(this, placementId);

    private sealed class Ad : IAudienceRewardedAd
    {
        private readonly SimulatedAudienceClient client;
        private bool disposed;

        public Ad(SimulatedAudienceClient client, string placementId)
        {
            this.client = client;
            PlacementId = placementId;
        }

        public string PlacementId { get; }
        public event Action? RewardedVideoAdDidLoad;
        public event Action<string>? RewardedVideoAdDidFailWithError;
        public event Action? RewardedVideoAdDidClose;

        public void Register(GameObject owner) => owner.AddComponent(new AudienceAdHandler { Ad = this });

        public void LoadAd()
        {
            if (disposed) return;
            // The stock may already hold a video from an ad that was let go: it belongs to this one now.
            if (client.Stock.IsReady) { Loaded(); return; }
            client.Stock.Request(client.Initialized && SimulatedInventory.IsValidId(PlacementId));
        }

        public bool IsValid() => !disposed && client.Stock.IsReady && client.current == this;

        public bool Show()
        {
            var sim = client.sim;
            if (!IsValid() || sim.Screen.IsShowing) return false;
            client.Stock.Consume();
            return sim.Screen.Play(AdNetwork.Audience, _ => { if (!disposed) RewardedVideoAdDidClose?.Invoke(); });
        }

        public void Loaded() { if (!disposed) RewardedVideoAdDidLoad?.Invoke(); }

        public void Fail(string message) { if (!disposed) RewardedVideoAdDidFailWithError?.Invoke(message); }

        public void Dispose()
        {
            disposed = true;
            if (client.current == this) client.current = null;
        }
    }
}
