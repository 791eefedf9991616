namespace Numbloom.Game.Ads;

/// <summary>Options of an AdColony ad request.</summary>
public sealed record AdColonyAdOptions(bool ShowPrePopup, bool ShowPostPopup);
