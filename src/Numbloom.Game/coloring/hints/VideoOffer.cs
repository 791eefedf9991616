namespace Numbloom.Game.Coloring.Hints;

using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Presentation;

/// <summary>
/// The panel that offers a rewarded video for the hint at zero, and the reward that refills it.
/// The controller's <see cref="RegionsManager.videoCallback"/> is subscribed from the show until
/// the first answer; when the scene goes, the mediation drops it with the controller.
/// </summary>
public sealed class VideoOffer
{
    public const string NotAvailable = "Video Ad Not Available";
    public const string Rewarded = "Hints have been Rewarded";
    public const string Skipped = "Video Skipped";

    private readonly RegionsManager m;

    public VideoOffer(RegionsManager m) => this.m = m;

    public bool IsShown => m.watchVideo is { ActiveSelf: true };

    public void Show()
    {
        m.Host.Services.Analytics.DesignEvent("rewardedVideoPanelShown");
        m.watchVideo?.SetActive(true);
        m.overlay?.SetActive(true);
        m.Panels.Refresh();
    }

    /// <summary>Close the offer and give the picture its input back.</summary>
    public void NotNow()
    {
        if (!IsShown) return;
        m.watchVideo!.SetActive(false);
        m.overlay?.SetActive(false);
        m.Panels.Refresh();
    }

    public void Watch()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var analytics = m.Host.Services.Analytics;
        if (AdsMediation.instance is { } ads && ads.isRewardedVideoReady())
        {
            analytics.DesignEvent("videoStarted");
            AdsMediation.rewardUserNow += m.videoCallback;
            ads.showRewardedVideo();
        }
        else
        {
            analytics.DesignEvent("videoNotAvailable");
            m.StartCoroutine(m.showToast(NotAvailable));
        }
        NotNow();
    }

    /// <summary>The first answer after the show: a watched video sets the hint's count to its reward.</summary>
    public void Answer(bool isCompleted)
    {
        var analytics = m.Host.Services.Analytics;
        if (isCompleted)
        {
            analytics.DesignEvent("videoCompleted");
            int type = m.clickedUserHint;
            int reward = AdIds.instance?.RewardFor(type) ?? 0;
            if (type >= 0 && type < m.userHints.Length)
            {
                if (m.userHints[type] is { } text) text.color = Color.Black;
                m.Rules.Set(type, reward);
            }
            m.StartCoroutine(m.showToast(Rewarded));
        }
        else
        {
            analytics.DesignEvent("videoSkipped");
            m.StartCoroutine(m.showToast(Skipped));
        }
        Unsubscribe();
    }

    public void Unsubscribe() => AdsMediation.rewardUserNow -= m.videoCallback;
}
