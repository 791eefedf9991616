/*
 * Subscribes plain delegates to the static reward event and has the mediation give a reward, then
 * reads from a list who was called and in which order. The event belongs to the class and not to
 * one mediation object, so a fresh TestGame stands at the start of each test and the counts begin
 * from an empty list.
 */
namespace Numbloom.Game.Tests.Ads;

using Numbloom.Game.Ads;
using Numbloom.Game.Tests.Support;

/// <summary>The reward event's subscriber list: order, removal of the last equal one, changes inside a notification.</summary>
public sealed class RewardEventTests
{
    [Fact]
    public void A_notification_keeps_the_list_it_started_with_while_subscribers_leave_and_join()
    {
        using var game = new TestGame();
        var (mediation, _) = AdsFixture.WithFakes(game);
        var heard = new List<string>();
        // Declared as null first because the body of a names a itself, c and late. The lambdas
        // capture the variables, so they see the values set by the time of the call.
        videoCompleted? a = null, b = null, c = null, late = null;
        late = _ => heard.Add("late");
        a = s =>
        {
            heard.Add("a");
            AdsMediation.rewardUserNow -= a;
            AdsMediation.rewardUserNow -= c;
            AdsMediation.rewardUserNow += late;
        };
        b = _ => heard.Add("b");
        c = _ => heard.Add("c");
        AdsMediation.rewardUserNow += a;
        AdsMediation.rewardUserNow += b;
        AdsMediation.rewardUserNow += c;

        mediation.giveUserReward();
        // c still hears this one although a has already removed it. The list goes from a, b, c to
        // b, late, which is the count of 2 below.
        Assert.Equal(new[] { "a", "b", "c" }, heard);
        Assert.Equal(2, AdsMediation.SubscriberCount);

        heard.Clear();
        mediation.giveUserReward();
        Assert.Equal(new[] { "b", "late" }, heard);
    }

    [Fact]
    public void Unsubscribing_removes_the_last_equal_subscription_only()
    {
        using var game = new TestGame();
        var (mediation, _) = AdsFixture.WithFakes(game);
        var heard = new List<string>();
        videoCompleted x = _ => heard.Add("x");
        videoCompleted y = _ => heard.Add("y");
        AdsMediation.rewardUserNow += x;
        AdsMediation.rewardUserNow += y;
        AdsMediation.rewardUserNow += x;
        // From x, y, x this takes the last x and leaves x, y. Removing the first instead would
        // give y, x and fail the order below.
        AdsMediation.rewardUserNow -= x;
        // A newly written lambda equals no subscriber, so this must change nothing and must not
        // throw.
        AdsMediation.rewardUserNow -= _ => heard.Add("never subscribed");

        mediation.giveUserReward();
        Assert.Equal(new[] { "x", "y" }, heard);
    }

    [Fact]
    public void A_failing_subscriber_does_not_keep_the_others_from_their_answer()
    {
        using var game = new TestGame();
        var (mediation, _) = AdsFixture.WithFakes(game);
        var heard = new List<bool>();
        // The thrower joins first, so it runs before the good listener; the other way round the
        // test would pass even if the exception ended the notification.
        AdsMediation.rewardUserNow += _ => throw new InvalidOperationException("broken listener");
        AdsMediation.rewardUserNow += heard.Add;
        mediation.giveUserReward();
        Assert.Equal(new[] { true }, heard);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("broken listener", StringComparison.Ordinal));
    }

    [Fact]
    public void Concurrent_subscribes_and_unsubscribes_lose_nothing()
    {
        using var game = new TestGame();
        // Each handler captures its own i, so the eight are unequal and a worker removes only its
        // own.
        var handlers = Enumerable.Range(0, 8).Select(i => (videoCompleted)(_ => GC.KeepAlive(i))).ToArray();
        Parallel.For(0, 8, i =>
        {
            for (int n = 0; n < 2000; n++)
            {
                AdsMediation.rewardUserNow += handlers[i];
                AdsMediation.rewardUserNow -= handlers[i];
            }
            // Each worker subscribes 2001 times and unsubscribes 2000 times, leaving one; eight
            // workers leave 8. An update lost between threads would shift that count.
            AdsMediation.rewardUserNow += handlers[i];
        });
        Assert.Equal(8, AdsMediation.SubscriberCount);
    }
}
