/*
 * Stands in for six ad networks in tests. Each nested client implements one network interface,
 * logs its calls through the shared private Call method and answers with values the test has set.
 * All clients are built with the same owner, so one ordered list shows how calls to different
 * networks interleave. A test hands Clients to the code under test, sets properties such as Ready
 * or Loaded, and then plays the network's part with the Raise methods. No client raises an event
 * or runs a callback by itself, so a load or show stays unanswered until the test acts.
 */
namespace Numbloom.Game.Tests.Ads;

using Numbloom.Engine;
using Numbloom.Game.Ads;

/// <summary>
/// Six network clients that write every call (with its arguments) to one shared list and let a
/// test set what they report and raise their events.
/// </summary>
public sealed class RecordingAdClients
{
    /// <summary>
    /// The fakes receive this object before it is fully built. That works because they only keep
    /// the reference, and the two lists already exist: property initializers run before the
    /// constructor body.
    /// </summary>
    public RecordingAdClients()
    {
        Admob = new AdmobFake(this);
        Audience = new AudienceFake(this);
        Velto = new VeltoFake(this);
        AdColony = new ColonyFake(this);
        Vungle = new VungleFake(this);
        Mintegral = new MintegralFake(this);
    }

    /// <summary>
    /// One entry per logged call, in call order: the call's name, then its identifiers separated by
    /// spaces.
    /// </summary>
    public List<string> Calls { get; } = new();
    /// <summary>Every identifier-like argument the clients received.</summary>
    public List<string> Identifiers { get; } = new();

    public AdmobFake Admob { get; }
    public AudienceFake Audience { get; }
    public VeltoFake Velto { get; }
    public ColonyFake AdColony { get; }
    public VungleFake Vungle { get; }
    public MintegralFake Mintegral { get; }

    /// <summary>
    /// Each read wraps the same six fakes in a new AdNetworkClients, so two reads still share one
    /// log and one set of answers.
    /// </summary>
    public AdNetworkClients Clients => new(Admob, Audience, Velto, AdColony, Vungle, Mintegral);

    /// <summary>
    /// Call("velto.IsReady", "p1") adds "velto.IsReady p1" to Calls and "p1" to Identifiers. A
    /// value that must stay out of Identifiers has to be part of the name instead, as the Mintegral
    /// status calls do it.
    /// </summary>
    private void Call(string what, params string[] ids)
    {
        Calls.Add(ids.Length == 0 ? what : what + " " + string.Join(" ", ids));
        Identifiers.AddRange(ids);
    }

    /// <summary>
    /// Plays both the client and its reward video object, which is why RewardBasedVideo can return
    /// the fake itself.
    /// </summary>
    public sealed class AdmobFake(RecordingAdClients log) : IAdmobClient, IAdmobRewardBasedVideo
    {
        public bool Loaded { get; set; }
        public List<AdmobRequest> Requests { get; } = new();
        /// <summary>
        /// Reading this property is logged too, so an assertion on the complete call list has to
        /// count every read.
        /// </summary>
        public IAdmobRewardBasedVideo RewardBasedVideo { get { log.Call("admob.RewardBasedVideo"); return this; } }
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdStarted;
        public event Action<double, string>? OnAdRewarded;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication;
        /// <summary>
        /// Counts events that have a handler, not the handlers: an event without subscribers is
        /// null, and two handlers on OnAdLoaded still add 1. The result runs from 0 to 7, and 0
        /// shows that everything was detached.
        /// </summary>
        public int Subscriptions => new Delegate?[] { OnAdLoaded, OnAdFailedToLoad, OnAdOpening, OnAdStarted, OnAdRewarded, OnAdClosed, OnAdLeavingApplication }.Count(d => d != null);
        public bool IsLoaded() { log.Call("admob.IsLoaded"); return Loaded; }
        /// <summary>
        /// The log holds only the ad unit id, so the request object is kept in Requests for tests
        /// that look at its contents.
        /// </summary>
        public void LoadAd(AdmobRequest request, string adUnitId) { Requests.Add(request); log.Call("admob.LoadAd", adUnitId); }
        public void Show() => log.Call("admob.Show");
        public void RaiseLoaded() => OnAdLoaded?.Invoke();
        public void RaiseFailed(string m) => OnAdFailedToLoad?.Invoke(m);
        public void RaiseOpening() => OnAdOpening?.Invoke();
        public void RaiseStarted() => OnAdStarted?.Invoke();
        public void RaiseRewarded(double amount, string type) => OnAdRewarded?.Invoke(amount, type);
        public void RaiseClosed() => OnAdClosed?.Invoke();
        public void RaiseLeft() => OnAdLeavingApplication?.Invoke();
    }

    public sealed class AudienceFake(RecordingAdClients log) : IAudienceClient
    {
        /// <summary>
        /// Every ad created so far in creation order, disposed ones included, so a test can raise
        /// events on an old ad as well as on the current one.
        /// </summary>
        public List<Ad> Ads { get; } = new();
        public void Initialize() => log.Call("audience.Initialize");

        public IAudienceRewardedAd CreateRewardedVideoAd(string placementId)
        {
            log.Call("audience.Create", placementId);
            var ad = new Ad(log, placementId);
            Ads.Add(ad);
            return ad;
        }

        public sealed class Ad(RecordingAdClients log, string placementId) : IAudienceRewardedAd
        {
            public string PlacementId { get; } = placementId;
            public bool Disposed { get; private set; }
            public event Action? RewardedVideoAdDidLoad;
            public event Action<string>? RewardedVideoAdDidFailWithError;
            public event Action? RewardedVideoAdDidClose;
            /// <summary>
            /// Adds a handler component to the owner, so a test can look for it on the game object
            /// as well as in the log.
            /// </summary>
            public void Register(GameObject owner) { log.Call("audience.Register"); owner.AddComponent(new AudienceAdHandler { }); }
            public void LoadAd() => log.Call("audience.LoadAd");
            /// <summary>
            /// Depends on disposal alone, not on whether a load was reported. It is not logged, so
            /// checking it leaves no trace in Calls.
            /// </summary>
            public bool IsValid() => !Disposed;
            /// <summary>
            /// Reports success even for a disposed ad; the close has to come from RaiseClosed.
            /// </summary>
            public bool Show() { log.Call("audience.Show"); return true; }
            /// <summary>
            /// A repeated Dispose is logged again, so a test can tell one disposal from two.
            /// </summary>
            public void Dispose() { Disposed = true; log.Call("audience.Dispose"); }
            public void RaiseLoaded() => RewardedVideoAdDidLoad?.Invoke();
            public void RaiseFailed(string e) => RewardedVideoAdDidFailWithError?.Invoke(e);
            public void RaiseClosed() => RewardedVideoAdDidClose?.Invoke();
        }
    }

    public sealed class VeltoFake(RecordingAdClients log) : IVeltoClient
    {
        public bool Ready { get; set; }
        /// <summary>
        /// Null until the first Show, and replaced by each later one. The test invokes it to
        /// deliver the result of the video.
        /// </summary>
        public Action<VeltoShowResult>? LastCallback { get; private set; }
        /// <summary>
        /// The mode goes in as an argument, so "test" or "live" also ends up in Identifiers next to
        /// the game id.
        /// </summary>
        public void Initialize(string gameId, bool testMode) => log.Call("velto.Initialize", gameId, testMode ? "test" : "live");
        public bool IsReady(string placementId) { log.Call("velto.IsReady", placementId); return Ready; }
        public void Show(string placementId, Action<VeltoShowResult> resultCallback) { LastCallback = resultCallback; log.Call("velto.Show", placementId); }
    }

    public sealed class ColonyFake(RecordingAdClients log) : IAdColonyClient
    {
        public event Action? OnConfigurationCompleted;
        public event Action<IAdColonyAd>? OnRequestInterstitial;
        public event Action<string>? OnRequestInterstitialFailedWithZone;
        public event Action<IAdColonyAd>? OnClosed;
        public event Action<IAdColonyAd>? OnExpiring;
        public event Action<string, bool, string, int>? OnRewardGranted;
        public List<AdColonyAdOptions> Options { get; } = new();
        /// <summary>
        /// Counts events with at least one handler, from 0 to 6, in the same way as the Admob fake.
        /// </summary>
        public int Subscriptions => new Delegate?[] { OnConfigurationCompleted, OnRequestInterstitial, OnRequestInterstitialFailedWithZone, OnClosed, OnExpiring, OnRewardGranted }.Count(d => d != null);

        /// <summary>
        /// Only the presence of options is recorded, not their content. App "a" with zones "z1" and
        /// "z2" gives "adcolony.Configure a z1 z2", or "adcolony.Configure options a z1 z2" when
        /// options were passed, even an empty dictionary.
        /// </summary>
        public void Configure(string appId, IReadOnlyDictionary<string, string>? appOptions, IReadOnlyList<string> zoneIds) =>
            log.Call("adcolony.Configure" + (appOptions is null ? "" : " options"), new[] { appId }.Concat(zoneIds).ToArray());

        public void RequestInterstitialAd(string zoneId, AdColonyAdOptions options) { Options.Add(options); log.Call("adcolony.Request", zoneId); }
        public void RaiseConfigured() => OnConfigurationCompleted?.Invoke();
        public void RaiseFilled(IAdColonyAd ad) => OnRequestInterstitial?.Invoke(ad);
        public void RaiseFailed(string zone) => OnRequestInterstitialFailedWithZone?.Invoke(zone);
        public void RaiseClosed(IAdColonyAd ad) => OnClosed?.Invoke(ad);
        public void RaiseExpiring(IAdColonyAd ad) => OnExpiring?.Invoke(ad);
        /// <summary>
        /// The reward's name and amount are fixed at "hints" and 1; a test varies only the zone and
        /// the success flag.
        /// </summary>
        public void RaiseReward(string zone, bool success) => OnRewardGranted?.Invoke(zone, success, "hints", 1);
    }

    /// <summary>
    /// ColonyFake does not create these ads. A test builds one and hands it over with RaiseFilled.
    /// Expired stays false, so expiry is played through RaiseExpiring.
    /// </summary>
    public sealed class ColonyAd(RecordingAdClients log, string zone) : IAdColonyAd
    {
        public string ZoneId { get; } = zone;
        public bool Expired => false;
        public void Show() => log.Call("adcolony.Show", ZoneId);
    }

    public sealed class VungleFake(RecordingAdClients log) : IVungleClient
    {
        public bool Available { get; set; }
        public event Action? OnInitialized;
        /// <summary>
        /// An event can be read as a delegate only inside its own class, so this property is how a
        /// test sees whether a handler is attached.
        /// </summary>
        public bool HasInitHandler => OnInitialized != null;
        public void Init(string appId) => log.Call("vungle.Init", appId);
        public bool IsAdvertAvailable(string placementId) { log.Call("vungle.IsAvailable", placementId); return Available; }
        public void PlayAd(string placementId) => log.Call("vungle.Play", placementId);
        public void LoadAd(string placementId) => log.Call("vungle.Load", placementId);
        public void RaiseInitialized() => OnInitialized?.Invoke();
    }

    public sealed class MintegralFake(RecordingAdClients log) : IMintegralClient
    {
        public bool Ready { get; set; }
        public event Action<MintegralRewardData>? OnRewardedVideoClosed;
        public bool HasClosedHandler => OnRewardedVideoClosed != null;
        /// <summary>
        /// The status is joined to the name, so 1 is logged as "mintegral.Consent 1" and does not
        /// enter Identifiers.
        /// </summary>
        public void SetConsentStatus(int status) => log.Call("mintegral.Consent " + status);
        public void SetDoNotTrackStatus(int status) => log.Call("mintegral.DoNotTrack " + status);
        public void InitSdk(string appId, string appKey) => log.Call("mintegral.Init", appId, appKey);
        /// <summary>
        /// The array fills the params parameter, so each unit becomes its own identifier; an empty
        /// list logs the bare name.
        /// </summary>
        public void LoadRewardedVideoPluginsForAdUnits(IReadOnlyList<string> adUnitIds) => log.Call("mintegral.Units", adUnitIds.ToArray());
        public void RequestRewardedVideo(string adUnitId) => log.Call("mintegral.Request", adUnitId);
        public bool IsVideoReadyToPlay(string adUnitId) { log.Call("mintegral.IsReady", adUnitId); return Ready; }
        public void ShowRewardedVideo(string adUnitId, string rewardId, string userId) => log.Call("mintegral.Show", adUnitId, rewardId, userId);
        public void RaiseClosed(bool converted) => OnRewardedVideoClosed?.Invoke(new MintegralRewardData("hints", "1", converted));
    }
}
