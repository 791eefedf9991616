/*
 * Serves as both the client and its one rewarded object, so all callers share the same events and
 * stock. Loading asks the stock for a video, and the stock's callbacks become the loaded or failed
 * event. Show uses the video up and lets the screen's callback report the ending.
 */
namespace Numbloom.Game.Ads.Simulation;

/// <summary>
/// AdMob, simulated: one shared rewarded object. Watched: opening, started, then rewarded and
/// closed; closed early: closed alone.
/// </summary>
public sealed class SimulatedAdmobClient : IAdmobClient, IAdmobRewardBasedVideo
{
    public const string RewardType = "hints";
    public const double RewardAmount = 1;

    private readonly AdSimulation sim;

    public SimulatedAdmobClient(AdSimulation sim)
    {
        this.sim = sim;
        Stock.Filled = () => OnAdLoaded?.Invoke();
        Stock.Failed = message => OnAdFailedToLoad?.Invoke(message);
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action<double, string>? OnAdRewarded;
    public event Action? OnAdClosed;
#pragma warning disable CS0067 // Nothing in a simulated video leaves the game.
    public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

    public IAdmobRewardBasedVideo RewardBasedVideo => this;

    private SimulatedInventory Stock => sim.Stock(AdNetwork.Admob);

    public bool IsLoaded() => Stock.IsReady;

    /// <summary>
    /// Only the ad unit id affects the outcome; the request's settings are not read.
    /// </summary>
    public void LoadAd(AdmobRequest request, string adUnitId) => Stock.Request(SimulatedInventory.IsValidId(adUnitId));

    public void Show()
    {
        // A refused show raises no events, so a caller must not wait for a close.
        if (!Stock.IsReady || sim.Screen.IsShowing) return;
        Stock.Consume();
        OnAdOpening?.Invoke();
        // Opening is raised before Play and started after it returns, however the video ends; this
        // callback adds the reward only when watched, and the close in both cases.
        sim.Screen.Play(AdNetwork.Admob, watched =>
        {
            if (watched) OnAdRewarded?.Invoke(RewardAmount, RewardType);
            OnAdClosed?.Invoke();
        });
        OnAdStarted?.Invoke();
    }
}
