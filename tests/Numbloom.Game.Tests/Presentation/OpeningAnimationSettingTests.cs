/*
 * Plays three runs of the game over one preference store, so that only the stored setting carries
 * over from one to the next. The first switches the animation off, the second starts without it
 * and switches it on, and the third plays it again.
 */
namespace Numbloom.Game.Tests.Presentation;

using Numbloom.Engine.Platform;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.Tests.Support;

/// <summary>The settings switch "Opening animation": on by default, stored, and read at the next start.</summary>
public sealed class OpeningAnimationSettingTests
{
    [Fact]
    public void SwitchedOffTheNextRunStartsWithoutTheAnimationAndOnAgainItPlays()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = new TestGame(prefs: prefs, splash: true))
        {
            first.Load(GameScenes.Main);
            Assert.True(first.Find<SplashPreview>().IsPlaying);
            // The playing splash would take the clicks meant for the settings, so it is ended
            // first.
            first.Find<SplashPreview>().Skip();
            first.Driver.Wait(1f);
            first.Driver.Click(SettingsPanel.ButtonName);
            first.Driver.Click(SettingsPanel.OpeningAnimationName);
            Assert.False(PlayerSettings.OpeningAnimation);
            // The stored flag means "off": 1 disables the animation, and a missing key leaves it
            // on.
            Assert.Equal(1, prefs.GetInt(PlayerSettings.OpeningAnimationOffKey, 0));
        }
        using (var second = new TestGame(prefs: prefs, splash: true))
        {
            second.Load(GameScenes.Main);
            Assert.False(second.Find<SplashPreview>().IsPlaying);
            second.Driver.Click(SettingsPanel.ButtonName);
            second.Driver.Click(SettingsPanel.OpeningAnimationName);
            // Back on: the flag is removed rather than stored as 0.
            Assert.False(prefs.HasKey(PlayerSettings.OpeningAnimationOffKey));
        }
        using var third = new TestGame(prefs: prefs, splash: true);
        third.Load(GameScenes.Main);
        Assert.True(third.Find<SplashPreview>().IsPlaying);
    }
}
