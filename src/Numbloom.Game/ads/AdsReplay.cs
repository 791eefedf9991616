namespace Numbloom.Game.Ads;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Game.Ads.Simulation;

/// <summary>
/// Replay commands of the simulated networks, in every scene: "ads NETWORK ready|empty" forces a
/// network's stock (NETWORK may be "all"), "video watch" / "video close" ends the showing video.
/// Its snapshot part "ads" lists the ready networks, the showing one and the subscriber count.
/// </summary>
public sealed class AdsReplay : Component, IReplayTarget
{
    public string SnapshotKey => "ads";

    private AdSimulation Sim => gameObject.GetComponent<AdSimulation>() ?? throw new ReplayException("the simulated ad networks are not running");

    public Vector2? ResolveTap(string verb, IReadOnlyList<string> args) => null;

    public bool TryRun(string verb, IReadOnlyList<string> args)
    {
        switch (verb)
        {
            case "ads": Force(args); return true;
            case "video": EndVideo(args); return true;
            default: return false;
        }
    }

    private void Force(IReadOnlyList<string> args)
    {
        if (args.Count != 2) throw new ReplayException("expected: ads NETWORK ready|empty");
        bool ready = args[1].ToLowerInvariant() switch
        {
            "ready" => true,
            "empty" => false,
            _ => throw new ReplayException($"a network's state is ready or empty, not '{args[1]}'"),
        };
        if (args[0].Equals("all", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var n in AdNetworkNames.All) Sim.Force(n, ready);
            return;
        }
        if (!AdNetworkNames.TryParse(args[0], out var network))
            throw new ReplayException($"unknown network '{args[0]}' (admob, audience, velto, adcolony, vungle, mintegral or all)");
        Sim.Force(network, ready);
    }

    private void EndVideo(IReadOnlyList<string> args)
    {
        if (args.Count != 1 || args[0] is not ("watch" or "close")) throw new ReplayException("expected: video watch|close");
        if (!Sim.Screen.IsShowing) throw new ReplayException("no video is showing");
        Sim.Screen.End(args[0] == "watch");
    }

    public object BuildSnapshot() => new Dictionary<string, object?>
    {
        ["ready"] = Sim.ReadyNetworks().Select(AdNetworkNames.ShortName).ToArray(),
        ["showing"] = Sim.Screen.Showing is { } n ? AdNetworkNames.ShortName(n) : null,
        ["subscribers"] = AdsMediation.SubscriberCount,
    };
}
