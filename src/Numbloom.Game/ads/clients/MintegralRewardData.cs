namespace Numbloom.Game.Ads;

/// <summary>What the Mintegral client reports when a rewarded video closes.</summary>
public sealed record MintegralRewardData(string RewardName, string RewardAmount, bool Converted);
