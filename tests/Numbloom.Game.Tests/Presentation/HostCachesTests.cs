namespace Numbloom.Game.Tests.Presentation;

using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;

[Collection(ScenesCollection.Name)]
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
}
