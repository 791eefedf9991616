/*
 * Runs the decoration components in a test game and checks what they do to scales, rotations,
 * corners and colours from frame to frame. A test passes Open a callback that builds its objects
 * and keeps them in captured locals, which are null until the scene has been built, hence the
 * null-forgiving marks afterwards. Opening also runs one frame, so a component has already acted
 * once before the test reads it. The blinking tests compare the stars with ShineEffect.hides, a
 * count kept on the type and so shared by stars of different scenes.
 */
namespace Numbloom.Game.Tests.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;

/// <summary>The decoration components: pulsing and blinking stars, steady turns, drifting gradients, material colours.</summary>
public sealed class EffectsTests
{
    /// <summary>A scene of its own in the test game, built by <paramref name="build"/>, opened and run one frame.</summary>
    private static void Open(TestGame game, Action<GameHost> build)
    {
        game.Host.SceneManager.Register("Effects", build);
        game.Load("Effects");
    }

    /// <summary>
    /// Blinking is off unless asked for, so tests that measure scale or call hideShow themselves
    /// are not disturbed by stars hiding on their own.
    /// </summary>
    private static ShineEffect Star(GameHost host, string name, float scale, bool blink = false)
    {
        var go = new GameObject(host, name);
        go.Transform.LocalScale = new Vector3(scale);
        var star = go.AddComponent<ShineEffect>();
        star.zSpeed = 40;
        star.blink = blink;
        return star;
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.95f, false)]
    public void A_star_below_a_tenth_grows_and_one_above_nine_tenths_shrinks(float scale, bool grows)
    {
        using var game = new TestGame();
        ShineEffect? star = null;
        Open(game, h => star = Star(h, "Star", scale));
        // Opening the scene ran its first frame.
        float before = star!.transform.LocalScale.X;
        // A star starting at 0.5, between the limits, is expected to shrink at first, just like
        // the one at 0.95.
        Assert.Equal(grows, before > scale);
        game.Driver.Frame();
        // The difference covers one frame of 1/60 s, so multiplying by 60 gives the change per
        // second: between 1.125 and 1.53, with 0.001 allowed for float rounding.
        float after = star.transform.LocalScale.X;
        Assert.Equal(grows, after > before);
        // 0.045 x speed per second, speed a whole number from 25 to 34.
        Assert.InRange(MathF.Abs(after - before) * 60f, 0.045f * 25 - 1e-3f, 0.045f * 34 + 1e-3f);
    }

    [Fact]
    public void A_star_keeps_pulsing_between_a_tenth_and_nine_tenths_and_turns_its_spin_round_every_three_to_six_seconds()
    {
        using var game = new TestGame();
        ShineEffect? star = null;
        Open(game, h => star = Star(h, "Star", 0.5f));
        // Both start at the far end of the range, so the first frame replaces them with real
        // values.
        float min = 1, max = 0;
        var flips = new List<double>();
        float z = star!.zSpeed;
        for (int i = 0; i < 60 * 30; i++)
        {
            game.Driver.Frame();
            min = Math.Min(min, star.transform.LocalScale.X);
            max = Math.Max(max, star.transform.LocalScale.X);
            // A reversal is seen as a changed zSpeed, and its time is noted to measure the gaps
            // later.
            if (star.zSpeed != z) { flips.Add(game.Host.Time.time); z = star.zSpeed; }
        }
        // A star turns after passing its limit, so it overshoots by up to one step: at most 1.53 /
        // 60, about 0.026. The outer bounds leave room for that, the inner ones prove that the
        // limit was reached.
        Assert.InRange(min, 0.05f, 0.1f);
        Assert.InRange(max, 0.9f, 0.95f);
        // Gaps of at most six seconds put about five reversals into 30 s; four leaves some slack.
        Assert.True(flips.Count >= 4, $"only {flips.Count} reversals in 30 s");
        // Pairs each reversal with the next. The 0.02 s tolerance is a little more than one frame,
        // since a reversal can be noticed only on a frame.
        foreach (var gap in flips.Zip(flips.Skip(1), (a, b) => b - a))
            Assert.InRange(gap, 3 - 0.02, 6 + 0.02);
    }

    [Fact]
    public void Seven_blinking_stars_never_have_more_than_six_hidden()
    {
        using var game = new TestGame();
        var stars = new List<ShineEffect>();
        Open(game, h => { for (int i = 0; i < 7; i++) stars.Add(Star(h, "Star" + i, 0.5f, blink: true)); });
        int most = 0;
        for (int i = 0; i < 60 * 60; i++)
        {
            game.Driver.Frame();
            int hidden = stars.Count(s => !s.gameObject.ActiveSelf);
            // The shared count must agree with the objects really hidden after every frame, or the
            // limit would be applied to a wrong number.
            Assert.Equal(hidden, ShineEffect.hides);
            Assert.True(hidden <= ShineEffect.MaxHidden, $"{hidden} stars hidden at {game.Host.Time.time:0.00} s");
            most = Math.Max(most, hidden);
        }
        // The lower bound keeps the test from passing when hardly any star blinks.
        Assert.InRange(most, 3, ShineEffect.MaxHidden);
    }

    [Fact]
    public void A_seventh_star_stays_visible_while_six_are_hidden_and_hides_once_one_shows_again()
    {
        using var game = new TestGame();
        var stars = new List<ShineEffect>();
        Open(game, h => { for (int i = 0; i < 7; i++) stars.Add(Star(h, "Star" + i, 0.5f)); });
        // Called in list order, so the first six take the places and the seventh call finds none
        // left.
        foreach (var s in stars) s.hideShow();
        Assert.Equal(6, stars.Count(s => !s.gameObject.ActiveSelf));
        Assert.True(stars[6].gameObject.ActiveSelf);
        Assert.Equal(6, ShineEffect.hides);

        // On a hidden star the same call shows it again. The count drops to five, and the seventh
        // star can then bring it back to six.
        stars[0].hideShow();
        Assert.True(stars[0].gameObject.ActiveSelf);
        stars[6].hideShow();
        Assert.False(stars[6].gameObject.ActiveSelf);
        Assert.Equal(6, ShineEffect.hides);
    }

    [Fact]
    public void Hidden_stars_that_leave_with_their_scene_give_their_places_back()
    {
        using var game = new TestGame();
        var stars = new List<ShineEffect>();
        // Six stars are as many as may be hidden together, so none is held back by the limit. The
        // loop below has no frame limit and ends only when all six are hidden at once.
        Open(game, h => { for (int i = 0; i < 6; i++) stars.Add(Star(h, "Star" + i, 0.5f, blink: true)); });
        while (stars.Any(s => s.gameObject.ActiveSelf)) game.Driver.Frame();
        Assert.Equal(6, ShineEffect.hides);

        game.Host.SceneManager.LoadImmediately(Scenes.GameScenes.Bonus);
        game.Driver.Frame();
        // The count outlives the scene, so places not given back would be lost to the stars of
        // later scenes.
        Assert.Equal(0, ShineEffect.hides);
    }

    [Fact]
    public void Rotation_turns_per_second_and_the_icon_rotater_a_fixed_step_per_frame()
    {
        using var game = new TestGame();
        Rotation? steady = null;
        IconRotater? icon = null;
        Open(game, h =>
        {
            steady = new GameObject(h, "Steady").AddComponent<Rotation>();
            steady.zSpeed = 90;
            icon = new GameObject(h, "Icon").AddComponent<IconRotater>();
        });
        // Opening the scene has already turned both by one frame, so they are set back before
        // measuring.
        steady!.transform.LocalRotation = Quaternion.Identity;
        icon!.transform.LocalRotation = Quaternion.Identity;
        // Thirty frames of 1/30 s: one second, but only thirty steps.
        for (int i = 0; i < 30; i++) game.Host.Frame(InputFrame.Empty, 1f / 30f, draw: false);
        Assert.Equal(90f, Degrees(steady.transform.Rotation), 1);
        Assert.Equal(30 * IconRotater.DegreesPerFrame, Degrees(icon.transform.Rotation), 2);
    }

    /// <summary>
    /// Angle about the z axis, found by turning the x axis and reading its direction. Atan2 gives
    /// -180 to 180, so a turn beyond half a circle would wrap.
    /// </summary>
    private static float Degrees(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }

    [Fact]
    public void The_background_fades_one_of_its_first_three_corners_at_a_time_over_five_seconds()
    {
        using var game = new TestGame();
        GradientImage? gradient = null;
        Open(game, h =>
        {
            var go = new GameObject(h, "Background", ui: true);
            gradient = go.AddComponent<GradientImage>();
            go.AddComponent<BackGroundEffect>();
        });
        // Copied, so that later changes to the corners cannot alter the values they are compared
        // with.
        var last = gradient!.corners.ToArray();
        int changing = -1;
        double since = game.Host.Time.time;
        var fades = new List<double>();
        for (int i = 0; i < 60 * 21; i++)
        {
            game.Driver.Frame();
            var now = gradient.corners;
            var changed = Enumerable.Range(0, 4).Where(c => now[c] != last[c]).ToList();
            Assert.True(changed.Count <= 1, "two corners changed in one frame");
            Assert.Equal(last[3], now[3]);
            // A fade is counted when a different corner starts to change. The first change only
            // starts the clock, as no earlier corner has been timed.
            if (changed.Count == 1 && changed[0] != changing)
            {
                if (changing >= 0) fades.Add(game.Host.Time.time - since);
                changing = changed[0];
                since = game.Host.Time.time;
            }
            last = now.ToArray();
        }
        Assert.All(gradient.corners, c => Assert.Equal(1f, c.A));
        // The texture has to follow the corners, not just the stored colours.
        Assert.Equal(gradient.corners[0].ToColor32(), gradient.Texture.GetPixel32(0, 0));
        // Each fade lasts five seconds; the next may pick the same corner, which hides a boundary.
        Assert.NotEmpty(fades);
        // A corner picked twice running gives about 10 s, which is compared with 2 x 5. The 4.9
        // minimum is needed because a length near zero would round to zero fades and pass.
        Assert.All(fades, f => Assert.True(f > 4.9 && Math.Abs(f - Math.Round(f / BackGroundEffect.FadeSeconds) * BackGroundEffect.FadeSeconds) < 0.1, $"a fade of {f:0.00} s"));
    }

    [Fact]
    public void A_background_without_a_gradient_says_so_and_stays_still()
    {
        using var game = new TestGame();
        BackGroundEffect? effect = null;
        Open(game, h => effect = new GameObject(h, "Background", ui: true).AddComponent<BackGroundEffect>());
        game.Driver.Frames(3);
        // The component switches itself off and logs the reason, yet AssertNoErrors must still
        // pass.
        Assert.False(effect!.enabled);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("no GradientImage", StringComparison.Ordinal));
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RenderColor_changes_every_object_of_a_shared_material_or_only_its_own_copy(bool shared)
    {
        using var game = new TestGame();
        var material = new Material("Petals") { color = Color.White };
        Image? a = null, b = null;
        RenderColor? colour = null;
        Open(game, h =>
        {
            a = new GameObject(h, "A", ui: true).AddComponent<Image>();
            b = new GameObject(h, "B", ui: true).AddComponent<Image>();
            a.sharedMaterial = material;
            b.sharedMaterial = material;
            colour = a.gameObject.AddComponent<RenderColor>();
            colour.useSharedMaterial = shared;
        });
        var red = new Color(1, 0, 0);
        colour!.color = red;

        Assert.Equal(red, colour.color);
        Assert.Equal(red, a!.Tint);
        // With the shared material, B turns red along with A. With a copy, B and the material they
        // both started from stay white.
        Assert.Equal(shared ? red : Color.White, b!.Tint);
        Assert.Equal(shared ? red : Color.White, material.color);
    }

    [Fact]
    public void RenderColor_without_a_renderer_ignores_a_write_and_refuses_a_read()
    {
        using var game = new TestGame();
        RenderColor? colour = null;
        Open(game, h => colour = new GameObject(h, "Bare").AddComponent<RenderColor>());
        colour!.color = Color.Black;
        Assert.Throws<InvalidOperationException>(() => colour.color);
    }
}
