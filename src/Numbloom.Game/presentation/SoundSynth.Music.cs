namespace Numbloom.Game.Presentation;

public static partial class SoundSynth
{
    internal const double MusicBeat = 0.625; // 96 beats a minute
    internal const int MusicBars = 8;
    public const double MusicLoopSeconds = MusicBars * 4 * MusicBeat;

    // One chord a bar: C, Am, F, G, C, Em, F, G, then back to C.
    private static readonly int[] Bass = { 48, 45, 41, 43, 48, 40, 41, 43 };
    private static readonly int[][] Pads =
    {
        new[] { 60, 64, 67, 71 }, new[] { 60, 64, 67, 69 }, new[] { 60, 64, 65, 69 }, new[] { 59, 62, 64, 67 },
        new[] { 60, 64, 67, 71 }, new[] { 59, 62, 64, 67 }, new[] { 60, 64, 65, 69 }, new[] { 59, 62, 65, 67 },
    };

    // (bar, beat, note) of the music-box tune.
    private static readonly (int Bar, double Beat, int Note)[] Tune =
    {
        (0, 0, 76), (0, 1, 79), (0, 2.5, 76),
        (1, 0, 81), (1, 1, 79), (1, 2, 76),
        (2, 0, 77), (2, 1, 81), (2, 2, 84), (2, 3, 81),
        (3, 0, 79), (3, 2, 74),
        (4, 0, 76), (4, 1, 79), (4, 2.5, 84),
        (5, 0, 83), (5, 1, 79), (5, 2, 76),
        (6, 0, 81), (6, 1, 84), (6, 2, 81), (6, 3, 77),
        (7, 0, 79), (7, 1, 77), (7, 2, 74),
    };

    // Which chord tone each eighth note of a bar plucks (-1 = rest).
    private static readonly int[] Arpeggio = { 0, 2, 1, 3, -1, 2, 1, -1 };

    private static readonly Partial[] MusicBox = { new(1, 1, 1), new(2, 0.25, 0.45), new(3, 0.06, 0.3) };
    private static readonly Partial[] Pluck = { new(1, 1, 1), new(2, 0.35, 0.5) };
    private static readonly Partial[] Sub = { new(1, 1, 1), new(2, 0.12, 0.6) };

    /// <summary>
    /// A calm 20-second loop in C major: soft pads, a plucked arpeggio, a music-box tune and a
    /// round bass. Tails that run past the end are written over the start, so it loops without a seam.
    /// </summary>
    public static byte[] MusicLoop()
    {
        const int rate = MusicSampleRate;
        int n = Samples(MusicLoopSeconds, rate);
        var dry = new float[n];
        var plucks = new float[n];
        double bar = 4 * MusicBeat;
        for (int b = 0; b < MusicBars; b++)
        {
            double t0 = b * bar;
            foreach (int note in Pads[b]) AddPad(dry, rate, t0, bar, Midi(note), 0.05);
            AddTone(dry, rate, t0, Midi(Bass[b]), 0.22, attack: 0.02, decay: 0.9, Sub, wrap: true);
            AddTone(dry, rate, t0 + 2 * MusicBeat, Midi(Bass[b]), 0.14, attack: 0.02, decay: 0.7, Sub, wrap: true);
            for (int e = 0; e < Arpeggio.Length; e++)
            {
                if (Arpeggio[e] < 0) continue;
                double accent = e % 2 == 0 ? 0.1 : 0.075;
                AddTone(plucks, rate, t0 + e * MusicBeat / 2, Midi(Pads[b][Arpeggio[e]]), accent, attack: 0.004, decay: 0.3, Pluck, wrap: true);
            }
        }
        foreach (var (b, beat, note) in Tune)
            AddTone(plucks, rate, b * bar + beat * MusicBeat, Midi(note), 0.16, attack: 0.003, decay: 0.55, MusicBox, wrap: true);

        // A few soft echoes give the plucks some room; they wrap like everything else.
        int delay = Samples(MusicBeat * 0.75, rate);
        for (int i = 0; i < n; i++)
        {
            float echo = 0.3f * plucks[Mod(i - delay, n)] + 0.12f * plucks[Mod(i - 2 * delay, n)] + 0.05f * plucks[Mod(i - 3 * delay, n)];
            dry[i] += plucks[i] + echo;
        }
        return Finish(dry, rate, MusicPeak, loop: true);
    }

    /// <summary>A held chord tone: two slightly detuned voices with slow swells in and out.</summary>
    private static void AddPad(float[] buf, int rate, double start, double length, double freq, double amp)
    {
        const double swell = 0.8;
        // Each pad overlaps the next by one swell so the chords melt into each other.
        int total = Samples(length + swell, rate), offset = Samples(start, rate), ramp = Samples(swell, rate);
        foreach (double detune in new[] { 0.998, 1.002 })
        {
            var osc = new Oscillator(freq * detune, rate);
            var third = new Oscillator(freq * detune * 3, rate);
            for (int i = 0; i < total; i++)
            {
                double env = i < ramp ? Attack(i, ramp) : i >= total - ramp ? Attack(total - i, ramp) : 1;
                buf[(offset + i) % buf.Length] += (float)(amp * 0.5 * env * (osc.Next() + 0.08 * third.Next()));
            }
        }
    }

    private static int Mod(int i, int n) => ((i % n) + n) % n;
}
