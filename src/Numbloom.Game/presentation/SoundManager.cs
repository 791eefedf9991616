/*
 * Plays effects through the first AudioSource on its object and background music through the
 * second. Start collects the sources and publishes the manager as instance, which other code calls
 * with a null check; OnDestroy withdraws it. Stored switches are read at each play request.
 */
namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Audio;
using Numbloom.Game.State;

/// <summary>The game's four effects and its background music, obeying the "sound" and "music" switches.</summary>
public sealed class SoundManager : Component
{
    public const int ButtonClick = 0;
    public const int AreaFilled = 1;
    public const int ColorComplete = 2;
    public const int PictureComplete = 3;

    public static SoundManager? instance { get => ProcessState.Current.sounds; set => ProcessState.Current.sounds = value; }

    public List<AudioClip> allClips = new();
    /// <summary>
    /// Empty until Start, so play requests before then do nothing.
    /// </summary>
    internal AudioSource[] allAudios = Array.Empty<AudioSource>();

    /// <summary>Effects played, for tests and the snapshot.</summary>
    public List<int> Played { get; } = new();

    protected override void Start()
    {
        allAudios = gameObject.GetComponents<AudioSource>().ToArray();
        instance = this;
        playBgSound();
    }

    protected override void OnDestroy()
    {
        // Clears only its own entry, so a manager that has since taken over stays registered.
        if (instance == this) instance = null;
    }

    public void playSound(int soundIndex)
    {
        // Completion effects follow the music switch, not the sound one; an unknown index counts
        // as off.
        bool on = soundIndex switch
        {
            ButtonClick or AreaFilled => GameConfig.getRegionProgress("sound") == 0,
            ColorComplete or PictureComplete => GameConfig.getRegionProgress("music") == 0,
            _ => false,
        };
        if (!on || allAudios.Length == 0 || soundIndex >= allClips.Count) return;
        // One source serves all effects, so each replaces the previous clip.
        allAudios[0].clip = allClips[soundIndex];
        allAudios[0].Play();
        Played.Add(soundIndex);
    }

    public void playBgSound()
    {
        if (GameConfig.getRegionProgress("music") != 1 && allAudios.Length > 1) allAudios[1].Play();
    }

    public void stopBgSound()
    {
        if (allAudios.Length > 1 && allAudios[1].isPlaying) allAudios[1].Pause();
    }

    public bool MusicPlaying => allAudios.Length > 1 && allAudios[1].isPlaying;
}
