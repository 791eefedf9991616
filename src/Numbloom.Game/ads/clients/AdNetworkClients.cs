namespace Numbloom.Game.Ads;

/// <summary>The six network clients the mediation starts and talks to; it knows nothing else of them.</summary>
public sealed record AdNetworkClients(
    IAdmobClient Admob,
    IAudienceClient Audience,
    IVeltoClient Velto,
    IAdColonyClient AdColony,
    IVungleClient Vungle,
    IMintegralClient Mintegral);
