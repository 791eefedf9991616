namespace Numbloom.Game.Ads;

/// <summary>The AdMob network client.</summary>
public interface IAdmobClient
{
    /// <summary>The single rewarded-video object, shared by every caller.</summary>
    IAdmobRewardBasedVideo RewardBasedVideo { get; }
}
