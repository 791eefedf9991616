namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Audio;

/// <summary>
/// Builds the persistent "GameSounds" object: the sound manager with the four effects in sound
/// number order, audio source 0 for effects and source 1 looping the music.
/// </summary>
public static class GameSoundsTemplate
{
    public const string Name = "GameSounds";

    // Synthesis is deterministic and not free: once per process is enough.
    private static readonly Lazy<byte[][]> Effects = new(() => new[] { SoundSynth.Click(), SoundSynth.Pop(), SoundSynth.Chime(), SoundSynth.Fanfare() });
    private static readonly Lazy<byte[]> Music = new(SoundSynth.MusicLoop);
    private static readonly string[] EffectNames = { "click", "pop", "chime", "fanfare" };

    public static Template Create() => new(Name, (host, parent) =>
    {
        var go = new GameObject(host, Name, parent: parent);
        var audio = host.Services.Audio;
        var sounds = go.AddComponent<SoundManager>();
        go.AddComponent<AudioSource>();
        var music = go.AddComponent<AudioSource>();
        music.loop = true;
        music.clip = audio.LoadClip("music", Music.Value);
        for (int i = 0; i < EffectNames.Length; i++) sounds.allClips.Add(audio.LoadClip(EffectNames[i], Effects.Value[i]));
        return go;
    });
}
