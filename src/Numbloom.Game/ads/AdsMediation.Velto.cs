/*
 * Plays a rewarded video through Velto and turns the result passed to its callback into one
 * notification, true only for a finished video.
 */
namespace Numbloom.Game.Ads;

using Numbloom.Game.Ads.Simulation;

public sealed partial class AdsMediation
{
    /// <summary>Velto's placement for rewarded videos; the game never asks Velto to load.</summary>
    public const string VeltoPlacement = "rewardedVideo";

    public void velto_ShowRewardedVideo() => clients.Velto.Show(VeltoPlacement, HandleShowResult);

    public void HandleShowResult(VeltoShowResult result)
    {
        switch (result)
        {
            case VeltoShowResult.Finished: Notify(AdNetwork.Velto, true); break;
            // Skipped is answered like Failed: subscribers hear false, so no reward.
            case VeltoShowResult.Skipped:
            case VeltoShowResult.Failed: Notify(AdNetwork.Velto, false); break;
        }
    }
}
