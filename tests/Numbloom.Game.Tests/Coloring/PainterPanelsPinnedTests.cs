/*
 * Checks the finished picture's panel, the toast and the tutorial in a running colouring scene, by
 * stepping frames and clicking buttons by name. Open adds the sounds, opens the picture and hands
 * back the RegionsManager, whose panels the tests then read. The test runner builds a new instance
 * per test, so game is fresh each time and Dispose ends it.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>The finished picture's panel and its links, the toast's time on screen, and the tutorial's way back to its first page.</summary>
public sealed class PainterPanelsPinnedTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private RegionsManager Open(bool tutorialDone = true)
    {
        game.AddSounds();
        game.OpenPicture(tutorialDone: tutorialDone);
        return game.Find<RegionsManager>();
    }

    [Fact]
    public void The_finished_picture_grows_to_full_size_in_two_seconds_and_its_rate_and_like_open_the_right_pages()
    {
        var rm = Open();
        game.ColourAll(rm);
        var picture = rm.completePanel!.Transform.Find("Picture")!;
        var start = picture.LocalScale;
        // The picture has to start below full size, or the loop below would have no growth to
        // time.
        Assert.True(start.X < 1f);

        // Frames from the first change of scale to the first frame at full size.
        int frame = 0, grewAt = -1, fullAt = -1;
        float last = start.X;
        // Gives up after 480 frames, 8 s at 60 frames a second; fullAt then stays -1 and the
        // assertion after the loop fails with both frame numbers.
        for (; frame < 60 * 8 && fullAt < 0; frame++)
        {
            game.Driver.Frame();
            var s = picture.LocalScale;
            if (grewAt < 0 && s.X != start.X) grewAt = frame;
            Assert.True(s.X >= last, "the picture never shrinks while it grows");
            last = s.X;
            if (s.X == 1f && s.Y == 1f) fullAt = frame;
        }
        Assert.True(grewAt >= 0 && fullAt > grewAt, $"grew at {grewAt}, full at {fullAt}");
        // Both end frames count, hence the + 1: growth seen first in frame 10 and full size in
        // frame 129 make 120 frames, 2.00 s.
        Assert.InRange((fullAt - grewAt + 1) / 60f, 1.95f, 2.05f);

        // Drops links opened so far, so the count of 2 below covers just these two clicks.
        game.Urls.Opened.Clear();
        game.Driver.Click("Rate");
        Assert.Equal(new[] { Links.StorePage(Links.AppPackageId) }, game.Urls.Opened);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.RateGame, 0));
        game.Driver.Click("Like");
        Assert.Equal(Links.MakerPage, game.Urls.Opened[^1]);
        Assert.Equal(2, game.Urls.Opened.Count);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_toast_shows_its_text_at_the_end_of_the_frame_and_hides_after_one_and_a_half_seconds()
    {
        var rm = Open();
        var text = rm.toast!.GetComponentInChildren<Text>()!;
        Assert.False(rm.toast.ActiveSelf);

        rm.StartCoroutine(rm.showToast("Hello"));
        game.Driver.Frame();
        Assert.True(rm.toast.ActiveSelf);
        Assert.Equal("Hello", text.text);
        // 1.4 s is still inside the toast's 1.5 s; the next 0.15 s brings it to 1.55 s, past the
        // end.
        game.Driver.Wait(1.4f);
        Assert.True(rm.toast.ActiveSelf);
        game.Driver.Wait(0.15f);
        Assert.False(rm.toast.ActiveSelf);
    }

    [Fact]
    public void Done_puts_the_tutorial_back_on_its_first_page_with_next_on_its_button()
    {
        var rm = Open(tutorialDone: false);
        var button = game.Host.Find("TutorialNext")!;
        var caption = button.GetComponentInChildren<Text>()!;
        // Taken before the clicks and read after the panel has closed: ActiveSelf is a page's own
        // flag, so page 0 can be true inside a hidden panel.
        var pages = Enumerable.Range(0, 3).Select(i => rm.tutorialPanel!.Transform.Find("Page" + i)!.gameObject).ToArray();

        game.Driver.Click("TutorialNext");
        Assert.Equal((1, Tutorial.NextText), (rm.currentTutorial, caption.text));
        game.Driver.Click("TutorialNext");
        Assert.Equal((2, Tutorial.DoneText), (rm.currentTutorial, caption.text));
        game.Driver.Click("TutorialNext");

        Assert.Equal((0, Tutorial.NextText), (rm.currentTutorial, caption.text));
        Assert.Equal(new[] { true, false, false }, pages.Select(p => p.ActiveSelf));
        Assert.False(rm.tutorialPanel!.ActiveSelf);
    }
}
