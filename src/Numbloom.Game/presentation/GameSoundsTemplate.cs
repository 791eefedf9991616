namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Audio;
using Numbloom.Engine.Platform;

/// <summary>
/// Builds the persistent "GameSounds" object: the sound manager with the four effects in sound
/// number order, audio source 0 for effects and source 1 looping the music.
/// </summary>
public static class GameSoundsTemplate
{
    public const string Name = "GameSounds";
    private static readonly string[] EffectNames = { "click", "pop", "chime", "fanfare" };
    private static readonly object Gate = new();
    private static Task<(byte[][] Effects, byte[] Music)>? synthesis;

    /// <summary>
    /// The template. Synthesising the clips takes a noticeable fraction of a second, so it starts on
    /// another thread here, once per process; the clips join the object when they are ready, and
    /// until then effects are simply silent.
    /// </summary>
    public static Template Create()
    {
        var clips = Synthesis();
        return new Template(Name, (host, parent) =>
        {
            var go = new GameObject(host, Name, parent: parent);
            go.AddComponent<SoundManager>();
            go.AddComponent<AudioSource>();
            go.AddComponent<AudioSource>().loop = true;
            go.AddComponent(new ClipLoader(clips));
            return go;
        });
    }

    private static Task<(byte[][], byte[])> Synthesis()
    {
        lock (Gate)
        {
            return synthesis ??= Task.Run(() =>
                (new[] { SoundSynth.Click(), SoundSynth.Pop(), SoundSynth.Chime(), SoundSynth.Fanfare() }, SoundSynth.MusicLoop()));
        }
    }

    /// <summary>Hands the synthesised clips to the audio device (main thread only) and starts the music.</summary>
    private sealed class ClipLoader : Component
    {
        private readonly Task<(byte[][] Effects, byte[] Music)> clips;

        public ClipLoader(Task<(byte[][], byte[])> clips) => this.clips = clips;

        protected override void Update()
        {
            if (!clips.IsCompleted) return;
            Host.DestroyComponent(this);
            if (!clips.IsCompletedSuccessfully)
            {
                Host.Log.Error($"Sounds could not be made: {clips.Exception?.GetBaseException().Message}; the game stays silent.");
                return;
            }
            var audio = Host.Services.Audio;
            var sounds = gameObject.GetComponent<SoundManager>();
            var sources = gameObject.GetComponents<AudioSource>().ToArray();
            if (sounds is null || sources.Length < 2) return;
            for (int i = 0; i < EffectNames.Length; i++) sounds.allClips.Add(audio.LoadClip(EffectNames[i], clips.Result.Effects[i]));
            sources[1].clip = audio.LoadClip("music", clips.Result.Music);
            sounds.playBgSound();
        }
    }
}
