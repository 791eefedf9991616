/*
 * Checks how the data, cache, gallery and relative-option folders are worked out from an option,
 * the XDG variables and HOME. Each case passes its environment in as a function, so the outcome
 * doesn't depend on the variables of the machine running the tests.
 */
namespace Numbloom.Platform.Tests;

public sealed class DataFoldersTests
{
    /// <summary>
    /// A name that isn't listed makes FirstOrDefault return a default tuple whose Value is null, so
    /// it reads as an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData("/srv/games/nb", "/xdg", "/srv/games/nb")]
    [InlineData(null, "/xdg/data", "/xdg/data/numbloom")]
    [InlineData(null, "relative/data", "/home/ann/.local/share/numbloom")]
    [InlineData(null, "", "/home/ann/.local/share/numbloom")]
    [InlineData("  ", null, "/home/ann/.local/share/numbloom")]
    public void Data_folder_prefers_option_then_xdg_then_home(string? option, string? xdg, string expected)
    {
        // The null-forgiving mark only quiets the compiler: a null row still reaches DataFolder as
        // null, just like an unset variable.
        var env = Env(("HOME", "/home/ann"), ("XDG_DATA_HOME", xdg!));
        Assert.Equal(expected, DataFolders.DataFolder(option, env));
    }

    [Theory]
    [InlineData("/xdg/cache", "/xdg/cache/numbloom")]
    [InlineData("relative/cache", "/home/ann/.cache/numbloom")]
    [InlineData("", "/home/ann/.cache/numbloom")]
    [InlineData(null, "/home/ann/.cache/numbloom")]
    public void Cache_folder_prefers_xdg_then_home(string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolders.CacheFolder(Env(("HOME", "/home/ann"), ("XDG_CACHE_HOME", xdg!))));
    }

    [Fact]
    public void Relative_data_dir_option_becomes_absolute()
    {
        // With no variables set, only the working directory can supply the missing root.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "mydata"), DataFolders.DataFolder("mydata", Env()));
    }

    /// <summary>
    /// The rows cover a trailing newline, which is trimmed, and the reports that count as
    /// unconfigured: null, empty, relative, or the home folder itself even with a trailing slash.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/Bilder\n", "/home/ann/Bilder/Numbloom")]
    [InlineData(null, "/home/ann/Pictures/Numbloom")]
    [InlineData("", "/home/ann/Pictures/Numbloom")]
    [InlineData("/home/ann/", "/home/ann/Pictures/Numbloom")]
    [InlineData("Bilder", "/home/ann/Pictures/Numbloom")]
    public void Gallery_folder_uses_the_pictures_folder_when_one_is_configured(string? reported, string expected)
    {
        Assert.Equal(expected, DataFolders.GalleryFolder(Env(("HOME", "/home/ann")), () => reported));
    }
}
