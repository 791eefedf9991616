namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Presentation;

/// <summary>
/// The panel that offers a rewarded video for the hint at zero, and the reward that refills it.
/// Each video gets one answer, for the hint it was asked for (see <see cref="RewardedVideo"/>);
/// when the scene goes, its answer goes with it.
/// </summary>
public sealed class VideoOffer(GameHost host, GameObject panel, GameObject overlay, HintState state, HintCounts counts, Toasts toasts)
{
    public const string NotAvailable = "Video Ad Not Available";
    public const string Rewarded = "Hints have been Rewarded";
    public const string Skipped = "Video Skipped";

    /// <summary>The answer came or the scene ends: the reward handler goes.</summary>
    public event Action? RewardSettled;

    /// <summary>Shown or closed: the picture's input follows.</summary>
    public event Action? InputChanged;

    public bool IsShown => panel.ActiveSelf;

    public void Show()
    {
        host.Services.Analytics.DesignEvent("rewardedVideoPanelShown");
        panel.SetActive(true);
        overlay.SetActive(true);
        InputChanged?.Invoke();
    }

    /// <summary>Close the offer and give the picture its input back.</summary>
    public void NotNow()
    {
        if (!IsShown) return;
        panel.SetActive(false);
        overlay.SetActive(false);
        InputChanged?.Invoke();
    }

    public void Watch()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var analytics = host.Services.Analytics;
        if (AdsMediation.instance is { } ads && ads.isRewardedVideoReady())
        {
            analytics.DesignEvent("videoStarted");
            // The hint asked for now: its answer may come after another hint was pressed.
            int type = state.clickedUserHint;
            RewardedVideo.Show(panel, watched => Answer(watched, type));
        }
        else
        {
            analytics.DesignEvent("videoNotAvailable");
            toasts.Post(NotAvailable);
        }
        NotNow();
    }

    /// <summary>The answer for the hint pressed last: a watched video sets its count to its reward.</summary>
    public void Answer(bool isCompleted) => Answer(isCompleted, state.clickedUserHint);

    /// <summary>The one answer of a video, for the hint that asked for it.</summary>
    public void Answer(bool isCompleted, int type)
    {
        var analytics = host.Services.Analytics;
        if (isCompleted)
        {
            analytics.DesignEvent("videoCompleted");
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
