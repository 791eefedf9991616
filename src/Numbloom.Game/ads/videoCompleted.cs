namespace Numbloom.Game.Ads;

/// <summary>Outcome of a rewarded video: true when the player earned the reward.</summary>
public delegate void videoCompleted(bool status);
