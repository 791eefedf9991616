/*
 * Covers start options in stages: an argument list read into values, values turned into options,
 * and the pixel arithmetic for the opening window size. QuickCommandLine.TryParse may decline a
 * line by returning null; whatever it accepts must equal what FullCommandLine makes of the same
 * arguments. ToOptions then either yields checked options or null for text it refuses. The tests
 * share no state, and the sizing test calls the static GrownSize directly, so no window is opened.
 */
namespace Numbloom.EndToEnd.Tests;

using Numbloom.App;

/// <summary>The quick reading of plain command lines agrees with the full parser, and leaves it everything else.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs an argument list with whether the quick reader must take it. A true row is
    /// also parsed in full and compared, so it has to be free of errors there. A false row only
    /// demands null from the quick reader and says nothing about whether the full parser accepts
    /// the line.
    /// </summary>
    public static TheoryData<string[], bool> Lines => new()
    {
        { [], true },
        { ["--data-dir", "/tmp/d", "--replay", "s.txt", "--frame-log", "f.txt", "--no-splash"], true },
        { ["--window", "800x1200", "--fullscreen", "--seed", "42", "--scene", "Painter", "--ads", "none"], true },
        { ["--import", "my cat.png", "--preset", "easy", "--headless", "--no-pacing"], true },
        { ["--no-splash", "--headless", "--seed", "007"], true },
        { ["--date", "2027-01-02", "--no-splash"], true },
        { ["--window", "10x10", "--ads", "sometimes"], true }, // checked later, the same way for both
        { ["--help"], false },
        { ["-h"], false },
        { ["-?"], false },
        { ["--version"], false },
        { ["--seed=5"], false },
        { ["--seed", "-3"], false },
        { ["--seed", "+3"], false },
        { ["--seed", " 3"], false },
        { ["--seed", "\u0663"], false },
        { ["--seed", "99999999999"], false },
        { ["--seed", "x"], false },
        { ["--fullscreen", "true"], false },
        { ["--fullscreen", "false", "--no-splash"], false },
        { ["--seed", "1", "--seed", "2"], false },
        { ["--no-splash", "--no-splash"], false },
        { ["--bogus"], false },
        { ["stray"], false },
        { ["@more.rsp"], false },
        { ["--replay", "@script.txt"], false },
        { ["--data-dir", ""], false },
        { ["--replay", "--seed", "3"], false },
        { ["--window"], false },
        { ["--DATA-DIR", "d"], false },
        { ["--", "--no-splash"], false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Quick_reading_matches_the_full_parser_or_leaves_the_line_to_it(string[] args, bool quick)
    {
        var read = QuickCommandLine.TryParse(args);
        Assert.Equal(quick, read is not null);
        if (read is null) return;
        var full = new FullCommandLine();
        var parsed = full.Root.Parse(args);
        // Errors come first, so a line the full parser rejects fails here with its messages rather
        // than as a puzzling difference in values.
        Assert.Empty(parsed.Errors);
        Assert.Equal(full.Values(parsed), read);
    }

    /// <summary>
    /// The third column is the resulting size and profile, or null for a refusal. The rows pin both
    /// ends of the range: 240x400 and 8192x8192 pass, while 239 wide or 8193 high is refused.
    /// Enum.TryParse would accept forms such as "1" or "None, Normal", so a bare call to it would
    /// break these rows.
    /// </summary>
    public static TheoryData<string, string, string?> Values => new()
    {
        { "600x1000", "normal", "600x1000 Normal" },
        { "800X1200", "ALL", "800x1200 All" },
        { "240x400", "None", "240x400 None" },
        { "8192x8192", "all", "8192x8192 All" },
        { "239x1000", "normal", null },
        { "600x8193", "normal", null },
        { "600x1000x2", "normal", null },
        { " 600x1000", "normal", null },
        { "+600x1000", "normal", null },
        { "\u0666\u0660\u0660x1000", "normal", null },
        { "600x1000", "1", null },
        { "600x1000", "None, Normal", null },
        { "600x1000", "normal,all", null },
        { "600x1000", "", null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Window_size_and_ad_profile_take_plain_forms_only(string window, string ads, string? expected)
    {
        var options = new CommandLineValues { Window = window, Ads = ads }.ToOptions();
        Assert.Equal(expected, options is null ? null : $"{options.Width}x{options.Height} {options.Ads}");
    }

    /// <summary>
    /// 600x1000 is also the default size in RaylibWindow's constructor, yet typing it counts as
    /// given. The flag therefore has to record that the option was present and cannot be worked out
    /// by comparing sizes.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--window", "600x1000" }, true)]
    [InlineData(new[] { "--no-splash", "--window", "800x600" }, true)]
    public void The_window_grows_with_the_screen_only_when_no_size_was_given(string[] args, bool given)
    {
        var full = new FullCommandLine();
        Assert.Equal(given, full.Values(full.Root.Parse(args)).ToOptions()!.WindowGiven);
        Assert.Equal(given, QuickCommandLine.TryParse(args)!.ToOptions()!.WindowGiven);
    }

    /// <summary>
    /// In the 200 % row the height limits the growth: 0.9 * 2160 / 1000 = 1.944, below the scale of
    /// 2, so 600 becomes 1166.4, rounded to 1166, and 1000 becomes 1944. At 1024 x 768 the same sum
    /// gives about 0.69, and a factor of 1 or less returns the size asked. NaN fails the "greater
    /// than 1.01" test and leaves early.
    /// </summary>
    [Theory]
    // Size, content scale, monitor -> the window's size.
    [InlineData(600, 1000, 1f, 3840, 2160, 600, 1000)]
    [InlineData(600, 1000, 1.5f, 3840, 2400, 900, 1500)]
    // A 4K monitor at 200 %: 2000 px would not fit its 2160, so nine tenths of it, same shape.
    [InlineData(600, 1000, 2f, 3840, 2160, 1166, 1944)]
    [InlineData(600, 1000, 2f, 0, 0, 600, 1000)]
    // A screen too small for even the plain size keeps the size asked.
    [InlineData(600, 1000, 2f, 1024, 768, 600, 1000)]
    [InlineData(600, 1000, float.NaN, 3840, 2160, 600, 1000)]
    public void A_high_density_screen_opens_the_window_larger_within_the_monitor(int w, int h, float scale, int mw, int mh, int ew, int eh) =>
        Assert.Equal((ew, eh), Numbloom.RaylibBackend.RaylibWindow.GrownSize(w, h, scale, mw, mh));

    [Theory]
    [InlineData("2027-01-02", "2027-01-02")]
    [InlineData("2028-02-29", "2028-02-29")]
    [InlineData("2027-02-29", null)]
    [InlineData("2027-1-2", null)]
    [InlineData("02/01/2027", null)]
    [InlineData("2027-01-02T10:00", null)]
    [InlineData("\u0662\u0660\u0662\u0667-01-02", null)]
    [InlineData("", null)]
    public void The_date_is_a_plain_calendar_date_or_refused(string date, string? expected)
    {
        var options = new CommandLineValues { Date = date }.ToOptions();
        // The invariant culture keeps the machine's own calendar and digits out of the comparison.
        Assert.Equal(expected, options is null ? null : options.Date?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }
}
