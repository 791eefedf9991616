/*
 * Checks how a time-lapse script is built from area counts, stored keys, the fill log and two sets
 * of colours. The test picture is tiny and exists only as arrays, so no game or file is needed.
 * The cases cover which steps are replayed and in what order, then how a recolour is placed, and
 * last how real pauses become playback times and frame delays.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Export;

/// <summary>What a time-lapse replays: the stored keys decide, the fill log orders and times them.</summary>
public sealed class TimeLapseScriptTests
{
    private static readonly Color32[] Own = [new(200, 0, 0), new(0, 200, 0)];
    /// <summary>
    /// Colour 0 has areas 0 and 1, colour 1 has areas 0 to 2; an index beyond these is outside the
    /// picture.
    /// </summary>
    private static readonly int[] Counts = [2, 3];

    private static FillLogEntry E(int k, int a, long ms, FillKind kind = FillKind.Tap, string? detail = null) => new("P1", k, a, ms, (int)kind, detail);

    /// <summary>
    /// In the third case only 1_1 is logged while 0_0, 1_1 and 1_0 are stored: the logged one comes
    /// first, then the rest by colour and area, giving 1_1 0_0 1_0.
    /// </summary>
    public static TheoryData<string, FillLogEntry[], string[], string> Cases => new()
    {
        // name, log, stored keys as "k_a", the steps replayed
        { "the log's order", [E(1, 2, 10), E(0, 0, 20), E(1, 0, 30)], ["1_2", "0_0", "1_0"], "1_2 0_0 1_0" },
        { "a picture from before the log: colour order, area order", [], ["1_1", "0_1", "0_0"], "0_0 0_1 1_1" },
        { "stored areas the log lacks follow it", [E(1, 1, 5)], ["0_0", "1_1", "1_0"], "1_1 0_0 1_0" },
        { "entries for areas no longer stored are dropped", [E(0, 0, 5), E(0, 1, 6)], ["0_1"], "0_1" },
        { "a repeated fill and entries outside the picture count once or not at all", [E(0, 0, 5), E(0, 0, 9), E(7, 0, 9), E(1, 9, 9)], ["0_0"], "0_0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Replays_what_the_keys_say_in_the_order_the_log_gives(string name, FillLogEntry[] log, string[] stored, string expected)
    {
        var keys = stored.ToHashSet();
        // Start and final colours are the same here, so no recolour step can mix with the fills.
        var script = TimeLapseScript.Build(Counts, (k, a) => keys.Contains($"{k}_{a}"), log, Own, Own);
        Assert.True(expected == string.Join(" ", script.Steps.Select(s => $"{s.Color}_{s.Area}")), name);
    }

    [Fact]
    public void A_colour_changed_during_colouring_starts_as_its_own_and_ends_as_stored()
    {
        // The alpha of 0.9 is not in the log's three-part detail, yet the replayed step is
        // expected to carry it.
        var custom = new Color(0.2f, 0.4f, 0.6f, 0.9f).ToColor32();
        var final = new[] { custom, Own[1] };
        var log = new[] { E(0, 0, 10), E(0, -1, 20, FillKind.CustomColor, "0.2,0.4,0.6"), E(0, 1, 30) };
        var script = TimeLapseScript.Build(Counts, (k, _) => k == 0, log, Own, final);
        Assert.Equal(Own[0], script.StartColors[0]);
        // The recolour keeps its place between the two fills, so the first area is shown in the
        // old colour for a while.
        Assert.Equal([new TimeLapseStep(0, 0), new TimeLapseStep(0, -1, custom), new TimeLapseStep(0, 1)], script.Steps);

        // A custom colour stored without any entry (coloured before the log) is the colour from the start.
        var before = TimeLapseScript.Build(Counts, (k, _) => k == 0, [], Own, final);
        // With no entry there is no moment to switch at, so the stored colour has to apply from
        // the first frame.
        Assert.Equal(custom, before.StartColors[0]);
        Assert.DoesNotContain(before.Steps, s => s.IsRecolor);
    }

    [Fact]
    public void Long_pauses_are_shortened_and_the_whole_takes_about_eight_seconds()
    {
        // A day's break between the second and third fill.
        var log = new[] { E(0, 0, 0), E(0, 1, 1000), E(1, 0, 86_400_000), E(1, 1, 86_401_000), E(1, 2, 86_402_000) };
        var script = TimeLapseScript.Build(Counts, (_, _) => true, log, Own, Own);
        // Five steps give four gaps. Scaled evenly, the day would leave the one-second pauses
        // under a thousandth of a second each.
        var gaps = Enumerable.Range(1, 4).Select(i => script.TimeOf(i) - script.TimeOf(i - 1)).ToArray();
        Assert.All(gaps, g => Assert.InRange(g, 0.5, 2.5));
        var frames = script.Frames(TimeLapseEncoder.GifFrameMs);
        // Playback opens on the uncoloured picture and closes with all five steps shown.
        Assert.Equal(0, frames[0].StepsShown);
        Assert.Equal(5, frames[^1].StepsShown);
        Assert.InRange(frames.Sum(f => f.DelayMs), 7_500, 8_500);
        // No frame may be shorter than the GIF frame time, even where steps lie close together.
        Assert.All(frames, f => Assert.True(f.DelayMs >= TimeLapseEncoder.GifFrameMs));
    }
}
