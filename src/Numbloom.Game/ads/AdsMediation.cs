namespace Numbloom.Game.Ads;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.State;

/// <summary>
/// One facade over six rewarded-video networks: whether any has a video, show one from the first
/// that has it, and the reward event that says whether the player earned the reward. It lives on
/// the persistent "Mediation" object and starts every network client once, before its first frame.
/// </summary>
public sealed partial class AdsMediation : Component
{
    public const string ObjectName = "Mediation";
    public const string GiveUserRewardCall = "giveUserReward";

    public static AdsMediation? instance { get => ProcessState.Current.mediation; set => ProcessState.Current.mediation = value; }

    private static RewardSubscribers Subscribers => ProcessState.Current.rewardSubscribers;

    /// <summary>The network clients; set when the object is made.</summary>
    public AdNetworkClients clients = null!;

    /// <summary>
    /// Reward notification: true when the player earned the reward. A handler of a scene object is
    /// dropped once that object is destroyed, so no notification reaches a scene that is gone.
    /// </summary>
    public static event videoCompleted rewardUserNow
    {
        add => Subscribers.Add(value);
        remove => Subscribers.Remove(value);
    }

    public static int SubscriberCount => Subscribers.Count;

    /// <summary>An answer of a network, with the number of the video it is about (videos are numbered as they start).</summary>
    public readonly record struct VideoAnswer(int Video, AdNetwork Network, bool Status);

    /// <summary>
    /// Each notification again, told with the video it answers: a caller that keeps the number of
    /// its own video (see <see cref="RewardedVideo"/>) takes only that video's first answer.
    /// </summary>
    public event Action<VideoAnswer>? VideoAnswered;

    /// <summary>How many videos have started; the last one's number.</summary>
    public int VideosShown { get; private set; }

    /// <summary>The network of the last video that started.</summary>
    public AdNetwork? LastShownNetwork { get; private set; }

    private readonly Dictionary<AdNetwork, int> showingVideo = [];
    // A Vungle reward is a delayed call per play: each answers the play it was armed for.
    private readonly Queue<int> vungleRewardsDue = new();

    /// <summary>Callers' videos still waiting for their answer (kept here: one list per mediation, so per run).</summary>
    internal List<RewardedVideo> PendingVideos { get; } = [];

    public bool StartedUp { get; private set; }

    private ILog Log => Host.Services.Log;

    private static AdIds Ids => AdIds.instance ?? throw new InvalidOperationException("AdIds has not started: the mediation needs its identifiers.");

    private static string Trim(string? id) => (id ?? "").Trim();

    protected override void Awake()
    {
        instance = this;
        Host.SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Host.SceneManager.SceneLoaded -= OnSceneLoaded;
        if (instance == this) instance = null;
    }

    // A scene change destroys the old scene's objects: their subscriptions go with them.
    private void OnSceneLoaded(Scene scene) => Subscribers.RemoveDestroyed();

    protected override void Start()
    {
        if (clients is null || AdIds.instance is null)
        {
            Log.Error("Mediation: no network clients or identifiers were set; rewarded videos are off.");
            return;
        }
        clients.Audience.Initialize();
        admob_InitRewardedVideo();
        admob_RequestRewardBasedVideo();
        fb_RequestRewardBasedVideo();
        colony_configureSDK();
        clients.Velto.Initialize(Trim(Ids.velto.androidGameId), false);
        clients.Vungle.Init(Trim(Ids.vungle.appid));
        clients.Vungle.OnInitialized += () => vungle_RequestRewardBasedVideo();
        initMTGSDK();
        StartedUp = true;
    }

    // Callers' videos wait here for their answer, or for the grace after their screen closed.
    protected override void Update()
    {
        if (PendingVideos.Count == 0) return;
        bool? showing = GetComponent<AdVideoOverlay>()?.IsShowing;
        foreach (var video in PendingVideos.ToArray()) video.Tick(Host.Time.time, showing);
    }

    /// <summary>Whether at least one network has a rewarded video ready.</summary>
    public bool isRewardedVideoReady()
    {
        if (!StartedUp) return false;
        // Both are always asked, first.
        bool vungle = clients.Vungle.IsAdvertAvailable(Trim(Ids.vungle.androidRewarded));
        bool mintegral = clients.Mintegral.IsVideoReadyToPlay(Trim(Ids.mintegralAds.androidRewarded));
        return (admob_RewardedVideo?.IsLoaded() ?? false)
            || fb_RewardLoaded
            || clients.Velto.IsReady(VeltoPlacement)
            || colony_RewardedVideo != null
            || vungle
            || mintegral;
    }

    /// <summary>Show one video from the first network that has one; the outcome comes through <see cref="rewardUserNow"/>.</summary>
    public void showRewardedVideo()
    {
        if (!StartedUp) return;
        if (admob_ShowRewardedVideo()) { Started(AdNetwork.Admob); return; }
        if (fb_ShowRewardedVideo()) { Started(AdNetwork.Audience); return; }
        if (clients.Velto.IsReady(VeltoPlacement))
        {
            Started(AdNetwork.Velto); // its result can come back inside the show call
            velto_ShowRewardedVideo();
            return;
        }
        if (colony_ShowRewardedVideo()) { Started(AdNetwork.AdColony); return; }
        if (vungle_ShowRewardedVideo()) { Started(AdNetwork.Vungle); vungleRewardsDue.Enqueue(VideosShown); return; }
        if (mintegral_ShowRewardedVideo()) Started(AdNetwork.Mintegral);
    }

    private void Started(AdNetwork network)
    {
        VideosShown++;
        showingVideo[network] = VideosShown;
        LastShownNetwork = network;
    }

    /// <summary>Notify every subscriber that the reward was earned (run by name, delayed, after a Vungle play).</summary>
    public void giveUserReward() => Notify(AdNetwork.Vungle, true);

    private void Notify(AdNetwork network, bool status)
    {
        NotifySubscribers(status);
        int? video = network == AdNetwork.Vungle
            ? (vungleRewardsDue.TryDequeue(out int due) ? due : null)
            : (showingVideo.TryGetValue(network, out int shown) ? shown : null);
        if (video is { } v) VideoAnswered?.Invoke(new VideoAnswer(v, network, status));
    }

    private void NotifySubscribers(bool status)
    {
        var list = Subscribers.Snapshot;
        if (list.Count == 0) return;
        foreach (var subscriber in list)
        {
            if (RewardSubscribers.BelongsToDestroyedObject(subscriber))
            {
                Subscribers.Remove(subscriber);
                continue;
            }
            try { subscriber(status); }
            catch (Exception e) { Log.Error($"Mediation: a reward subscriber failed: {e.Message}"); }
        }
    }
}
