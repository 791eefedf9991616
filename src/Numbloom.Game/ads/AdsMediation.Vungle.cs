namespace Numbloom.Game.Ads;

public sealed partial class AdsMediation
{
    /// <summary>Game seconds after a Vungle play request at which the reward is given.</summary>
    public const float VungleRewardDelay = 1f;

    public void vungle_RequestRewardBasedVideo() => clients.Vungle.LoadAd(Trim(Ids.vungle.androidRewarded));

    public bool vungle_ShowRewardedVideo()
    {
        string placement = Trim(Ids.vungle.androidRewarded);
        bool available = clients.Vungle.IsAdvertAvailable(placement);
        if (available) clients.Vungle.PlayAd(placement);
        clients.Vungle.LoadAd(placement);
        if (!available) return false;
        // Vungle reports nothing the game uses: the reward follows the play request after a second.
        Invoke(GiveUserRewardCall, giveUserReward, VungleRewardDelay);
        return true;
    }
}
