/*
 * Drives the ad mediation from its start-up to its first loads and shows, and compares what
 * reached the ad clients. Most tests use fakes that write their calls as text lines into one
 * shared list, so order and arguments are checked together; a test raises the clients' events by
 * hand to move the mediation on. One test instead makes the mediation object from its template and
 * reloads scenes, and another runs the simulation frame by frame in two separate games.
 */
namespace Numbloom.Game.Tests.Ads;

using Numbloom.Game.Ads;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>Start-up of the six clients: order, settings, trimmed identifiers, the request builder, one object per run.</summary>
public sealed class AdsStartupTests
{
    [Fact]
    public void Start_up_calls_every_client_in_order_with_trimmed_identifiers()
    {
        using var game = new TestGame();
        var (_, fakes) = AdsFixture.WithFakes(game);

        // The whole list is compared, so an extra, missing or swapped call fails here. A new call
        // at start-up has to be added at its exact place.
        Assert.Equal(new[]
        {
            "audience.Initialize",
            "admob.RewardBasedVideo",
            "admob.LoadAd nb-admob-rewarded-0001",
            "audience.Create nb_audience_rewarded_7781",
            "audience.Register",
            "audience.LoadAd",
            "adcolony.Configure app-nb-colony-42 vz-nb-rewarded-01",
            "velto.Initialize 3141592 live",
            "vungle.Init nb-vungle-app-5150",
            "mintegral.Consent 0",
            "mintegral.DoNotTrack 1",
            "mintegral.Init 118200 6e0f2b3a9c1d4e5f8a7b6c5d4e3f2a1b",
            "mintegral.Units 77001",
            "mintegral.Request 77001",
        }, fakes.Calls);
        Assert.Equal(7, fakes.Admob.Subscriptions);
        Assert.Equal(6, fakes.AdColony.Subscriptions);
        Assert.True(fakes.Vungle.HasInitHandler);
        Assert.True(fakes.Mintegral.HasClosedHandler);

        // Vungle and AdColony load only once they report their start.
        fakes.Calls.Clear();
        // The two starts are raised in this order because the expected list below has the AdColony
        // request ahead of the Vungle load.
        fakes.AdColony.RaiseConfigured();
        fakes.Vungle.RaiseInitialized();
        Assert.Equal(new[] { "adcolony.Request vz-nb-rewarded-01", "vungle.Load REWARDED-NB-01" }, fakes.Calls);
        // Single throws unless exactly one set of options was passed, so this also checks that one
        // request was made.
        Assert.Equal(new AdColonyAdOptions(false, false), fakes.AdColony.Options.Single());
    }

    [Fact]
    public void Every_identifier_reaches_the_clients_trimmed_in_every_call()
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        fakes.AdColony.RaiseConfigured();
        fakes.Vungle.RaiseInitialized();
        mediation.isRewardedVideoReady();
        mediation.showRewardedVideo();
        // Vungle has to report a video before the second show, since the test needs a Play call
        // among the recorded identifiers.
        fakes.Vungle.Available = true;
        mediation.showRewardedVideo();

        // The settings really carry blanks and line breaks, so this checks the trims.
        Assert.Contains(AdSettings.AdcolonyRewardedZone, s => char.IsWhiteSpace(s));
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(fakes.Identifiers);
        Assert.All(fakes.Identifiers, id => Assert.Equal(id.Trim(), id));
        Assert.Contains("vz-nb-rewarded-01", fakes.Identifiers);
        Assert.Contains("6e0f2b3a9c1d4e5f8a7b6c5d4e3f2a1b", fakes.Identifiers);
        Assert.Contains("vungle.Play REWARDED-NB-01", fakes.Calls);
    }

    [Fact]
    public void Every_admob_load_carries_the_games_request()
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        mediation.showRewardedVideo();
        fakes.Admob.RaiseClosed();

        // Start-up makes the first request; the show and the close above bring the count to three.
        Assert.Equal(3, fakes.Admob.Requests.Count);
        Assert.All(fakes.Admob.Requests, r =>
        {
            Assert.Equal(new[] { "testDevice SIMULATOR", "testDevice 0123456789ABCDEF0123456789ABCDEF", "keyword game", "childDirected false", "extra color_bg=9B30FF" }, r.Steps);
            Assert.False(r.TagForChildDirectedTreatment);
            Assert.Equal("9B30FF", r.Extras["color_bg"]);
        });
        // Equal contents would not reveal a request object used twice, so identity is compared as
        // well.
        Assert.NotSame(fakes.Admob.Requests[0], fakes.Admob.Requests[1]);
    }

    [Fact]
    public void The_mediation_object_is_made_once_per_run_and_survives_scene_loads()
    {
        using var game = new TestGame();
        var template = MediationTemplate.Create();
        // True means this call made the object. The second call, after a scene load, must answer
        // false and leave the first object in place.
        Assert.True(MediationTemplate.EnsureCreated(game.Host, template));
        game.Load("Bonus");
        Assert.False(MediationTemplate.EnsureCreated(game.Host, template));
        game.Load("Bonus");

        var all = game.Host.SceneManager.PersistentScene.AllObjects().Where(o => o.Name == AdsMediation.ObjectName).ToList();
        // Single fails on two objects as well as on none, so it covers both a duplicate and a lost
        // object.
        var only = Assert.Single(all);
        Assert.Same(AdsMediation.instance, only.GetComponent<AdsMediation>());
        Assert.Same(AdIds.instance, only.GetComponent<AdIds>());
        Assert.True(AdsMediation.instance!.StartedUp);
        Assert.Equal(5, AdIds.instance!.RewardFor(2));
        game.AssertNoErrors();

        // Adds a subscriber so that the reset has something to clear; without it the count of zero
        // would prove nothing.
        AdsMediation.rewardUserNow += _ => { };
        ProcessState.Reset();
        Assert.Null(AdsMediation.instance);
        Assert.Null(AdIds.instance);
        Assert.Equal(0, AdsMediation.SubscriberCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_videos()
    {
        // Notes the first frame at which each network is ready, as name@frame, over 480 frames.
        // Later frames of a network already noted are skipped, and the "@" in the prefix keeps one
        // name from matching a longer one.
        static string Run()
        {
            using var game = new TestGame();
            var (_, sim) = AdsFixture.WithSimulation(game, AdStartProfile.Normal);
            var seen = new List<string>();
            for (int frame = 0; frame < 60 * 8; frame++)
            {
                game.Driver.Frame();
                foreach (var n in sim.ReadyNetworks())
                    if (!seen.Any(s => s.StartsWith(AdNetworkNames.ShortName(n) + "@", StringComparison.Ordinal)))
                        seen.Add(AdNetworkNames.ShortName(n) + "@" + frame);
            }
            return string.Join(",", seen);
        }

        var first = Run();
        // Two runs without any video would also be equal, so the first must have found at least
        // one.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }
}
