namespace Numbloom.Game.Ads;

public sealed partial class AdsMediation
{
    /// <summary>Velto's placement for rewarded videos; the game never asks Velto to load.</summary>
    public const string VeltoPlacement = "rewardedVideo";

    public void velto_ShowRewardedVideo() => clients.Velto.Show(VeltoPlacement, HandleShowResult);

    public void HandleShowResult(VeltoShowResult result)
    {
        switch (result)
        {
            case VeltoShowResult.Finished: Notify(true); break;
            case VeltoShowResult.Skipped:
            case VeltoShowResult.Failed: Notify(false); break;
        }
    }
}
