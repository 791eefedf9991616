namespace Numbloom.Game.Presentation;

/// <summary>
/// Synthesises the game's sound effects and music loop as 16-bit mono PCM WAV files in memory.
/// Everything is computed from fixed numbers (no randomness), so the same bytes come out every run.
/// Effects peak around -6 dBFS; the music sits far lower so effects stay on top of it.
/// </summary>
public static partial class SoundSynth
{
    public const int EffectSampleRate = 44100;
    /// <summary>The loop only holds soft low partials, so half the rate is plenty and halves its size.</summary>
    public const int MusicSampleRate = 22050;

    internal const float EffectPeak = 0.5f;
    internal const float MusicPeak = 0.22f;

    /// <summary>A short, soft tick for buttons.</summary>
    public static byte[] Click()
    {
        const int rate = EffectSampleRate;
        var buf = new float[Samples(0.06, rate)];
        double phase = 0;
        uint noise = 0x9E3779B9;
        float lowpassed = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)rate;
            // A woody tock: a pitch that falls quickly, under a breath of filtered noise.
            double freq = 1300 + 900 * Math.Exp(-t / 0.004);
            phase += 2 * Math.PI * freq / rate;
            double env = Attack(t, 0.0012) * Math.Exp(-t / 0.009);
            lowpassed += 0.25f * (NextNoise(ref noise) - lowpassed);
            buf[i] = (float)(env * (Math.Sin(phase) + 0.5 * Math.Sin(phase * 0.5)) + lowpassed * 0.3 * Math.Exp(-t / 0.003) * Attack(t, 0.0005));
        }
        return Finish(buf, rate, EffectPeak * 0.7f);
    }

    /// <summary>A round, bubbly pop for a filled area.</summary>
    public static byte[] Pop()
    {
        const int rate = EffectSampleRate;
        var buf = new float[Samples(0.25, rate)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)rate;
            // A bubble rises in pitch as it closes.
            double freq = 380 + 720 * (1 - Math.Exp(-t / 0.03));
            phase += 2 * Math.PI * freq / rate;
            double env = Attack(t, 0.003) * Math.Exp(-t / 0.045);
            buf[i] = (float)(env * (Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) * Math.Exp(-t / 0.02)));
        }
        return Finish(buf, rate, EffectPeak);
    }

    /// <summary>Three rising bell notes (G, C, E) for a finished colour.</summary>
    public static byte[] Chime()
    {
        const int rate = EffectSampleRate;
        var buf = new float[Samples(1.8, rate)];
        int[] notes = { 79, 84, 88 };
        for (int k = 0; k < notes.Length; k++)
            AddTone(buf, rate, 0.09 * k, Midi(notes[k]), 1.0 - 0.12 * k, attack: 0.004, decay: 0.42, Bell);
        return Finish(buf, rate, EffectPeak);
    }

    /// <summary>A quick major arpeggio settling on a bright chord for a finished picture.</summary>
    public static byte[] Fanfare()
    {
        const int rate = EffectSampleRate;
        var buf = new float[Samples(2.8, rate)];
        int[] run = { 72, 76, 79, 84 };
        for (int k = 0; k < run.Length; k++)
            AddTone(buf, rate, 0.11 * k, Midi(run[k]), 0.8, attack: 0.005, decay: 0.25, Brass);
        const double chordAt = 0.5;
        foreach (int n in new[] { 72, 76, 79, 84 })
            AddTone(buf, rate, chordAt, Midi(n), 0.5, attack: 0.012, decay: 0.6, Brass);
        // A little sparkle above the chord.
        AddTone(buf, rate, chordAt + 0.06, Midi(91), 0.25, attack: 0.003, decay: 0.35, Bell);
        AddTone(buf, rate, chordAt + 0.14, Midi(96), 0.18, attack: 0.003, decay: 0.3, Bell);
        return Finish(buf, rate, EffectPeak);
    }

    internal readonly record struct Partial(double Ratio, double Amp, double DecayScale);

    internal static readonly Partial[] Bell = { new(1, 1, 1), new(2, 0.3, 0.5), new(3, 0.1, 0.3), new(4.2, 0.05, 0.2) };
    internal static readonly Partial[] Brass = { new(1, 1, 1), new(2, 0.45, 0.8), new(3, 0.22, 0.6), new(4, 0.1, 0.4) };

    internal static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static int Samples(double seconds, int rate) => (int)Math.Round(seconds * rate);

    /// <summary>Smooth 0→1 ramp over <paramref name="attack"/> seconds (no step at the start).</summary>
    internal static double Attack(double t, double attack) =>
        t >= attack ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);

    /// <summary>
    /// Add a struck tone: each partial decays exponentially; the tail is cut where it has fallen
    /// below hearing and faded out there. With <paramref name="wrap"/> the tail continues at the
    /// start of the buffer, which is what makes a loop seamless.
    /// </summary>
    internal static void AddTone(float[] buf, int rate, double start, double freq, double amp,
        double attack, double decay, Partial[] partials, bool wrap = false)
    {
        double length = attack + decay * Math.Log(1000); // down to -60 dB
        int n = Samples(length, rate), offset = Samples(start, rate);
        int fade = Math.Min(n, Samples(0.01, rate));
        foreach (var p in partials)
        {
            double f = freq * p.Ratio;
            if (f >= rate / 2.0) continue;
            var osc = new Oscillator(f, rate);
            // exp(-t / tau) as a running product: one multiply a sample.
            double step = Math.Exp(-1.0 / (decay * p.DecayScale * rate)), level = amp * p.Amp;
            int attackEnd = Samples(attack, rate);
            for (int i = 0; i < n; i++, level *= step)
            {
                int at = offset + i;
                if (at >= buf.Length) { if (!wrap) break; at %= buf.Length; }
                double env = i < attackEnd ? level * Attack(i / (double)rate, attack) : level;
                if (i >= n - fade) env *= (n - i) / (double)fade;
                buf[at] += (float)(env * osc.Next());
            }
        }
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>
    /// Scale to the wanted peak and, for one-shots, let the last quarter (at most 0.3 s) ease down
    /// to silence so the tail dies away instead of stopping.
    /// </summary>
    private static byte[] Finish(float[] buf, int rate, float peak, bool loop = false)
    {
        if (!loop)
        {
            int fade = Math.Min(buf.Length / 4, Samples(0.3, rate));
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= (float)Attack(i, fade);
        }
        float max = 0;
        foreach (float s in buf) max = Math.Max(max, Math.Abs(s));
        if (max > 0) for (int i = 0; i < buf.Length; i++) buf[i] *= peak / max;
        return WavWriter.Pcm16Mono(buf, rate);
    }
}
