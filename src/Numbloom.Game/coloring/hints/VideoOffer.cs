namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Presentation;

/// <summary>
/// The panel that offers a rewarded video for the hint at zero, and the reward that refills it.
/// The scene's reward handler is subscribed from the show until the first answer (see
/// <see cref="RewardAwaited"/>); when the scene goes, the mediation drops it with the scene.
/// </summary>
public sealed class VideoOffer(GameHost host, GameObject panel, GameObject overlay, PanelStack panels, HintState state,
    HintCounts counts, Toasts toasts)
{
    public const string NotAvailable = "Video Ad Not Available";
    public const string Rewarded = "Hints have been Rewarded";
    public const string Skipped = "Video Skipped";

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
