namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Audio;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Timing;

/// <summary>
/// Builds the persistent "GameSounds" object: the sound manager with the four effects in sound
/// number order, audio source 0 for effects and source 1 looping the music.
/// </summary>
public static class GameSoundsTemplate
{
    public const string Name = "GameSounds";
    private static readonly string[] EffectNames = { "click", "pop", "chime", "fanfare" };
    // The clips are the same every time: made once per process, whichever host asks first.
    private static readonly Lazy<(byte[][] Effects, byte[] Music)> Clips = new(() =>
        (new[] { SoundSynth.Click(), SoundSynth.Pop(), SoundSynth.Chime(), SoundSynth.Fanfare() }, SoundSynth.MusicLoop()));

    /// <summary>
    /// The template. Synthesising the clips takes a noticeable fraction of a second, so it runs as
    /// background work; the clips join the object when they are ready, and until then effects are
    /// simply silent.
    /// </summary>
    public static Template Create() => new(Name, (host, parent) =>
    {
        var go = new GameObject(host, Name, parent: parent);
        go.AddComponent<SoundManager>();
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioSource>().loop = true;
        go.AddComponent<ClipLoader>();
        return go;
    });

    /// <summary>Hands the synthesised clips to the audio device (main thread only) and starts the music.</summary>
    private sealed class ClipLoader : Component
    {
        private BackgroundJob<(byte[][] Effects, byte[] Music)>? clips;

        protected override void Awake() => clips = Host.Background.Run(() => Clips.Value, owner: this);

        protected override void Update()
        {
            if (clips is not { IsDone: true }) return;
            Host.DestroyComponent(this);
            if (clips.Error != null)
            {
                Host.Log.Error($"Sounds could not be made: {clips.Error.GetBaseException().Message}; the game stays silent.");
                return;
            }
            var (effects, music) = clips.Result;
            var audio = Host.Services.Audio;
            var sounds = gameObject.GetComponent<SoundManager>();
            var sources = gameObject.GetComponents<AudioSource>().ToArray();
            if (sounds is null || sources.Length < 2) return;
            for (int i = 0; i < EffectNames.Length; i++) sounds.allClips.Add(audio.LoadClip(EffectNames[i], effects[i]));
            sources[1].clip = audio.LoadClip("music", music);
            sounds.playBgSound();
        }
    }
}
