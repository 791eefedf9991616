/*
 * Turns the AdColony stock's fill, failure and expiry into the client's events, with at most one
 * showable ad at a time. Configure comes first; until its delayed report has run, a request starts
 * a load marked not to fill. The stock's Tick later calls back here to create the ad or report the
 * failure. Showing the ad empties the stock, and the screen's answer raises the closing events.
 */
namespace Numbloom.Game.Ads.Simulation;

/// <summary>
/// AdColony, simulated: configured with an app and its zones, it fills requests for those zones
/// with ad objects that may expire. Watched: reward granted, then closed; closed early: closed alone.
/// </summary>
public sealed class SimulatedAdColonyClient : IAdColonyClient
{
    public const string RewardName = "hints";
    public const int RewardAmount = 1;

    private readonly AdSimulation sim;
    private readonly HashSet<string> zones = new(StringComparer.Ordinal);
    private string? requestedZone;
    private Ad? filled;

    public SimulatedAdColonyClient(AdSimulation sim)
    {
        this.sim = sim;
        Stock.Filled = () =>
        {
            // The zone is the one asked for last, even if that was after the load began; a forced
            // fill before any request takes a configured zone, or an empty name.
            filled = new Ad(this, requestedZone ?? zones.FirstOrDefault() ?? "");
            OnRequestInterstitial?.Invoke(filled);
        };
        Stock.Failed = _ => OnRequestInterstitialFailedWithZone?.Invoke(requestedZone ?? "");
        Stock.Expired = () =>
        {
            if (filled is not { } ad) return;
            // Cleared before the event, so a handler that calls Show on the expired ad gets
            // nothing.
            filled = null;
            ad.Expired = true;
            OnExpiring?.Invoke(ad);
        };
    }

    public event Action? OnConfigurationCompleted;
    public event Action<IAdColonyAd>? OnRequestInterstitial;
    public event Action<string>? OnRequestInterstitialFailedWithZone;
    public event Action<IAdColonyAd>? OnClosed;
    public event Action<IAdColonyAd>? OnExpiring;
    public event Action<string, bool, string, int>? OnRewardGranted;

    public bool Configured { get; private set; }

    private SimulatedInventory Stock => sim.Stock(AdNetwork.AdColony);

    public void Configure(string appId, IReadOnlyDictionary<string, string>? appOptions, IReadOnlyList<string> zoneIds)
    {
        zones.Clear();
        foreach (var z in zoneIds) zones.Add(z);
        // A malformed app id still replaces the zones but brings no completion report.
        if (!SimulatedInventory.IsValidId(appId)) return;
        sim.After("AdColonyConfigured", AdProfiles.InitSeconds, () =>
        {
            Configured = true;
            OnConfigurationCompleted?.Invoke();
        });
    }

    public void RequestInterstitialAd(string zoneId, AdColonyAdOptions options)
    {
        requestedZone = zoneId;
        // The waiting ad is not announced again, so the caller has to keep the one it received.
        if (Stock.IsReady && filled != null) return;
        Stock.Request(Configured && zones.Contains(zoneId) && SimulatedInventory.IsValidId(zoneId));
    }

    private sealed class Ad : IAdColonyAd
    {
        private readonly SimulatedAdColonyClient client;
        private bool shown;

        public Ad(SimulatedAdColonyClient client, string zoneId)
        {
            this.client = client;
            ZoneId = zoneId;
        }

        public string ZoneId { get; }
        public bool Expired { get; set; }

        public void Show()
        {
            var sim = client.sim;
            if (Expired || shown || client.filled != this || sim.Screen.IsShowing) return;
            shown = true;
            client.filled = null;
            // This also cancels the expiry, so the video cannot expire while it plays.
            client.Stock.Consume();
            sim.Screen.Play(AdNetwork.AdColony, watched =>
            {
                if (watched) client.OnRewardGranted?.Invoke(ZoneId, true, RewardName, RewardAmount);
                client.OnClosed?.Invoke(this);
            });
        }
    }
}
