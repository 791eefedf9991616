/*
 * Runs the mediation over RecordingAdClients, which write each client call as text into one Calls
 * list, and compares that list with the expected sequence. Tests set ready flags or raise client
 * events by hand, then query readiness or show a video. The show chain tries Admob, Audience,
 * Velto, AdColony, Vungle and Mintegral and stops at the first that is ready, while the readiness
 * query starts with Vungle and Mintegral. Start-up makes calls too, so Calls is cleared before the
 * step being checked.
 */
namespace Numbloom.Game.Tests.Ads;

using Numbloom.Game.Ads;
using Numbloom.Game.Tests.Support;

/// <summary>The readiness query, the show chain's order and the requests it leaves behind.</summary>
public sealed class AdsShowChainTests
{
    [Fact]
    public void Nothing_ready_asks_every_network_but_velto_for_a_video_and_notifies_nobody()
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        var caller = new AdsFixture.Caller();
        AdsMediation.rewardUserNow += caller.Handler;
        fakes.Calls.Clear();

        Assert.False(mediation.isRewardedVideoReady());
        // The readiness query records calls of its own; dropping them leaves the show chain's
        // alone in the list.
        fakes.Calls.Clear();
        mediation.showRewardedVideo();
        game.Driver.Wait(2f);

        // Networks found empty are asked for a new video in passing, except Velto, which is just
        // queried. Audience gets a whole new ad instead of a reload. Audience and AdColony have no
        // query entry, because the mediation holds their state itself in fb_RewardLoaded and
        // colony_RewardedVideo.
        Assert.Equal(new[]
        {
            "admob.IsLoaded", "admob.LoadAd nb-admob-rewarded-0001",
            "audience.Dispose", "audience.Create nb_audience_rewarded_7781", "audience.Register", "audience.LoadAd",
            "velto.IsReady rewardedVideo",
            "adcolony.Request vz-nb-rewarded-01",
            "vungle.IsAvailable REWARDED-NB-01", "vungle.Load REWARDED-NB-01",
            "mintegral.IsReady 77001", "mintegral.Request 77001",
        }, fakes.Calls);
        Assert.Contains(game.Log.Lines, l => l.Message == "Reward based video ad is not ready yet");
        Assert.Empty(caller.Got);
        Assert.Equal(1, AdsMediation.SubscriberCount);
        // The replaced ad's handler component went with it.
        Assert.Single(mediation.gameObject.GetComponents<AudienceAdHandler>());
    }

    [Fact]
    public void Velto_ready_behind_empty_admob_and_audience_is_shown_and_the_chain_stops()
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        fakes.Velto.Ready = true;
        fakes.Calls.Clear();

        mediation.showRewardedVideo();

        // Admob and Audience still reload on the way, but nothing follows velto.Show: AdColony,
        // Vungle and Mintegral are not even queried.
        Assert.Equal(new[]
        {
            "admob.IsLoaded", "admob.LoadAd nb-admob-rewarded-0001",
            "audience.Dispose", "audience.Create nb_audience_rewarded_7781", "audience.Register", "audience.LoadAd",
            "velto.IsReady rewardedVideo", "velto.Show rewardedVideo",
        }, fakes.Calls);
        // The message is logged although a video does show, so it cannot be read as a sign that
        // the whole chain failed.
        Assert.Equal("Reward based video ad is not ready yet", game.Log.Lines.Last().Message);
    }

    [Fact]
    public void Readiness_always_asks_vungle_and_mintegral_first()
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        fakes.Admob.Loaded = true;
        fakes.Calls.Clear();

        Assert.True(mediation.isRewardedVideoReady());
        // Vungle and Mintegral are queried even though Admob alone is loaded, so changing this
        // order changes what the clients see.
        Assert.Equal(new[] { "vungle.IsAvailable REWARDED-NB-01", "mintegral.IsReady 77001", "admob.IsLoaded" }, fakes.Calls);

        fakes.Admob.Loaded = false;
        fakes.Mintegral.Ready = true;
        // One ready network is enough, and the next check turns false as soon as its flag is
        // cleared, so the answer is not remembered between queries.
        Assert.True(mediation.isRewardedVideoReady());
        fakes.Mintegral.Ready = false;
        Assert.False(mediation.isRewardedVideoReady());
    }

    [Theory]
    [InlineData("admob", "admob.Show")]
    [InlineData("audience", "audience.Show")]
    [InlineData("adcolony", "adcolony.Show vz-nb-rewarded-01")]
    [InlineData("vungle", "vungle.Play REWARDED-NB-01")]
    [InlineData("mintegral", "mintegral.Show 77001 rewardid userId")]
    public void The_chain_shows_the_first_ready_network_and_asks_nothing_after_it(string network, string show)
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        // Admob, Vungle and Mintegral are polled, so a flag makes them ready. Audience and
        // AdColony announce a loaded ad through an event, which has to be raised on the newest
        // Audience ad or with an ad of the right zone.
        switch (network)
        {
            case "admob": fakes.Admob.Loaded = true; break;
            case "audience": fakes.Audience.Ads.Last().RaiseLoaded(); break;
            case "adcolony": fakes.AdColony.RaiseFilled(new RecordingAdClients.ColonyAd(fakes, "vz-nb-rewarded-01")); break;
            case "vungle": fakes.Vungle.Available = true; break;
            case "mintegral": fakes.Mintegral.Ready = true; break;
        }
        Assert.True(mediation.isRewardedVideoReady());
        fakes.Calls.Clear();

        mediation.showRewardedVideo();

        // Calls made before the show differ from network to network, so the test finds the show
        // entry and checks just what follows it. A missing entry gives -1, and the message then
        // lists the recorded calls.
        int at = fakes.Calls.IndexOf(show);
        Assert.True(at >= 0, string.Join(" | ", fakes.Calls));
        // Vungle asks for its next video right after the play; nothing else follows a show.
        var after = fakes.Calls.Skip(at + 1).ToArray();
        Assert.Equal(network == "vungle" ? new[] { "vungle.Load REWARDED-NB-01" } : Array.Empty<string>(), after);
        // The flag is cleared by the show itself, so an ad already used is not offered again
        // before its close event arrives.
        if (network == "audience") Assert.False(mediation.fb_RewardLoaded);
    }

    [Fact]
    public void Adcolony_keeps_only_ads_of_its_rewarded_zone_compared_trimmed()
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        fakes.AdColony.RaiseFilled(new RecordingAdClients.ColonyAd(fakes, "vz-other"));
        Assert.Null(mediation.colony_RewardedVideo);
        // The comparison respects case: the same zone in capitals is refused.
        fakes.AdColony.RaiseFilled(new RecordingAdClients.ColonyAd(fakes, "VZ-NB-REWARDED-01"));
        Assert.Null(mediation.colony_RewardedVideo);

        var ad = new RecordingAdClients.ColonyAd(fakes, "  vz-nb-rewarded-01 ");
        fakes.AdColony.RaiseFilled(ad);
        Assert.Same(ad, mediation.colony_RewardedVideo);
        // A failure in another zone must not discard the ad being held; a failure in the rewarded
        // zone does, even with a trailing line break in its name.
        fakes.AdColony.RaiseFailed("vz-other");
        Assert.Same(ad, mediation.colony_RewardedVideo);
        fakes.AdColony.RaiseFailed("vz-nb-rewarded-01\n");
        Assert.Null(mediation.colony_RewardedVideo);

        fakes.AdColony.RaiseFilled(ad);
        fakes.Calls.Clear();
        // Expiry both drops the held ad and asks for a replacement at once, without waiting for
        // the next show.
        fakes.AdColony.RaiseExpiring(ad);
        Assert.Null(mediation.colony_RewardedVideo);
        Assert.Equal(new[] { "adcolony.Request vz-nb-rewarded-01" }, fakes.Calls);
    }

    [Fact]
    public void Admob_handlers_write_their_log_lines_and_only_reward_and_close_request_again()
    {
        using var game = new TestGame();
        var (_, fakes) = AdsFixture.WithFakes(game);
        var admob = fakes.Admob;
        game.Log.Lines.Clear();
        fakes.Calls.Clear();

        admob.RaiseLoaded();
        admob.RaiseFailed("No fill");
        admob.RaiseOpening();
        admob.RaiseStarted();
        admob.RaiseLeft();
        // A failed load is among these events, so the Admob failure handler does not retry by
        // itself.
        Assert.Empty(fakes.Calls);
        // Reward and close each send a request, so a video watched to the end leads to two loads.
        admob.RaiseRewarded(1.5, "coins");
        admob.RaiseClosed();

        Assert.Equal(new[]
        {
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoFailedToLoad event received with message: No fill",
            "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received",
            "HandleRewardBasedVideoLeftApplication event received",
            "HandleRewardBasedVideoRewarded event received for 1.5 coins",
            "HandleRewardBasedVideoClosed event received",
        }, game.Log.Lines.Select(l => l.Message));
        Assert.Equal(new[] { "admob.LoadAd nb-admob-rewarded-0001", "admob.LoadAd nb-admob-rewarded-0001" }, fakes.Calls);
    }

    [Fact]
    public void Audience_close_rewards_drops_the_ad_and_its_handler_and_loads_a_new_one()
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        var first = fakes.Audience.Ads.Single();
        // Without the loaded event the chain would pass this ad over and replace it instead of
        // showing it.
        first.RaiseLoaded();
        var caller = new AdsFixture.Caller();
        AdsMediation.rewardUserNow += caller.Handler;
        mediation.showRewardedVideo();
        fakes.Calls.Clear();

        // No reward event is raised first: closing alone gives the caller true, which is why an
        // Audience video closed early still pays.
        first.RaiseClosed();

        Assert.Equal(new[] { true }, caller.Got);
        Assert.True(first.Disposed);
        Assert.Equal(new[] { "audience.Dispose", "audience.Create nb_audience_rewarded_7781", "audience.Register", "audience.LoadAd" }, fakes.Calls);
        // A single handler has to remain, the new ad's. A leftover one would show that the old ad
        // was not fully taken down.
        Assert.Single(mediation.gameObject.GetComponents<AudienceAdHandler>());
        Assert.NotSame(first, mediation.fb_RewardedVideo);
        // The new ad counts as loaded when its own event comes, not because the previous one was.
        Assert.False(mediation.fb_RewardLoaded);
    }

    [Fact]
    public void Vungle_rewards_one_game_second_after_the_play_request()
    {
        using var game = new TestGame();
        var (mediation, fakes) = AdsFixture.WithFakes(game);
        fakes.Vungle.Available = true;
        var caller = new AdsFixture.Caller();
        AdsMediation.rewardUserNow += caller.Handler;

        mediation.showRewardedVideo();
        // The fake raises no event after the play, so the reward comes from the game clock alone:
        // nothing at 0.95 s, true by 1.05 s.
        game.Driver.Wait(0.95f);
        Assert.Empty(caller.Got);
        game.Driver.Wait(0.1f);
        Assert.Equal(new[] { true }, caller.Got);
    }
}
