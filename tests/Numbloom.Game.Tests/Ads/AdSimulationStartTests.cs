/*
 * Checks that the simulated Vungle and AdColony clients count as started once the game clock has
 * passed AdProfiles.InitSeconds, and that Vungle's first load request waits for that report.
 */
namespace Numbloom.Game.Tests.Ads;

using Numbloom.Game.Ads.Simulation;
using Numbloom.Game.Tests.Support;

public sealed class AdSimulationStartTests
{
    [Fact]
    public void Vungle_and_AdColony_report_their_start_after_its_time_on_the_game_clock()
    {
        using var game = new TestGame();
        var (_, sim) = AdsFixture.WithSimulation(game);
        var vungle = (SimulatedVungleClient)sim.Clients.Vungle;
        var colony = (SimulatedAdColonyClient)sim.Clients.AdColony;

        // Stops 0.05 s short of the start time; the 0.1 s wait further down carries the clock past
        // it.
        game.Driver.Wait(AdProfiles.InitSeconds - 0.05f);
        Assert.False(vungle.Initialized);
        Assert.False(colony.Configured);
        Assert.Equal(0, sim.Stock(AdNetwork.Vungle).Requests);

        game.Driver.Wait(0.1f);
        Assert.True(vungle.Initialized);
        Assert.True(colony.Configured);
        // The mediation answers each report with its first load of that network.
        Assert.Equal(1, sim.Stock(AdNetwork.Vungle).Requests);
        Assert.True(sim.Stock(AdNetwork.AdColony).Requests >= 1);
        game.AssertNoErrors();
    }
}
