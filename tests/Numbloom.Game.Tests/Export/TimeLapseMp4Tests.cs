/*
 * Runs a short colouring session twice, once with a fake encoder and once with none, and looks for
 * the MP4 button on the share panel. With the fake, the button is clicked and the recorded call is
 * checked for size, rate and frame count.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine.Platform;
using Numbloom.Game.Tests.Support;

/// <summary>MP4 is a choice of the share panel only where the host has a video encoder.</summary>
public sealed class TimeLapseMp4Tests
{
    private sealed class FakeVideo : IVideoEncoder
    {
        public bool Available => true;
        public List<(int Width, int Height, int Fps, int Frames)> Made { get; } = new();

        public byte[] EncodeMp4(IEnumerable<byte[]> frames, int width, int height, int fps)
        {
            // Count() walks the whole sequence, so frames that are made lazily get made here, as a
            // real encoder would cause.
            Made.Add((width, height, fps, frames.Count()));
            // Eight bytes that form an MP4 box header: the big-endian length 8, then the type.
            return [0, 0, 0, 8, .. "ftyp"u8];
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mp4_is_offered_only_where_the_machine_can_make_one(bool encoder)
    {
        var video = encoder ? new FakeVideo() : null;
        using var g = new TestGame(video: video);
        g.OpenPictureWithSounds();
        for (int k = 0; k < 3; k++)
        {
            g.Driver.Click($"ColorButtons/{k}");
            g.Driver.Click("HintFill");
        }
        g.Driver.Wait(5f);
        g.Driver.Click("Share");
        g.Driver.Frames(2);
        if (!encoder)
        {
            // The button must be absent, so the search has to give up with an exception after its
            // short time limit.
            Assert.Throws<Numbloom.Engine.Automation.ReplayException>(() => g.Driver.FindUi("ShareTimeLapseMp4", 0.1f));
            return;
        }
        g.Driver.Click("ShareTimeLapseMp4");
        g.Driver.Frames(3);
        Assert.EndsWith(".mp4", Assert.Single(g.Pictures.Saved).FileName);
        // 25 frames a second for about eight seconds, every frame the export's size.
        var (w, h, fps, frames) = Assert.Single(video!.Made);
        Assert.Equal((512, 512, 25), (w, h, fps));
        // 25 × 8 is 200 frames, with ten allowed either way for rounding.
        Assert.InRange(frames, 190, 210);
        g.AssertNoErrors();
    }

}
