namespace Numbloom.Engine.Audio;

/// <summary>Plays one clip at a time on its own channel of the audio device.</summary>
public sealed class AudioSource : Component
{
    private int channelNumber;
    private bool paused;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    private float volumeLevel = 1f;

    /// <summary>Volume of this source; a change reaches what is playing at once.</summary>
    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = Math.Clamp(value, 0f, 1f);
            if (clip != null) Device.SetVolume(channel, volumeLevel);
        }
    }

    private IAudioDevice Device => Host.Services.Audio;

    // Numbered per host on first use: the device is the host's, and so are its channels.
    private int channel => channelNumber != 0 ? channelNumber : channelNumber = Host.Items.Get(() => new Channels()).Next();

    private sealed class Channels
    {
        private int last;

        public int Next() => Interlocked.Increment(ref last);
    }

    public bool isPlaying => !paused && clip != null && Device.IsPlaying(channel);

    public void Play()
    {
        if (clip is null) return;
        if (paused && loop)
        {
            paused = false;
            Device.Resume(channel);
            return;
        }
        paused = false;
        Device.Play(channel, clip, loop, volumeLevel);
    }

    public void Pause()
    {
        paused = true;
        Device.Pause(channel);
    }

    public void Stop()
    {
        paused = false;
        Device.Stop(channel);
    }

    protected internal override void OnDestroy() => Device.Stop(channel);
}
