/*
 * Exercises the file log, the JSON-lines analytics and the URL opener against real files and a
 * real child process. Each test gets its own temporary folder and a recording log, and xUnit
 * builds a new instance per test, so neither is shared. Failure cases use a path that cannot be
 * created, and the URL tests run a small shell script that writes down what it was given.
 */
namespace Numbloom.Platform.Tests;

using System.Text.Json;
using Numbloom.Engine.Platform;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The returned path lies below a plain file, so creating the folder fails whatever permissions
    /// the account running the tests has.
    /// </summary>
    private string UnwritableFolder()
    {
        File.WriteAllText(dir.File("plain-file"), "");
        return Path.Combine(dir.File("plain-file"), "numbloom");
    }

    [Fact]
    public void File_log_appends_one_line_per_event_and_echoes_to_stderr()
    {
        var console = new StringWriter();
        using (var fileLog = new FileLog(dir.Path, console))
        {
            fileLog.Warning("mask missing\nfor Valentine/Large/3");
            fileLog.Info("second");
        }
        // Opening a second log on the same folder must append after the two earlier lines, not
        // truncate them.
        using (var again = new FileLog(dir.Path, new StringWriter())) again.Error("after restart");

        string[] lines = File.ReadAllLines(dir.File("numbloom.log"));
        Assert.Equal(3, lines.Length);
        Assert.Contains("WARN", lines[0]);
        Assert.EndsWith("mask missing for Valentine/Large/3", lines[0]);
        Assert.EndsWith("after restart", lines[2]);
        // The third event went to another writer, so two lines are expected here. The newline
        // inside the first message has to be flattened to a space, or this would count three.
        Assert.Equal(2, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void File_log_without_a_writable_folder_still_writes_stderr()
    {
        var console = new StringWriter();
        using var fileLog = new FileLog(UnwritableFolder(), console);
        fileLog.Error("still visible");
        Assert.Null(fileLog.FilePath);
        Assert.Contains("still visible", console.ToString());
    }

    [Fact]
    public void Analytics_appends_json_lines_with_name_value_and_utc_time()
    {
        var analytics = new JsonLinesAnalytics(dir.Path, log);
        analytics.Initialize();
        analytics.DesignEvent("color Valentine");
        analytics.DesignEvent("usingNumberHint", 2.5f);
        // JSON has no number for NaN, so null is expected for the value. The newline in the name
        // must be written escaped, because the file is parsed line by line below.
        analytics.DesignEvent("odd \"name\"\n", float.NaN);

        var events = File.ReadAllLines(dir.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(3, events.Length);
        Assert.Equal("color Valentine", events[0].GetProperty("name").GetString());
        // An event sent without a value leaves the property out altogether, which differs from the
        // null written for NaN.
        Assert.False(events[0].TryGetProperty("value", out _));
        Assert.Equal(2.5, events[1].GetProperty("value").GetDouble());
        Assert.Equal("odd \"name\"\n", events[2].GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Null, events[2].GetProperty("value").ValueKind);
        var time = events[1].GetProperty("time").GetDateTimeOffset();
        Assert.Equal(TimeSpan.Zero, time.Offset);
        Assert.EndsWith("Z", events[1].GetProperty("time").GetString());
    }

    [Fact]
    public void Analytics_that_cannot_write_logs_once_and_carries_on()
    {
        var analytics = new JsonLinesAnalytics(UnwritableFolder(), log);
        analytics.DesignEvent("a");
        analytics.DesignEvent("b", 1);
        // Two events fail but one line is logged, so an unwritable folder does not flood the log.
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public void Url_opener_refuses_other_than_http_and_logs_it(string url)
    {
        // The marker comes into being only when the script runs, so its absence shows that no
        // process was started for the refused URL.
        string marker = dir.File("opened");
        var opener = new DesktopUrlOpener(log, RecordingOpenerScript(marker));
        Assert.False(opener.Open(url));
        Assert.False(File.Exists(marker));
        Assert.Contains(log.Lines, l => l.Message.Contains("Refused"));
    }

    [Fact]
    public void Url_reaches_the_opener_as_one_untouched_argument()
    {
        string marker = dir.File("opened");
        string injected = dir.File("injected");
        // Each touch would create the injected file if a shell ever interpreted the URL, through
        // the substitution, the semicolon or the backticks.
        string url = $"https://example.com/a?b=1&c=$(touch {injected});touch {injected}`touch {injected}`";
        var opener = new DesktopUrlOpener(log, RecordingOpenerScript(marker));

        // Launch hands back the process, so the test can wait for the script to exit before it
        // reads the marker.
        using (var process = opener.Launch(url))
        {
            Assert.NotNull(process);
            process.WaitForExit();
        }

        Assert.Equal(url, File.ReadAllText(marker));
        Assert.False(File.Exists(injected));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Url_opener_that_cannot_start_returns_false_and_logs_it()
    {
        var opener = new DesktopUrlOpener(log, dir.File("no-such-opener"));
        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains("no-such-opener", Assert.Single(log.Lines).Message);
    }

    // Stands in for xdg-open: records its arguments, one per line.
    private string RecordingOpenerScript(string marker)
    {
        string script = dir.File("fake-opener.sh");
        // The format adds no separator or newline, so one argument reads back exactly. A URL split
        // at its spaces would come back with the spaces missing and fail the comparison.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s' \"$@\" > '{marker}'\n");
        // Without the execute bit the script could not be started directly. Windows has no such
        // mode, and the call throws there.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }
}
