/*
 * Generates the game's sounds and checks the bytes as WAV files and the samples as sound.
 * ParsePcm16Mono asserts the header and turns the data into floats, on which the tests measure
 * length, peak and edges. Effects are tested one by one by name, while the music is also held
 * against the quietest effect and checked for a smooth loop.
 */
namespace Numbloom.Game.Tests.Presentation;

using System.Buffers.Binary;
using System.Text;
using Numbloom.Game.Presentation;

public sealed class SoundSynthTests
{
    // Generator name, shortest and longest acceptable length in seconds.
    public static TheoryData<string, double, double> Effects => new()
    {
        { nameof(SoundSynth.Click), 0.02, 0.2 },
        { nameof(SoundSynth.Pop), 0.08, 0.5 },
        { nameof(SoundSynth.Chime), 0.5, 3.0 },
        { nameof(SoundSynth.Fanfare), 1.0, 4.0 },
    };

    /// <summary>
    /// The theory passes names, which are looked up here, so a name added to Effects needs an entry
    /// or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Generators = new()
    {
        [nameof(SoundSynth.Click)] = SoundSynth.Click,
        [nameof(SoundSynth.Pop)] = SoundSynth.Pop,
        [nameof(SoundSynth.Chime)] = SoundSynth.Chime,
        [nameof(SoundSynth.Fanfare)] = SoundSynth.Fanfare,
    };

    private static readonly Lazy<byte[]> Music = new(SoundSynth.MusicLoop);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_valid_pcm_of_sensible_length_that_starts_and_ends_silent(string name, double minSeconds, double maxSeconds)
    {
        var wav = Generators[name]();
        var samples = ParsePcm16Mono(wav, SoundSynth.EffectSampleRate);

        double seconds = samples.Length / (double)SoundSynth.EffectSampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        float peak = Peak(samples);
        // Loud enough to hear, yet clear of full scale at 1, where samples would clip.
        Assert.InRange(peak, 0.1f, 0.9f);
        // No click where playback starts or stops.
        Assert.True(Math.Abs(samples[0]) < 0.01f, $"{name} starts at {samples[0]}");
        Assert.True(Math.Abs(samples[^1]) < 0.01f, $"{name} ends at {samples[^1]}");
        // A second run must give the same bytes, so a generator may not depend on unseeded chance
        // or on state left by the first run.
        Assert.Equal(wav, Generators[name]());
    }

    [Fact]
    public void Music_loop_is_long_quiet_valid_pcm_and_seamless()
    {
        var samples = ParsePcm16Mono(Music.Value, SoundSynth.MusicSampleRate);

        Assert.InRange(samples.Length / (double)SoundSynth.MusicSampleRate, 16, 24);
        float peak = Peak(samples);
        Assert.True(peak > 0.05f, "music is silent");
        float quietestEffect = Generators.Values.Min(g => Peak(ParsePcm16Mono(g(), SoundSynth.EffectSampleRate)));
        Assert.True(peak < 0.7f * quietestEffect, $"music peak {peak} is not well below the effects ({quietestEffect})");

        // Played in a loop, the jump from the last sample to the first must bend the wave no more
        // sharply than the music itself does: a tail cut off at the end shows up as a kink here.
        int n = samples.Length;
        // Second difference, with indices wrapping round the loop. A steady 0.1, 0.2, 0.3 gives 0,
        // while 0.1, 0.2, 0 gives 0.3.
        float Bend(int i) => Math.Abs(samples[(i + 1) % n] - 2 * samples[i] + samples[(i - 1 + n) % n]);
        // Leaves out samples 0 and n - 1, whose neighbours lie across the seam.
        var inside = Enumerable.Range(1, n - 2).Select(Bend).Order().ToArray();
        // The 99th percentile, so a few sharp attacks in the music do not loosen the limit.
        float typicalMax = inside[(int)(inside.Length * 0.99)];
        float seam = Math.Max(Bend(n - 1), Bend(0));
        Assert.True(seam <= typicalMax, $"loop seam bends by {seam}, more than 99% of the loop ({typicalMax})");
    }

    /// <summary>Checks the canonical 44-byte header and returns the samples in -1..1.</summary>
    private static float[] ParsePcm16Mono(byte[] wav, int expectedRate)
    {
        Assert.True(wav.Length >= 44, "shorter than a WAV header");
        string Tag(int at) => Encoding.ASCII.GetString(wav, at, 4);
        int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
        int I16(int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));

        Assert.Equal("RIFF", Tag(0));
        // The RIFF size leaves out its own first 8 bytes, the data size all 44 of the header: 1000
        // samples make 2044 bytes, with sizes 2036 and 2000.
        Assert.Equal(wav.Length - 8, I32(4));
        Assert.Equal("WAVE", Tag(8));
        Assert.Equal("fmt ", Tag(12));
        Assert.Equal(16, I32(16));
        Assert.Equal(1, I16(20));                 // PCM
        Assert.Equal(1, I16(22));                 // mono
        Assert.Equal(expectedRate, I32(24));
        Assert.Equal(expectedRate * 2, I32(28));  // bytes a second
        Assert.Equal(2, I16(32));                 // bytes a frame
        Assert.Equal(16, I16(34));
        Assert.Equal("data", Tag(36));
        Assert.Equal(wav.Length - 44, I32(40));

        var samples = new float[(wav.Length - 44) / 2];
        // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
        for (int i = 0; i < samples.Length; i++) samples[i] = I16(44 + 2 * i) / 32768f;
        return samples;
    }

    /// <summary>
    /// Takes the absolute value, so a deep negative swing counts too. Throws on an empty array.
    /// </summary>
    private static float Peak(float[] samples) => samples.Max(Math.Abs);
}
