namespace Numbloom.Game.Ads;

using Numbloom.Engine;
using Numbloom.Game.Ads.Simulation;

/// <summary>
/// Builds the persistent "Mediation" object: the identifiers, the video overlay, the simulated
/// networks behind the six clients, the mediation itself and its replay commands. The start profile
/// is the host's (the command line's --ads), normal unless set.
/// </summary>
public static class MediationTemplate
{
    private sealed class HostProfile
    {
        public AdStartProfile Profile = AdStartProfile.Normal;
    }

    /// <summary>Choose how the simulated networks behave in this host, before the mediation is made.</summary>
    public static void SetProfile(GameHost host, AdStartProfile profile) => host.Items.Get(() => new HostProfile()).Profile = profile;

    public static AdStartProfile ProfileOf(GameHost host) => host.Items.Get(() => new HostProfile()).Profile;

    public static Template Create() => new(AdsMediation.ObjectName, (host, parent) => Build(host, parent, ProfileOf(host)));

    private static GameObject Build(GameHost host, Transform? parent, AdStartProfile profile)
    {
        var go = new GameObject(host, AdsMediation.ObjectName, parent: parent);
        AdSettings.Apply(go.AddComponent<AdIds>());
        var screen = go.AddComponent<AdVideoOverlay>();
        var sim = go.AddComponent(new AdSimulation(profile, screen));
        go.AddComponent<AdsMediation>().clients = sim.Clients;
        go.AddComponent<AdsReplay>();
        return go;
    }

    /// <summary>
    /// Make "Mediation" from <paramref name="template"/> unless this run already has one; true when
    /// it was made now. Used by whichever scene starts first.
    /// </summary>
    public static bool EnsureCreated(GameHost host, Template? template)
    {
        if (template is null || host.SceneManager.PersistentScene.Find(AdsMediation.ObjectName) != null) return false;
        var go = template.Instantiate(host);
        go.Name = AdsMediation.ObjectName;
        host.DontDestroyOnLoad(go);
        return true;
    }
}
