/*
 * Writes progress, hints and a colour through the game's static accessors, closes the store, and
 * reads them back through a second store on the same folder. The accessors work on whatever store
 * was last configured, so process-wide state is isolated before the test and reset between the two
 * halves. The whole run takes place under a culture with a decimal comma, to show that stored
 * numbers do not depend on it.
 */
namespace Numbloom.Platform.Tests;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.State;

/// <summary>The game's accessors over the real store, across a restart of the game.</summary>
public sealed class GameConfigOnDiskTests : IDisposable
{
    private readonly TempFolder dir = new();

    public GameConfigOnDiskTests() => ProcessState.Isolate();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Progress_hints_and_custom_colours_survive_a_restart_on_a_decimal_comma_machine()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would write 0.5 as "0,5", which would clash with the commas that
        // separate the colour's parts.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var log = new RecordingLog();
            using (var first = (SqlitePreferenceStore)PreferenceStoreFactory.Open(dir.Path, log))
            {
                GameConfig.Configure(first, dir.Path);
                GameConfig.setRegionProgress(PrefKeys.Area("Valentine", 11, 0, 0), 1);
                GameConfig.setRegionProgress(PrefKeys.IsEdited("Valentine", 11), 1);
                GameConfig.setUserHints(1, 0);
                GameConfig.setRegionCustomColor(PrefKeys.CustomColor("Valentine", 11, 0), CustomColorFormat.Format(new Color(0.5f, 0.25f, 0.1f)));
            }

            // The reset has to come after the first store is closed and before the second is
            // configured; otherwise values left in memory could pass for values read from disk.
            ProcessState.Reset();
            using var second = (SqlitePreferenceStore)PreferenceStoreFactory.Open(dir.Path, log);
            GameConfig.Configure(second, dir.Path);

            Assert.Equal(1, GameConfig.getRegionProgress(PrefKeys.Area("Valentine", 11, 0, 0)));
            // This key was never written, so picture 11's progress must not show up under picture
            // 1.
            Assert.Equal(0, GameConfig.getRegionProgress(PrefKeys.Area("Valentine", 1, 1, 0)));
            Assert.Equal(1, GameConfig.getRegionProgress(PrefKeys.IsEdited("Valentine", 11)));
            Assert.Equal(0, GameConfig.getUserHints(1));
            // Hint 0 was never set and reads as the default of 9, while the stored 0 of hint 1
            // must not be mistaken for a missing value.
            Assert.Equal(9, GameConfig.getUserHints(0));
            string stored = GameConfig.getRegionCustomColor(PrefKeys.CustomColor("Valentine", 11, 0));
            Assert.Equal("0.5,0.25,0.1", stored);
            Assert.True(CustomColorFormat.TryParse(stored, out var color));
            // The stored text has only three parts; the alpha of 0.9 is supplied when it is
            // parsed.
            Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 0.9f), color);
            Assert.Equal(dir.Path + "/Valentine", GameConfig.regionIconPath());
            Assert.Empty(log.Lines);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
