/*
 * Checks that drawn textures are cached per host: the same icon comes back within one host, while
 * two hosts get equal pixels in separate arrays.
 */
namespace Numbloom.Game.Tests.Presentation;

using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;

public sealed class HostCachesTests
{
    [Fact]
    public void Icons_are_drawn_once_per_host_and_never_shared_between_hosts()
    {
        using var a = new TestGame();
        using var b = new TestGame();
        var icon = Icons.Get(a.Host, IconKind.Star);
        Assert.Same(icon, Icons.Get(a.Host, IconKind.Star));
        Assert.NotSame(icon, Icons.Get(b.Host, IconKind.Star));
        Assert.NotSame(icon, Icons.Get(a.Host, IconKind.Check));
    }

    [Fact]
    public void Art_drawn_ahead_on_workers_is_what_each_host_gets_and_no_host_shares_its_pixels()
    {
        // Returns once every job has finished, so the art is ready before either host asks for it.
        Parallel.ForEach(DrawnArt.Jobs(), job => job());
        using var a = new TestGame();
        using var b = new TestGame();
        foreach (var (one, other) in new[]
        {
            (Icons.Get(a.Host, IconKind.Star), Icons.Get(b.Host, IconKind.Star)),
            (DecorArt.Sunburst(a.Host), DecorArt.Sunburst(b.Host)),
        })
        {
            Assert.Equal(one.Pixels, other.Pixels);
            // Two blank textures would also be equal, so something must have been drawn.
            Assert.Contains(one.Pixels, v => v != 0);
            // A host that changes its texture must not change another's.
            Assert.NotSame(one.Pixels, other.Pixels);
        }
    }
}
