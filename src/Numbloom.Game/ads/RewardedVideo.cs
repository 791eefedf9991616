namespace Numbloom.Game.Ads;

using Numbloom.Engine;

/// <summary>
/// One rewarded video asked for by one caller (a hint, the bonus button), answered exactly once:
/// with the first answer its network gives for this very video, or as not watched when the video
/// has closed and no answer followed within <see cref="AnswerGraceSeconds"/> (an AdColony video
/// closed early says nothing at all). A later answer, or one about another video, never reaches it.
/// The answer is dropped when <c>owner</c> is destroyed first (its scene is gone).
/// </summary>
public sealed class RewardedVideo
{
    /// <summary>How long after the video closes an answer may still come (Vungle's comes a second after the play).</summary>
    public const float AnswerGraceSeconds = 1.5f;

    private readonly AdsMediation mediation;
    private readonly GameObject owner;
    private readonly Action<bool> answer;
    private readonly int video;
    private double? closedAt;

    private RewardedVideo(AdsMediation mediation, GameObject owner, Action<bool> answer, int video)
    {
        this.mediation = mediation;
        this.owner = owner;
        this.answer = answer;
        this.video = video;
    }

    /// <summary>Whether the answer has been given (or dropped).</summary>
    public bool Settled { get; private set; }

    /// <summary>
    /// Shows a video through the mediation for <paramref name="owner"/>; null when there is no
    /// mediation. A video that could not start is answered as not watched on the next frame.
    /// </summary>
    public static RewardedVideo? Show(GameObject owner, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(answer);
        if (AdsMediation.instance is not { } mediation) return null;
        // An earlier video may still be waiting for its late answer: numbers keep the two apart.
        var request = new RewardedVideo(mediation, owner, answer, mediation.VideosShown + 1);
        mediation.PendingVideos.Add(request);
        // Subscribed before the show: a network may answer inside the show call.
        mediation.VideoAnswered += request.OnAnswer;
        mediation.showRewardedVideo();
        if (mediation.VideosShown < request.video) request.closedAt = double.NegativeInfinity;
        return request;
    }

    private void OnAnswer(AdsMediation.VideoAnswer a)
    {
        if (!Settled && a.Video == video) Settle(a.Status);
    }

    /// <summary>Run by the mediation each frame: the grace after the screen closed.</summary>
    internal void Tick(double now, bool? screenShowing)
    {
        if (Settled) return;
        if (owner.IsDestroyed)
        {
            Drop();
            return;
        }
        // Without a screen (recording clients) only the network's answer settles it.
        if (closedAt is null && screenShowing == false) closedAt = now;
        if (closedAt is { } at && now - at >= AnswerGraceSeconds - 1e-4) Settle(false);
    }

    private void Settle(bool status)
    {
        Drop();
        if (!owner.IsDestroyed) answer(status);
    }

    private void Drop()
    {
        Settled = true;
        mediation.VideoAnswered -= OnAnswer;
        mediation.PendingVideos.Remove(this);
    }
}
