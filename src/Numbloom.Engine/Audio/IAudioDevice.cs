namespace Numbloom.Engine.Audio;

/// <summary>A sound loaded by the audio device; on a machine without sound it is silent.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds, object? backendHandle)
    {
        Name = name;
        Length = lengthSeconds;
        BackendHandle = backendHandle;
    }

    public string Name { get; }
    public float Length { get; }
    public object? BackendHandle { get; }
}

/// <summary>
/// The machine's audio output. Channels are small integers handed out per audio source; each
/// channel plays one clip at a time, and a new Play replaces what it was playing.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    /// <summary>Load a clip from a RIFF/WAVE file held in memory (16-bit PCM).</summary>
    AudioClip LoadClip(string name, byte[] wavBytes);
    void Play(int channel, AudioClip clip, bool loop, float volume);
    void Pause(int channel);
    void Resume(int channel);
    void Stop(int channel);
    bool IsPlaying(int channel);
    /// <summary>Change the volume of what a channel is playing (0..1).</summary>
    void SetVolume(int channel, float volume) { }
    /// <summary>Called once per frame (streams, loops).</summary>
    void Update();
}

/// <summary>No sound card: everything is accepted and nothing is heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, bool Paused)> playing = new();

    public List<(int Channel, string Clip)> Played { get; } = new();
    public bool IsReady => false;
    public AudioClip LoadClip(string name, byte[] wavBytes) => new(name, WavLength(wavBytes), null);

    public void Play(int channel, AudioClip clip, bool loop, float volume)
    {
        playing[channel] = (clip, loop, false);
        Played.Add((channel, clip.Name));
    }

    public void Pause(int channel) { if (playing.TryGetValue(channel, out var p)) playing[channel] = p with { Paused = true }; }
    public void Resume(int channel) { if (playing.TryGetValue(channel, out var p)) playing[channel] = p with { Paused = false }; }
    public void Stop(int channel) => playing.Remove(channel);
    public Dictionary<int, float> Volumes { get; } = new();
    public void SetVolume(int channel, float volume) => Volumes[channel] = volume;
    // Loops play until stopped; one-shots are treated as finished at once.
    public bool IsPlaying(int channel) => playing.TryGetValue(channel, out var p) && p.Loop && !p.Paused;
    public void Update() { }

    private static float WavLength(byte[] wav)
    {
        if (wav.Length < 44) return 0;
        int sampleRate = BitConverter.ToInt32(wav, 24);
        int blockAlign = BitConverter.ToInt16(wav, 32);
        return sampleRate > 0 && blockAlign > 0 ? (wav.Length - 44) / (float)(sampleRate * blockAlign) : 0;
    }
}
