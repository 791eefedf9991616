/*
 * Plays one scripted session in a game process, then judges it by what the script left on disk:
 * state dumps, two screenshots and the log. The script has to finish first, since the later checks
 * read those files. It shows two videos in turn, one watched to its reward and one closed early,
 * so that the second can be held against the count the first left behind.
 */
namespace Numbloom.EndToEnd.Tests;

using System.Text.Json;
using Numbloom.Engine.Imaging;

/// <summary>A rewarded video in the real window: it covers the screen, and its end reaches the bonus scene's count.</summary>
public sealed class RewardedVideoWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AVideoCoversTheWindowAndWatchedOrClosedItReachesTheBonusCount()
    {
        // Emptying all the ad sources and readying one decides which of them must serve the next
        // video, so the name checked under "showing" is known beforehand.
        var (code, output) = game.Run("""
            wait 0.3
            click Bonus
            wait 0.3
            ads all empty
            ads admob ready
            shot {work}/bonus.png
            click BonusVideo
            wait 0.5
            shot {work}/video.png
            dump {work}/during.json
            video watch
            wait 0.2
            dump {work}/watched.json
            ads all empty
            ads mintegral ready
            wait 1.6
            click BonusVideo
            wait 0.5
            click VideoClose
            wait 0.2
            dump {work}/closed.json
            """);
        Assert.True(code == 0, output);

        var during = game.Snapshot("during.json");
        Assert.Equal("admob", during.GetProperty("ads").GetProperty("showing").GetString());
        Assert.False(during.GetProperty("bonus").GetProperty("videoInteractable").GetBoolean());
        var watched = game.Snapshot("watched.json");
        Assert.Equal(14, watched.GetProperty("bonus").GetProperty("amount").GetInt32());
        Assert.Equal("You have been Rewarded", watched.GetProperty("bonus").GetProperty("toast").GetString());
        var closed = game.Snapshot("closed.json");
        // Still 14, as after the watched video: closing early adds nothing to the count, and only
        // the toast changes.
        Assert.Equal(14, closed.GetProperty("bonus").GetProperty("amount").GetInt32());
        Assert.Equal("Video Skipped", closed.GetProperty("bonus").GetProperty("toast").GetString());
        Assert.Equal(JsonValueKind.Null, closed.GetProperty("ads").GetProperty("showing").ValueKind);
        Assert.Equal(0, closed.GetProperty("ads").GetProperty("subscribers").GetInt32());
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 1 hints", File.ReadAllText(Path.Combine(game.DataDir, "numbloom.log")));

        // The bonus screen is light; the video's backdrop covers it edge to edge.
        var bonus = Png.TryDecode(File.ReadAllBytes(game.PathOf("bonus.png")), out _)!;
        var video = Png.TryDecode(File.ReadAllBytes(game.PathOf("video.png")), out _)!;
        // The points hug the top, left, right and bottom, and y counts up from the bottom row.
        // Each must be bright before the video and darker during it; the gap between 140 and 200
        // keeps a barely changed pixel from passing both checks.
        foreach (var (x, y) in new[] { (200, 4), (4, 500), (video.Width - 4, 600), (300, video.Height - 120) })
        {
            Assert.True(Lum(bonus.GetPixel32(x, y)) > 200, $"bonus screen dark at ({x}, {y})");
            Assert.True(Lum(video.GetPixel32(x, y)) < 140, $"video backdrop not covering ({x}, {y}): {video.GetPixel32(x, y)}");
        }
    }

    /// <summary>
    /// Integer brightness from 0 to 255, green weighing most: white gives 2550 / 10 = 255, pure red
    /// 765 / 10 = 76.
    /// </summary>
    private static int Lum(Numbloom.Engine.Color32 c) => (c.R * 3 + c.G * 6 + c.B) / 10;
}
