namespace Numbloom.Game.Ads.Simulation;

/// <summary>The simulated networks' profiles per start profile, in one place.</summary>
public static class AdProfiles
{
    /// <summary>Game seconds a network takes to report it has started.</summary>
    public const float InitSeconds = 0.8f;

    private static readonly NetworkProfile[] Normal =
    {
        new(1.5f, 3.0f, 0.80, 3600f),          // AdMob
        new(2.0f, 4.0f, 0.60, 3600f),          // Audience Network
        new(1.0f, 2.5f, 0.85, 0f, 20f),        // Velto loads by itself and retries
        new(2.0f, 5.0f, 0.70, 1800f),          // AdColony
        new(2.0f, 4.0f, 0.70, 0f),             // Vungle
        new(1.5f, 3.5f, 0.65, 0f),             // Mintegral
    };

    private static readonly NetworkProfile NoFill = new(1.0f, 2.0f, 0.0, 0f, 20f);
    private static readonly NetworkProfile AlwaysFill = new(0.1f, 0.1f, 1.0, 0f, 1f);

    public static NetworkProfile For(AdStartProfile start, AdNetwork network) => start switch
    {
        AdStartProfile.None => NoFill,
        AdStartProfile.All => AlwaysFill,
        _ => Normal[(int)network],
    };

    /// <summary>A profile by its name, in any case (no numbers, no lists); a plain switch, as every start parses one.</summary>
    public static bool TryParse(string text, out AdStartProfile profile)
    {
        AdStartProfile? named = text.ToLowerInvariant() switch
        {
            "normal" => AdStartProfile.Normal,
            "none" => AdStartProfile.None,
            "all" => AdStartProfile.All,
            _ => null,
        };
        profile = named ?? default;
        return named.HasValue;
    }
}
