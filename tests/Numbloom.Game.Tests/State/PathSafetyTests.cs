/*
 * Checks which strings PathSafety accepts as a single file or folder name.
 */
namespace Numbloom.Game.Tests.State;

using Numbloom.Game.State;

public sealed class PathSafetyTests
{
    /// <summary>
    /// Spaces, accents and a lone dot inside a name are allowed, but two dots in a row are refused
    /// even in the middle, as "v1.2" and "a..b" show.
    /// </summary>
    [Theory]
    [InlineData("Valentine", true)]
    [InlineData("Animals 2", true)]
    [InlineData("Café", true)]
    [InlineData("v1.2", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc", false)]
    [InlineData("nul\0byte", false)]
    [InlineData("line\nbreak", false)]
    public void Only_plain_single_names_are_safe(string? name, bool safe)
    {
        Assert.Equal(safe, PathSafety.IsSafeName(name));
    }
}
