/*
 * Builds toasts, camera moves, hint counts, the tutorial and the video offer by hand on a bare
 * host, and checks each by its events, its views and the stored values. The constructor makes what
 * they share: a host with an empty scene, a PainterRoutines for timed work, a main camera and a
 * driver. Time passes only when a test calls the driver, so anything that ends with a frame or a
 * delay needs Frame or Wait before it can be checked. Stored values go through the static
 * GameConfig, which the constructor points at a new memory store for each test.
 */
namespace Numbloom.Game.Tests.Coloring;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring;
using Numbloom.Game.Ads;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.State;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>Parts of the colouring scene made directly from a few views, with no scene builder and no controller.</summary>
public sealed class PartsOnTheirOwnTests
{
    private readonly GameHost host;
    private readonly GameDriver driver;
    private readonly PainterRoutines routines;
    private readonly EngineCamera camera;

    /// <summary>
    /// The order matters: the preferences are in place before any part can read them, and the scene
    /// is loaded before the first GameObject is made. The closing frame means that tests begin on a
    /// host that has already run once.
    /// </summary>
    public PartsOnTheirOwnTests()
    {
        ProcessState.Isolate();
        GameConfig.Configure(new MemoryPreferenceStore(), Path.GetTempPath());
        host = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false }, RecordingServices.Create());
        host.SceneManager.Register("Parts", _ => { });
        host.SceneManager.LoadImmediately("Parts");
        routines = new GameObject(host, "Picture").AddComponent<PainterRoutines>();
        camera = new GameObject(host, "Main Camera").AddComponent<EngineCamera>();
        // CameraGlide is given the host and the routines but no camera, yet it is this camera that
        // the tests see move.
        camera.isMain = true;
        camera.orthographicSize = 600;
        driver = new GameDriver(host);
        driver.Frame();
    }

    /// <summary>
    /// Text and view sit on one object, which is switched off last, so a toast starts hidden as it
    /// does in the scene.
    /// </summary>
    private ToastView NewToast()
    {
        var go = new GameObject(host, "Toast", ui: true);
        var view = go.AddComponent(new ToastView { Text = go.AddComponent<Text>() });
        go.SetActive(false);
        return view;
    }

    [Fact]
    public void A_toast_shows_from_the_end_of_the_frame_and_the_first_ones_timer_hides_a_second()
    {
        var toasts = new Toasts(routines, NewToast());
        toasts.Post("one");
        // Post alone shows nothing; the text appears when the frame ends, so a test has to run a
        // frame before it reads Showing.
        Assert.Null(toasts.Showing);
        driver.Frame();
        Assert.Equal("one", toasts.Showing);

        // The second toast goes up about 1.0 s after the first. At 1.6 s the first one's 1.5 s
        // have run out, though the second has been up for just 0.6 s.
        driver.Wait(1.0f);
        toasts.Post("two");
        driver.Frame();
        Assert.Equal("two", toasts.Showing);
        // The first message's hide comes due 1.5 s after it showed, and takes the second with it.
        driver.Wait(0.6f);
        Assert.Null(toasts.Showing);
    }

    [Fact]
    public void A_camera_move_that_replaces_a_running_one_arrives_once_where_the_second_was_going()
    {
        var glide = new CameraGlide(host, routines);
        int arrived = 0, inputChanges = 0;
        glide.Arrived += () => arrived++;
        glide.InputChanged += () => inputChanges++;

        // The two moves differ in both position and size, so the final camera values tell which
        // one won. The frame in between makes sure the first is under way when it is replaced.
        glide.Move(new Vector3(300, 0, -10), 200);
        driver.Frame();
        glide.Move(new Vector3(-150, 150, -10), 400);
        Assert.True(glide.IsMoving);
        driver.Wait(2f);

        Assert.Equal(1, arrived);
        Assert.False(glide.IsMoving);
        Assert.False(glide.waitForOther);
        Assert.Equal(new Vector3(-150, 150, -10), camera.transform.Position);
        Assert.Equal(400, camera.orthographicSize);
        // Each start told the panels (the replaced move stopped first); arriving ends the move without a stop.
        Assert.Equal(3, inputChanges);
    }

    /// <summary>
    /// Stop after one frame catches the move on its way. The position is noted after the stop, and
    /// 2 s, long enough for the replaced move in the test above to arrive, would reveal any further
    /// drift.
    /// </summary>
    [Fact]
    public void A_stopped_move_stays_where_it_was_and_never_arrives()
    {
        var glide = new CameraGlide(host, routines);
        int arrived = 0;
        glide.Arrived += () => arrived++;
        glide.Move(new Vector3(600, 0, -10), 600);
        driver.Frame();
        glide.Stop();
        var at = camera.transform.Position;
        driver.Wait(2f);

        Assert.Equal(0, arrived);
        Assert.False(glide.IsMoving);
        Assert.Equal(at, camera.transform.Position);
    }

    /// <summary>
    /// Storing and showing are kept apart: 250 is stored as 250 but shown as 99+, and -4 is stored
    /// as -4 but shown as 0. The badge's limits must not leak into the store.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "3")]
    [InlineData(2, 250, "99+")]
    [InlineData(1, -4, "0")]
    public void A_hint_count_is_stored_as_given_and_shown_within_two_digits(int type, int count, string shown)
    {
        var badges = Enumerable.Range(0, 3).Select(i => new GameObject(host, "Badge" + i, ui: true).AddComponent<Text>()).ToArray();
        var counts = new HintCounts(badges);
        counts.Set(type, count);
        Assert.Equal(count, GameConfig.getUserHints(type));
        Assert.Equal(shown, badges[type].text);
    }

    [Fact]
    public void A_reward_for_an_unknown_hint_changes_no_count()
    {
        var badges = Enumerable.Range(0, 3).Select(i => new GameObject(host, "Badge" + i, ui: true).AddComponent<Text>()).ToArray();
        var counts = new HintCounts(badges);
        // The hint types here are 0 to 2, one per badge. Type 2 goes from 0 to 5, while 3 and -1
        // lie just outside the range and have to be ignored without an exception.
        counts.Refill(2, 5);
        counts.Refill(3, 7);
        counts.Refill(-1, 7);
        Assert.Equal(5, GameConfig.getUserHints(2));
        Assert.Equal(Color.Black, badges[2].color);
        // Badges 0 and 1 were never written to, so their text may be null or empty; both count as
        // untouched.
        Assert.Equal(new[] { "", "", "5" }, badges.Select(b => b.text ?? "").ToArray());
    }

    /// <summary>
    /// Panels start hidden, so a test that finds one active knows that the part under test opened
    /// it.
    /// </summary>
    private GameObject Panel(string name)
    {
        var go = new GameObject(host, name, ui: true);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void The_tutorial_pages_on_to_done_and_done_closes_it_for_good_with_its_first_page_ready_again()
    {
        var pages = Enumerable.Range(0, 3).Select(i => Panel("Page" + i)).ToArray();
        // Sets up the state the tutorial expects to begin from: page 0 active, the others hidden
        // and the caption reading Next.
        pages[0].SetActive(true);
        var panel = Panel("Tutorial");
        var caption = new GameObject(host, "Caption", ui: true).AddComponent<Text>();
        caption.text = Tutorial.NextText;
        var view = panel.AddComponent(new TutorialView { Pages = pages, NextCaption = caption });
        var overlay = Panel("Overlay");
        var tutorial = new Tutorial(view, overlay);
        int inputChanges = 0;
        tutorial.InputChanged += () => inputChanges++;

        tutorial.Show();
        Assert.True(panel.ActiveSelf && overlay.ActiveSelf);
        // Two steps lead from page 0 to page 2, the last, where the caption turns to Done. The
        // stored flag is still 0 there; the third Next is what sets it.
        tutorial.Next();
        tutorial.Next();
        Assert.Equal(new[] { false, false, true }, pages.Select(p => p.ActiveSelf).ToArray());
        Assert.Equal(Tutorial.DoneText, caption.text);
        Assert.Equal(0, GameConfig.IsTutorialSkiped());

        tutorial.Next();
        Assert.False(panel.ActiveSelf || overlay.ActiveSelf);
        Assert.Equal(new[] { true, false, false }, pages.Select(p => p.ActiveSelf).ToArray());
        Assert.Equal(Tutorial.NextText, caption.text);
        Assert.NotEqual(0, GameConfig.IsTutorialSkiped());
        // Four calls were made, Show and three times Next, but two changes were raised, so turning
        // a page does not count as one.
        Assert.Equal(2, inputChanges);
    }

    /// <summary>
    /// clickedUserHint tells the offer which count ran out. A watched video takes that count from 0
    /// to BlinkHintsReward, and a skipped one leaves it at 0 with another toast. RewardSettled has
    /// to come once in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, AdSettings.BlinkHintsReward, VideoOffer.Rewarded)]
    [InlineData(false, 0, VideoOffer.Skipped)]
    public void The_videos_answer_refills_the_hint_that_ran_out_only_when_watched_and_lets_go_of_the_reward(bool watched, int count, string toast)
    {
        // AdIds.instance is read on the next line, so the component has to exist before the
        // settings are applied.
        new GameObject(host, "Ads").AddComponent<AdIds>();
        AdSettings.Apply(AdIds.instance!);
        var badges = Enumerable.Range(0, 3).Select(i => new GameObject(host, "Badge" + i, ui: true).AddComponent<Text>()).ToArray();
        var state = new HintState(routines) { clickedUserHint = BlinkHint.Type };
        var toasts = new Toasts(routines, NewToast());
        var offer = new VideoOffer(host, Panel("WatchVideoPanel"), Panel("Overlay"), state, new HintCounts(badges), toasts);
        int settled = 0;
        offer.RewardSettled += () => settled++;
        // Starts from zero, so the count checked below is exactly what the answer added.
        GameConfig.setUserHints(BlinkHint.Type, 0);

        offer.Answer(watched);
        driver.Frame();
        Assert.Equal(count, GameConfig.getUserHints(BlinkHint.Type));
        Assert.Equal(toast, toasts.Showing);
        Assert.Equal(1, settled);
    }
}
