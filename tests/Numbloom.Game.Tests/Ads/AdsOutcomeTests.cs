/*
 * Follows rewarded videos from show to answer at two levels: the static event
 * AdsMediation.rewardUserNow, which passes on what each network reports, and RewardedVideo.Show,
 * which gives one answer to the object that asked. Tests force chosen networks ready, start a
 * video, finish it with sim.Screen.End and let the game clock run so that delayed answers arrive.
 * Subscribers share the static event, so SubscriberCount and leftover listeners are checked along
 * with the answers.
 */
namespace Numbloom.Game.Tests.Ads;

using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Tests.Support;

/// <summary>
/// What a caller hears for each network's video, watched or closed early, through the simulated
/// clients and their own order of events.
/// </summary>
public sealed class AdsOutcomeTests
{
    /// <param name="caller">What a caller that leaves after its first notification gets.</param>
    /// <param name="everything">What a listener that never leaves hears, in order.</param>
    /// <param name="asker">The one answer a hint or the bonus button gets for its own video.</param>
    [Theory]
    [InlineData(AdNetwork.Admob, true, "true", "true,false", "true")]
    [InlineData(AdNetwork.Admob, false, "false", "false", "false")]
    [InlineData(AdNetwork.Audience, true, "true", "true", "true")]
    [InlineData(AdNetwork.Audience, false, "true", "true", "true")]
    [InlineData(AdNetwork.Velto, true, "true", "true", "true")]
    [InlineData(AdNetwork.Velto, false, "false", "false", "false")]
    [InlineData(AdNetwork.AdColony, true, "true", "true", "true")]
    // Closed early AdColony says nothing: the asker hears "not watched" once the video is gone.
    [InlineData(AdNetwork.AdColony, false, "", "", "false")]
    [InlineData(AdNetwork.Vungle, true, "true", "true", "true")]
    [InlineData(AdNetwork.Vungle, false, "true", "true", "true")]
    [InlineData(AdNetwork.Mintegral, true, "true", "true", "true")]
    [InlineData(AdNetwork.Mintegral, false, "false", "false", "false")]
    public void A_video_watched_or_closed_reaches_the_caller_as_its_network_reports_it(AdNetwork network, bool watched, string caller, string everything, string asker)
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        AdsFixture.OnlyReady(game, sim, network);
        var all = new List<bool>();
        // This listener never leaves, so it also hears a second notification, such as the false
        // that follows Admob's true after a watched video.
        AdsMediation.rewardUserNow += all.Add;
        var c = new AdsFixture.Caller();
        Assert.True(mediation.isRewardedVideoReady());
        // Subscribes before the show, as most networks notify while the video is being ended and a
        // later subscriber would miss it.
        AdsMediation.rewardUserNow += c.Handler;
        var asked = new List<bool>();

        Assert.NotNull(RewardedVideo.Show(new GameObject(game.Host, "Asker"), asked.Add));
        Assert.Equal(network, sim.Screen.Showing);
        sim.Screen.End(watched);
        // Waits past the grace period, after which an asker without a notification is told false.
        // That is the sole source of the answer for AdColony closed early, and the wait also
        // covers Vungle's delayed reward.
        game.Driver.Wait(RewardedVideo.AnswerGraceSeconds + 0.1f);

        // Joining the values checks number and order together: silence becomes an empty text, and
        // "true,false" differs from "true".
        Assert.Equal(caller, string.Join(",", c.Got.Select(b => b ? "true" : "false")));
        Assert.Equal(everything, string.Join(",", all.Select(b => b ? "true" : "false")));
        Assert.Equal(asker, string.Join(",", asked.Select(b => b ? "true" : "false")));
        Assert.False(sim.Screen.IsShowing);
        // A caller that heard nothing is still subscribed; the next video's answer reaches it too.
        Assert.Equal(c.Got.Count == 0 ? 2 : 1, AdsMediation.SubscriberCount);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_stale_adcolony_subscription_hears_the_next_video_with_the_new_caller()
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        AdsFixture.OnlyReady(game, sim, AdNetwork.AdColony);
        var stale = new AdsFixture.Caller();
        AdsMediation.rewardUserNow += stale.Handler;
        mediation.showRewardedVideo();
        // AdColony closed early raises no notification, so the stale caller has had no cause to
        // unsubscribe.
        sim.Screen.End(false);

        AdsFixture.OnlyReady(game, sim, AdNetwork.Mintegral);
        var next = new AdsFixture.Caller();
        AdsMediation.rewardUserNow += next.Handler;
        mediation.showRewardedVideo();
        sim.Screen.End(true);

        // One notification serves both callers. Each removes itself while it is being delivered,
        // and neither removal may make the other miss its turn.
        Assert.Equal(new[] { true }, stale.Got);
        Assert.Equal(new[] { true }, next.Got);
        Assert.Equal(0, AdsMediation.SubscriberCount);
    }

    [Fact]
    public void Each_asker_hears_once_about_its_own_video_even_when_an_answer_comes_late()
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        var owner = new GameObject(game.Host, "Asker");

        // A Vungle video closed at once: its reward still comes a second after the play.
        AdsFixture.OnlyReady(game, sim, AdNetwork.Vungle);
        var first = new List<bool>();
        RewardedVideo.Show(owner, first.Add);
        sim.Screen.End(false);
        // Meanwhile another asker's AdColony video is closed early, then a third one watches Mintegral.
        foreach (var n in AdNetworkNames.All) sim.Force(n, n == AdNetwork.AdColony);
        game.Driver.Frame();
        var second = new List<bool>();
        RewardedVideo.Show(owner, second.Add);
        Assert.Equal(AdNetwork.AdColony, sim.Screen.Showing);
        sim.Screen.End(false);
        // Vungle's late true arrives during this wait, while the AdColony request is open. It must
        // go to the first asker; the second gets its false when the grace period runs out.
        game.Driver.Wait(RewardedVideo.AnswerGraceSeconds + 0.1f);
        foreach (var n in AdNetworkNames.All) sim.Force(n, n == AdNetwork.Mintegral);
        game.Driver.Frame();
        var third = new List<bool>();
        RewardedVideo.Show(owner, third.Add);
        sim.Screen.End(true);
        // The extra time would bring out a repeated or misdirected answer as a second entry in one
        // of the lists.
        game.Driver.Wait(3f);

        Assert.Equal(new[] { true }, first);
        Assert.Equal(new[] { false }, second);
        Assert.Equal(new[] { true }, third);
        Assert.Empty(mediation.PendingVideos);
        game.AssertNoErrors();
    }

    [Fact]
    public void An_asker_whose_object_is_gone_hears_nothing_and_a_video_that_did_not_start_is_not_watched()
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        AdsFixture.OnlyReady(game, sim, AdNetwork.Mintegral);
        var gone = new GameObject(game.Host, "Asker");
        var heard = new List<bool>();
        RewardedVideo.Show(gone, heard.Add);
        // The owner goes away while its video is on screen, so the reward that follows has nobody
        // left to tell.
        game.Host.Destroy(gone);
        sim.Screen.End(true);
        game.Driver.Wait(2f);
        Assert.Empty(heard);

        foreach (var n in AdNetworkNames.All) sim.Force(n, false);
        game.Driver.Frame();
        var none = new List<bool>();
        RewardedVideo.Show(new GameObject(game.Host, "Asker"), none.Add);
        Assert.False(sim.Screen.IsShowing);
        // The refusal is checked after one more frame, so the asker need not be called back from
        // inside Show itself, but it does not have to sit out the grace period.
        game.Driver.Frame();
        Assert.Equal(new[] { false }, none);
        Assert.Empty(mediation.PendingVideos);
    }

    [Fact]
    public void One_adcolony_video_watched_asks_for_two_new_ones()
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        AdsFixture.OnlyReady(game, sim, AdNetwork.AdColony);
        // Start-up has already made requests, so the count is compared with this value and not
        // with zero.
        int before = sim.Stock(AdNetwork.AdColony).Requests;
        mediation.showRewardedVideo();
        sim.Screen.End(true);
        // No game time passes between the end of the video and this check, so both requests are
        // sent while the end is being handled.
        Assert.Equal(before + 2, sim.Stock(AdNetwork.AdColony).Requests);
        Assert.Null(mediation.colony_RewardedVideo);
    }

    [Fact]
    public void With_nothing_ready_no_video_shows_and_the_caller_stays_subscribed()
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        // Time alone does not fill a stock under the None profile, so the chain below finds
        // nothing to show.
        game.Driver.Wait(3f);
        var c = new AdsFixture.Caller();
        Assert.False(mediation.isRewardedVideoReady());
        AdsMediation.rewardUserNow += c.Handler;
        mediation.showRewardedVideo();
        game.Driver.Wait(2f);
        Assert.False(sim.Screen.IsShowing);
        Assert.Empty(c.Got);
        // A show that finds nothing sends no notification and removes nobody, so a caller has to
        // unsubscribe itself or it will hear a later video.
        Assert.Equal(1, AdsMediation.SubscriberCount);
    }

    [Fact]
    public void The_all_profile_has_every_network_ready_at_once_and_the_none_profile_none()
    {
        // Each game is disposed before the next begins, since the mediation instance and its event
        // are static and would otherwise be shared by both halves.
        using (var game = new TestGame())
        {
            var (mediation, sim) = AdsFixture.WithSimulation(game, AdStartProfile.All);
            game.Driver.Wait(AdProfiles.InitSeconds + 0.5f);
            Assert.Equal(AdNetworkNames.All, sim.ReadyNetworks());
            Assert.True(mediation.isRewardedVideoReady());
        }
        using (var game = new TestGame())
        {
            var (mediation, sim) = AdsFixture.WithSimulation(game, AdStartProfile.None);
            game.Driver.Wait(30f);
            Assert.Empty(sim.ReadyNetworks());
            Assert.False(mediation.isRewardedVideoReady());
            // The logged refusal proves that loads were sent and turned down, and not merely that
            // none was tried.
            Assert.Contains(game.Log.Lines, l => l.Message == "HandleRewardBasedVideoFailedToLoad event received with message: No fill");
        }
    }

    [Fact]
    public void A_subscriber_of_a_destroyed_scene_object_is_never_called_and_leaves_with_its_scene()
    {
        using var game = new TestGame();
        var (mediation, sim) = AdsFixture.WithSimulation(game);
        var scene = new GameObject(game.Host, "Listener").AddComponent<Listener>();
        AdsMediation.rewardUserNow += scene.Heard;
        var survivor = new List<bool>();
        // A plain list belongs to no game object, so this subscription outlives both the destroyed
        // object and the scene change.
        AdsMediation.rewardUserNow += survivor.Add;

        game.Host.Destroy(scene.gameObject);
        // Raises the reward directly, without a video. The destroyed listener is skipped and its
        // subscription dropped, which leaves the count at 1.
        mediation.giveUserReward();
        Assert.Empty(scene.Got);
        Assert.Equal(new[] { true }, survivor);
        Assert.Equal(1, AdsMediation.SubscriberCount);

        // A scene change drops the subscriptions of the old scene's objects before any notification.
        var second = new GameObject(game.Host, "Listener").AddComponent<Listener>();
        AdsMediation.rewardUserNow += second.Heard;
        Assert.Equal(2, AdsMediation.SubscriberCount);
        // No notification is raised here, so the drop from 2 to 1 comes from the scene change
        // alone.
        game.Load("Bonus");
        Assert.Equal(1, AdsMediation.SubscriberCount);
        Assert.Empty(second.Got);
        Assert.NotNull(sim);
    }

    /// <summary>
    /// Unlike AdsFixture.Caller it never unsubscribes, so a falling count must be the mediation's
    /// doing. Being a Component ties its handler to an object that can be destroyed.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<bool> Got { get; } = new();
        public void Heard(bool status) => Got.Add(status);
    }
}
