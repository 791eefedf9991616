namespace Numbloom.Game.Tests.Ads;

using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Tests.Support;

/// <summary>A persistent "Mediation" over recording clients or over the simulated networks.</summary>
public static class AdsFixture
{
    public static (AdsMediation Mediation, RecordingAdClients Fakes) WithFakes(TestGame game)
    {
        var fakes = new RecordingAdClients();
        var go = new GameObject(game.Host, AdsMediation.ObjectName);
        AdSettings.Apply(go.AddComponent<AdIds>());
        var mediation = go.AddComponent<AdsMediation>();
        mediation.clients = fakes.Clients;
        game.Host.DontDestroyOnLoad(go);
        game.Driver.Frame();
        return (mediation, fakes);
    }

    /// <summary>The real template; "none" leaves every stock empty until a test forces one.</summary>
    public static (AdsMediation Mediation, AdSimulation Sim) WithSimulation(TestGame game, AdStartProfile profile = AdStartProfile.None)
    {
        MediationTemplate.SetProfile(game.Host, profile);
        Assert.True(MediationTemplate.EnsureCreated(game.Host, MediationTemplate.Create()));
        game.Driver.Frame();
        var mediation = AdsMediation.instance ?? throw new InvalidOperationException("no mediation started");
        return (mediation, mediation.gameObject.GetComponent<AdSimulation>()!);
    }

    /// <summary>Make <paramref name="network"/> the only network with a video, once every client has started.</summary>
    public static void OnlyReady(TestGame game, AdSimulation sim, AdNetwork network)
    {
        game.Driver.Wait(AdProfiles.InitSeconds + 0.1f);
        foreach (var n in AdNetworkNames.All) sim.Force(n, n == network);
        game.Driver.Frame();
    }

    /// <summary>A caller that follows the protocol: the first notification is its answer, then it leaves.</summary>
    public sealed class Caller
    {
        public List<bool> Got { get; } = new();

        public void Handler(bool status)
        {
            Got.Add(status);
            AdsMediation.rewardUserNow -= Handler;
        }
    }
}
