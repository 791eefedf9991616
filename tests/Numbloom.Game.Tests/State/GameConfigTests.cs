/*
 * Pins down the defaults, the stored key strings and the folder rules behind GameConfig's static
 * accessors. The constructor gives each test an isolated ProcessState and a new memory store, and
 * xUnit builds a new instance for every test case, so no value carries over. Many tests write
 * through GameConfig and read the store by literal key, or compare PrefKeys with literal strings.
 * A renamed key therefore fails here instead of silently losing stored progress.
 */
namespace Numbloom.Game.Tests.State;

using Numbloom.Engine.Platform;
using Numbloom.Game.State;

public sealed class GameConfigTests
{
    /// <summary>
    /// Held by the tests as well as by GameConfig, so that they can look at the raw keys behind the
    /// accessors.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();

    public GameConfigTests()
    {
        // Isolate has to come before Configure: the store and data folder are kept in the current
        // process state, and a state made afterwards would not have them.
        ProcessState.Isolate();
        GameConfig.Configure(store, "/data/numbloom");
    }

    [Fact]
    public void Fresh_install_reads_the_defaults_and_writes_nothing()
    {
        Assert.Null(GameConfig.regionIcons);
        Assert.False(GameConfig.isInitilized);
        Assert.False(GameConfig.resetRegionProgress);
        Assert.True(GameConfig.zoomPanEnable);
        Assert.False(GameConfig.brushEnabled);
        Assert.Equal("Valentine", GameConfig.folderName);
        Assert.Equal(0, GameConfig.rateCounter);
        Assert.Equal(1, GameConfig.regionNumber);
        Assert.Equal(0, GameConfig.categoryIndex);
        Assert.Equal(0f, GameConfig.categoriesScrollVal);
        Assert.Equal(0f, GameConfig.imagesScrollVal);

        // The three hint types each start at 9 although no count is stored.
        Assert.Equal([9, 9, 9], new[] { 0, 1, 2 }.Select(GameConfig.getUserHints));
        Assert.Equal(0, GameConfig.IsTutorialSkiped());
        Assert.Equal(0, GameConfig.IsGameRated());
        Assert.Equal(0, GameConfig.getRegionProgress(PrefKeys.Music));
        Assert.Equal(0, GameConfig.getRegionProgress(PrefKeys.Sound));
        Assert.Equal(0, GameConfig.getRegionProgress(PrefKeys.IsEdited("Valentine", 1)));
        Assert.Equal(0, GameConfig.getRegionProgress(PrefKeys.IsComplete("Valentine", 1)));
        Assert.Equal(0, GameConfig.getRegionProgress(PrefKeys.Area("Valentine", 1, 0, 0)));
        Assert.Equal("", GameConfig.getRegionCustomColor(PrefKeys.CustomColor("Valentine", 1, 0)));
        // Reading must not save a default: after all the reads above the store still has no key.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Accessors_use_the_game_keys()
    {
        GameConfig.SetRateGame();
        GameConfig.SetTutorialSkip();
        GameConfig.setUserHints(0, 4);
        GameConfig.setUserHints(1, 12);
        GameConfig.setUserHints(2, 0);

        Assert.Equal(1, store.GetInt("rate_game", 0));
        Assert.Equal(1, store.GetInt("tutorial_skip", 0));
        // The fallback of -1 is a value that was not written, so a missing or misspelt key can't
        // pass for a stored count.
        Assert.Equal(4, store.GetInt("floodFillHints", -1));
        Assert.Equal(12, store.GetInt("hiddenRegionHints", -1));
        // A spent hint is stored as 0, not removed: it must not come back as the default 9.
        Assert.True(store.HasKey("numberHints"));
        Assert.Equal(0, GameConfig.getUserHints(2));
        Assert.Equal(1, GameConfig.IsGameRated());
        Assert.Equal(1, GameConfig.IsTutorialSkiped());
    }

    /// <summary>
    /// Types 0 to 2 have a key each. 3 and -1 lie just outside that range and must still return a
    /// value instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "floodFillHints")]
    [InlineData(1, "hiddenRegionHints")]
    [InlineData(2, "numberHints")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void Hint_types_map_to_their_count_keys(int hintType, string key)
    {
        Assert.Equal(key, GameConfig.getHintName(hintType));
    }

    [Fact]
    public void Per_picture_keys_round_trip_and_delete()
    {
        // The arguments are folder, picture, colour and area, which gives "Valentine3_5_12".
        string area = PrefKeys.Area("Valentine", 3, 5, 12);
        string color = PrefKeys.CustomColor("Valentine", 3, 5);
        GameConfig.setRegionProgress(area, 1);
        GameConfig.setRegionCustomColor(color, "0.5,0.25,1");

        Assert.True(GameConfig.HasKey(area));
        Assert.Equal(1, GameConfig.getRegionProgress(area));
        Assert.Equal("0.5,0.25,1", GameConfig.getRegionCustomColor(color));

        GameConfig.deleteFromPref(area);
        GameConfig.deleteFromPref(color);
        GameConfig.deleteFromPref("Valentine3_9_9"); // absent: no effect
        Assert.False(GameConfig.HasKey(area));
        Assert.Equal("", GameConfig.getRegionCustomColor(color));
        // Deleting removes the key itself; storing a default value in its place would leave it
        // listed here.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Key_forms_join_folder_picture_and_indices()
    {
        Assert.Equal("Valentine3isComplete", PrefKeys.IsComplete("Valentine", 3));
        Assert.Equal("Valentine3isEdited", PrefKeys.IsEdited("Valentine", 3));
        Assert.Equal("Valentine3Color5", PrefKeys.CustomColor("Valentine", 3, 5));
        Assert.Equal("Valentine3_5_12", PrefKeys.Area("Valentine", 3, 5, 12));
        // The separator after the picture number keeps this key, colour 1 of picture 1, apart from
        // colour 0 of picture 11 below.
        Assert.Equal("Valentine1_1_0", PrefKeys.Area("Valentine", 1, 1, 0));
        Assert.Equal("Valentine11_0_0", PrefKeys.Area("Valentine", 11, 0, 0));
    }

    [Fact]
    public void Keys_of_picture_1_and_picture_11_never_collide()
    {
        // Indices 0 to 14 bring in two-digit numbers, where joined digits could run together. The
        // isEdited and isComplete keys repeat in each round, which does no harm because Intersect
        // works on distinct values.
        static IEnumerable<string> KeysOf(int picture) =>
            from k in Enumerable.Range(0, 15)
            from a in Enumerable.Range(0, 15)
            from key in new[]
            {
                PrefKeys.Area("Valentine", picture, k, a), PrefKeys.CustomColor("Valentine", picture, k),
                PrefKeys.IsEdited("Valentine", picture), PrefKeys.IsComplete("Valentine", picture),
            }
            select key;

        Assert.Empty(KeysOf(1).Intersect(KeysOf(11)));
    }

    [Fact]
    public void Region_icon_path_is_the_data_folder_and_the_category_folder()
    {
        GameConfig.folderName = "Animals";
        Assert.Equal("/data/numbloom/Animals", GameConfig.regionIconPath());

        // A data folder with a closing slash gives the same path, without a double slash.
        // Configuring again also leaves the chosen folderName in place.
        GameConfig.Configure(store, "/data/numbloom/");
        Assert.Equal("/data/numbloom/Animals", GameConfig.regionIconPath());
    }

    /// <summary>
    /// The name must be one plain folder: parent steps, absolute paths and both kinds of slash are
    /// refused, so the result stays directly under the data folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../etc")]
    [InlineData("Animals/Cats")]
    [InlineData("Animals\\Cats")]
    [InlineData("/abs")]
    public void Region_icon_path_refuses_unsafe_folder_names(string folder)
    {
        // The setter accepts any name; the check happens when the path is built, and the exception
        // names folderName as the culprit.
        GameConfig.folderName = folder;
        var ex = Assert.Throws<ArgumentException>(() => GameConfig.regionIconPath());
        Assert.Equal("folderName", ex.ParamName);
    }

    [Fact]
    public void Region_icon_path_needs_the_data_folder()
    {
        // Reset drops the data folder set in the constructor. The missing setup raises
        // InvalidOperationException, distinct from the ArgumentException for a bad name.
        ProcessState.Reset();
        Assert.Throws<InvalidOperationException>(() => GameConfig.regionIconPath());
    }
}
