namespace Numbloom.Game.Tests.Presentation;

using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>Which switch governs which effect: clicks and fills follow "sound", the two completion sounds follow "music".</summary>
public sealed class SoundManagerTests
{
    [Theory]
    [InlineData(false, false, "effect0,effect1,effect2,effect3")]
    [InlineData(true, false, "effect2,effect3")]
    [InlineData(false, true, "effect0,effect1")]
    [InlineData(true, true, "")]
    public void Each_sound_number_obeys_its_own_switch(bool soundOff, bool musicOff, string heard)
    {
        using var game = new TestGame();
        if (soundOff) game.Prefs.SetInt(PrefKeys.Sound, 1);
        if (musicOff) game.Prefs.SetInt(PrefKeys.Music, 1);
        var sounds = game.AddSounds();
        game.Driver.Frame();
        game.Audio.Played.Clear();

        for (int n = -1; n <= 4; n++) sounds.playSound(n);

        var effects = game.Audio.Played.Where(p => p.Clip.StartsWith("effect", StringComparison.Ordinal)).ToList();
        Assert.Equal(heard, string.Join(",", effects.Select(p => p.Clip)));
        // One source plays every effect: a new one replaces the one still sounding.
        Assert.True(effects.Select(p => p.Channel).Distinct().Count() <= 1);
        Assert.Equal(!musicOff, sounds.MusicPlaying);
    }
}
