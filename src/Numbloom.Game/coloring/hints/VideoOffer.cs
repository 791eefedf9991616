namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Presentation;

/// <summary>
/// The panel that offers a rewarded video for the hint at zero, and the reward that refills it.
/// The scene's reward handler is subscribed from the show until the first answer (see
/// <see cref="RewardAwaited"/>); when the scene goes, the mediation drops it with the scene.
/// </summary>
public sealed class VideoOffer
{
    public const string NotAvailable = "Video Ad Not Available";
    public const string Rewarded = "Hints have been Rewarded";
    public const string Skipped = "Video Skipped";

    private readonly GameHost host;
    private readonly GameObject panel;
    private readonly GameObject overlay;
    private readonly PanelStack panels;
    private readonly HintState state;
    private readonly HintCounts counts;
    private readonly Toasts toasts;

    public VideoOffer(GameHost host, GameObject panel, GameObject overlay, PanelStack panels, HintState state, HintCounts counts, Toasts toasts)
    {
        this.host = host;
        this.panel = panel;
        this.overlay = overlay;
        this.panels = panels;
        this.state = state;
        this.counts = counts;
        this.toasts = toasts;
    }

    /// <summary>A video is about to show: the scene subscribes its reward handler (one of a scene object, so the mediation can drop it).</summary>
    public event Action? RewardAwaited;

    /// <summary>The answer came or the scene ends: the reward handler goes.</summary>
    public event Action? RewardSettled;

    public bool IsShown => panel.ActiveSelf;

    public void Show()
    {
        host.Services.Analytics.DesignEvent("rewardedVideoPanelShown");
        panel.SetActive(true);
        overlay.SetActive(true);
        panels.Refresh();
    }

    /// <summary>Close the offer and give the picture its input back.</summary>
    public void NotNow()
    {
        if (!IsShown) return;
        panel.SetActive(false);
        overlay.SetActive(false);
        panels.Refresh();
    }

    public void Watch()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var analytics = host.Services.Analytics;
        if (AdsMediation.instance is { } ads && ads.isRewardedVideoReady())
        {
            analytics.DesignEvent("videoStarted");
            RewardAwaited?.Invoke();
            ads.showRewardedVideo();
        }
        else
        {
            analytics.DesignEvent("videoNotAvailable");
            toasts.Post(NotAvailable);
        }
        NotNow();
    }

    /// <summary>The first answer after the show: a watched video sets the hint's count to its reward.</summary>
    public void Answer(bool isCompleted)
    {
        var analytics = host.Services.Analytics;
        if (isCompleted)
        {
            analytics.DesignEvent("videoCompleted");
            int type = state.clickedUserHint;
            counts.Refill(type, AdIds.instance?.RewardFor(type) ?? 0);
            toasts.Post(Rewarded);
        }
        else
        {
            analytics.DesignEvent("videoSkipped");
            toasts.Post(Skipped);
        }
        Unsubscribe();
    }

    public void Unsubscribe() => RewardSettled?.Invoke();
}
