/*
 * Maps networks to text and back by using the enum's numeric value as an array index.
 */
namespace Numbloom.Game.Ads.Simulation;

/// <summary>The networks' short names (replay commands, snapshot) and their display names.</summary>
public static class AdNetworkNames
{
    public static readonly IReadOnlyList<AdNetwork> All = Enum.GetValues<AdNetwork>();

    /// <summary>
    /// Both arrays must follow AdNetwork's declaration order; a new network needs an entry in each.
    /// </summary>
    private static readonly string[] Short = { "admob", "audience", "velto", "adcolony", "vungle", "mintegral" };
    private static readonly string[] Display = { "AdMob", "Audience Network", "Velto", "AdColony", "Vungle", "Mintegral" };

    public static string ShortName(AdNetwork network) => Short[(int)network];

    public static string DisplayName(AdNetwork network) => Display[(int)network];

    public static bool TryParse(string name, out AdNetwork network)
    {
        // "VELTO" is lowered to "velto", found at 2 and cast to AdNetwork.Velto.
        int i = Array.IndexOf(Short, name.ToLowerInvariant());
        // On failure this is Admob, the zero value, so callers must check the result first.
        network = i < 0 ? default : (AdNetwork)i;
        return i >= 0;
    }
}
