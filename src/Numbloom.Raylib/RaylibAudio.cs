namespace Numbloom.RaylibBackend;

using System.Runtime.InteropServices;
using Numbloom.Engine.Audio;
using Raylib_cs;

/// <summary>
/// The sound card through raylib. Without a usable device every call goes to a
/// <see cref="SilentAudioDevice"/>, so the game behaves the same with or without sound.
/// One-shots play as sound aliases (one per channel and clip, so two channels can play the same
/// clip at once); loops play as a music stream, which wraps around without a gap.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly SilentAudioDevice? silent;
    private readonly List<ClipData> clips = new();
    private readonly Dictionary<int, Channel> channels = new();
    private bool disposed;

    /// <summary>The device the window opened (it does so beside its own opening), or a silent one without it.</summary>
    internal RaylibAudio()
    {
        if (!Raylib.IsAudioDeviceReady()) silent = new SilentAudioDevice();
    }

    public bool IsReady => silent is null && !disposed;

    public AudioClip LoadClip(string name, byte[] wavBytes)
    {
        ArgumentNullException.ThrowIfNull(wavBytes);
        if (silent is not null) return silent.LoadClip(name, wavBytes);
        var wave = Raylib.LoadWaveFromMemory(".wav", wavBytes);
        // A clip that cannot be decoded stays silent rather than taking the game down.
        if (!Raylib.IsWaveValid(wave)) return new AudioClip(name, 0f, null);
        var data = new ClipData(wavBytes);
        // raylib's "sample count" here counts frames (one sample per channel).
        data.Length = wave.SampleRate > 0 ? wave.SampleCount / (float)wave.SampleRate : 0f;
        data.LoadSound(wave);
        Raylib.UnloadWave(wave);
        clips.Add(data);
        return new AudioClip(name, data.Length, data);
    }

    public void Play(int channel, AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (silent is not null) { silent.Play(channel, clip, loop, volume); return; }
        Stop(channel);
        if (clip.BackendHandle is not ClipData data) return;
        var ch = new Channel(data, loop);
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            var music = data.GetMusic();
            if (music is not { } m) return;
            Raylib.SetMusicVolume(m, volume);
            Raylib.SeekMusicStream(m, 0f);
            Raylib.PlayMusicStream(m);
        }
        else
        {
            var alias = data.AliasFor(channel);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
        }
        channels[channel] = ch;
    }

    public void Pause(int channel)
    {
        if (silent is not null) { silent.Pause(channel); return; }
        if (!channels.TryGetValue(channel, out var ch)) return;
        if (ch.Loop) Raylib.PauseMusicStream(ch.Data.Music!.Value);
        else Raylib.PauseSound(ch.Data.AliasFor(channel));
        ch.Paused = true;
    }

    public void Resume(int channel)
    {
        if (silent is not null) { silent.Resume(channel); return; }
        if (!channels.TryGetValue(channel, out var ch) || !ch.Paused) return;
        if (ch.Loop) Raylib.ResumeMusicStream(ch.Data.Music!.Value);
        else Raylib.ResumeSound(ch.Data.AliasFor(channel));
        ch.Paused = false;
    }

    public void Stop(int channel)
    {
        if (silent is not null) { silent.Stop(channel); return; }
        if (!channels.Remove(channel, out var ch)) return;
        if (ch.Loop) Raylib.StopMusicStream(ch.Data.Music!.Value);
        else Raylib.StopSound(ch.Data.AliasFor(channel));
    }

    public void SetVolume(int channel, float volume)
    {
        if (silent is not null) { silent.SetVolume(channel, volume); return; }
        if (!channels.TryGetValue(channel, out var ch)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (ch.Loop) Raylib.SetMusicVolume(ch.Data.Music!.Value, volume);
        else Raylib.SetSoundVolume(ch.Data.AliasFor(channel), volume);
    }

    public bool IsPlaying(int channel)
    {
        if (silent is not null) return silent.IsPlaying(channel);
        if (!channels.TryGetValue(channel, out var ch) || ch.Paused) return false;
        return ch.Loop ? Raylib.IsMusicStreamPlaying(ch.Data.Music!.Value) : Raylib.IsSoundPlaying(ch.Data.AliasFor(channel));
    }

    public void Update()
    {
        if (silent is not null) return;
        foreach (var ch in channels.Values)
            if (ch.Loop && !ch.Paused) Raylib.UpdateMusicStream(ch.Data.Music!.Value);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (silent is not null) return;
        foreach (var id in channels.Keys.ToArray()) Stop(id);
        foreach (var c in clips) c.Unload();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Channel(ClipData data, bool loop)
    {
        public ClipData Data { get; } = data;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
    }

    /// <summary>One loaded clip: its sound, its per-channel aliases and, when looped, its stream.</summary>
    private sealed class ClipData(byte[] wav)
    {
        private readonly Dictionary<int, Sound> aliases = new();
        private byte* streamBytes;
        private Sound sound;
        private bool soundLoaded;

        public float Length { get; set; }
        public Music? Music { get; private set; }

        /// <summary>The clip in the device's format, ready for one-shots (the loop stream decodes on its own).</summary>
        public void LoadSound(Wave wave)
        {
            sound = Raylib.LoadSoundFromWave(wave);
            soundLoaded = true;
        }

        public Sound AliasFor(int channel)
        {
            if (!aliases.TryGetValue(channel, out var alias))
            {
                if (!soundLoaded)
                {
                    var wave = Raylib.LoadWaveFromMemory(".wav", wav);
                    LoadSound(wave);
                    Raylib.UnloadWave(wave);
                }
                aliases[channel] = alias = Raylib.LoadSoundAlias(sound);
            }
            return alias;
        }

        public Music? GetMusic()
        {
            if (Music is not null) return Music;
            // The stream decodes from this memory while it plays, so it lives outside the GC heap.
            streamBytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(streamBytes, wav.Length));
            var ext = ".wav"u8;
            sbyte* type = stackalloc sbyte[ext.Length + 1];
            for (int i = 0; i < ext.Length; i++) type[i] = (sbyte)ext[i];
            type[ext.Length] = 0;
            var m = Raylib.LoadMusicStreamFromMemory(type, streamBytes, wav.Length);
            if (!Raylib.IsMusicValid(m))
            {
                NativeMemory.Free(streamBytes);
                streamBytes = null;
                return null;
            }
            m.Looping = true;
            // A clip that loops plays from its stream: the device-format copy made for one-shots
            // (the largest copy of the clip: 20 s of music is about 7 MB) goes, unless one-shots use it.
            if (soundLoaded && aliases.Count == 0)
            {
                Raylib.UnloadSound(sound);
                soundLoaded = false;
            }
            return Music = m;
        }

        public void Unload()
        {
            foreach (var a in aliases.Values) Raylib.UnloadSoundAlias(a);
            aliases.Clear();
            if (soundLoaded) Raylib.UnloadSound(sound);
            soundLoaded = false;
            if (Music is { } m) Raylib.UnloadMusicStream(m);
            Music = null;
            if (streamBytes != null) NativeMemory.Free(streamBytes);
            streamBytes = null;
        }
    }
}
