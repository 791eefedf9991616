/*
 * Paints a named landscape onto a sketch from a seed. Make opens the sketch, hands it to Draw,
 * adds a strip of flowers where the foreground is land and returns the finished image; Draw can
 * also be called alone by code that brings its own sketch. Draw runs one switch case, which paints
 * roughly from back to front, so the order of the calls decides what hides what. Positions are
 * mostly fractions of the sketch size, varied by the sketch's random source, so adding or moving a
 * random call can change the pictures that existing seeds give.
 */
using Numbloom.Forge.Imaging;
using SkiaSharp;
using static Numbloom.Forge.Generators.Scenic;

namespace Numbloom.Forge.Generators;

/// <summary>Clean generated scenery: banded skies, layered hills and ridges, water that mirrors what
/// stands on its shore. Drawn, not traced, so every line is smooth.</summary>
public static class Landscapes
{
    /// <summary>
    /// The names must match the case labels in Draw letter for letter. Harbour is the one name here
    /// without a label, because the default branch draws it.
    /// </summary>
    public static readonly string[] Kinds = ["lake", "sunset", "hills", "desert", "forest", "island", "snow", "river", "dawn", "canyon", "valley", "harbour", "volcano", "beach", "alpine", "moonlit"];

    /// <summary>
    /// Kinds for which Make leaves out its strip of flowers. Lake and beach are not listed, since
    /// the lake ends in a grassy hill and the beach in sand.
    /// </summary>
    static readonly string[] WaterInFront = ["sunset", "island", "harbour", "moonlit"];

    /// <summary>
    /// The sketch is disposed on return, so the image has to be taken from it as the last step. The
    /// sky name goes through CheckSky before anything is drawn.
    /// </summary>
    public static RgbaImage Make(string kind, ulong seed, EmojiSet? emoji = null, string sky = "rays")
    {
        using var s = new Sketch(emoji, seed) { Sky = Scenic.CheckSky(sky) };
        Draw(s, kind, emoji);
        // A foreground of little flowers gives the eye (and the brush) somewhere to start, where the
        // foreground is land; the corner under the colouring scene's recentre button stays clear.
        if (!WaterInFront.Contains(kind))
            Flowers(s, s.Size * 0.955f, s.Size * 0.985f, 10, Hex("#f06292", "#ffd54f", "#ba68c8", "#4fc3f7"), H("#fff3c4"), s.Size * 0.8f);
        return s.ToImage();
    }

    /// <summary>Draws the scenery onto a sketch, for scenes that set their subjects in it.</summary>
    public static void Draw(Sketch s, string kind, EmojiSet? emoji)
    {
        // The emoji parameter is only tested for null below, while the stickers themselves are
        // drawn through the sketch. Pass the set the sketch was built with, as Make does. Without
        // one the stickers are left out and the rest of the scene is still drawn.
        float n = s.Size;
        switch (kind)
        {
            case "lake":
            {
                SkyBands(s, n * 0.7f, n * 0.5f, n * 0.09f, Hex("#2f6fc0", "#4f8fd8", "#6fa8e6", "#93c2ee", "#b8d8f0", "#d6e4c8", "#ffe6a0"), 16);
                Sun(s, n * 0.7f, n * 0.3f, n * 0.06f, H("#ffd54f"), H("#ffe082"), 0);
                // Both ridges, the water and the reflection hang on this one height, so they move
                // together when the seed shifts it between 0.52 and 0.58 of the size.
                float shore = n * (float)s.Random.Range(0.52, 0.58);
                Ridge(s, shore, n * 0.3f, 3, H("#6a7fb5"), H("#e8f0fb"));
                Ridge(s, shore, n * 0.17f, 4, H("#4a6a9a"), null);
                // The rectangle runs 10 units past the left, right and bottom edges so that no rim
                // of sky shows, and it covers whatever the ridges left below the shore.
                using (var lake = new SKPathBuilder()) { lake.AddRect(new SKRect(-10, shore, n + 10, n + 10)); s.Fill(lake, H("#5b8fd0")); }
                // Only the nearer ridge is reflected, with the same base, height and count but a
                // darker blue. It has to follow the lake fill, which would otherwise cover it.
                Mirror(s, shore, () => { Ridge(s, shore, n * 0.17f, 4, H("#3f5f8f"), null); });
                Scenic.Water(s, shore + n * 0.16f, Hex("#3e78b8", "#356aa6"), n * 0.07f);
                Glints(s, n * 0.7f, shore + 6, n * 0.78f, n * 0.2f, H("#ffe9a8"));
                // The remainder k % 2 staggers the clouds: heights 0.10, 0.18 and 0.10 of the size
                // at 0.15, 0.45 and 0.75 across, before the jitter.
                for (int k = 0; k < 3; k++) Cloud(s, n * (0.15f + k * 0.3f) + s.Jitter(30), n * (0.1f + (k % 2) * 0.08f), n * 0.06f, H("#f2f7fd"));
                Hill(s, n * 0.86f, 26, 2.4f, s.Jitter(3), H("#4e8a3e"));
                Flowers(s, n * 0.9f, n * 0.98f, 7, Hex("#f06292", "#ffd54f", "#ba68c8"), H("#fff3c4"));
                for (int k = 0; k < 5; k++) Pine(s, n * (0.06f + k * 0.22f) + s.Jitter(20), n * 0.94f, n * (float)s.Random.Range(0.2, 0.28), H("#5d4037"), H("#2e6b35"), H("#1e5128"));
                break;
            }
            case "sunset":
            {
                // The sky bands, both sun discs and the glints share sx, so the light on the water
                // stays under the sun.
                float sx = n * (float)s.Random.Range(0.35, 0.65), horizon = n * 0.58f;
                SkyBands(s, sx, horizon, n * 0.085f, Hex("#2b1055", "#4b1d6b", "#7a2a7a", "#b13e7a", "#e0587a", "#f57f6a", "#ffa866", "#ffd27a"), 18);
                // Both discs are centred on the horizon, and the sea painted next covers their
                // lower halves, which leaves a setting sun.
                s.Circle(sx, horizon, n * 0.12f, H("#fff0a0"));
                s.Circle(sx, horizon, n * 0.07f, H("#ffd86a"));
                using (var sea = new SKPathBuilder()) { sea.AddRect(new SKRect(-10, horizon, n + 10, n + 10)); s.Fill(sea, H("#3a1f5c")); }
                // Seven swells step down from just under the horizon to about 0.965 of the size.
                // Even ones repeat the sea colour, so the odd ones read as lighter stripes between
                // them.
                for (int k = 1; k < 8; k++) Hill(s, horizon + k * n * 0.055f, 6 + k * 1.5f, 4 + k, k * 1.7f, k % 2 == 0 ? H("#3a1f5c") : H("#4c2a70"));
                Glints(s, sx, horizon + 4, n * 0.95f, n * 0.28f, H("#ffb07a"));
                Hill(s, n * 0.9f, 30, 1.6f, 1 + s.Jitter(1), H("#1d0f33"));
                // The boat takes the side away from the sun: with sx at 0.6 of the size it stands
                // at 0.22, with sx at 0.4 it stands at 0.78.
                if (emoji is not null) s.Emoji("sailboat", n * (sx > n / 2 ? 0.22f : 0.78f), horizon + n * 0.08f, n * 0.2f);
                break;
            }
            case "hills":
            case "valley":
            {
                float sx = n * (float)s.Random.Range(0.2, 0.8);
                SkyBands(s, sx, n * 0.18f, n * 0.1f, Hex("#3f96e0", "#5aa8e8", "#78bdf0", "#9dd0f4", "#c0e2f6", "#ffeeb0"), 14);
                Sun(s, sx, n * 0.18f, n * 0.06f, H("#ffd54f"), H("#ffc46b"), 12);
                for (int k = 0; k < 2; k++) Cloud(s, n * (float)s.Random.Range(0.1, 0.9), n * (float)s.Random.Range(0.08, 0.3), n * 0.07f, H("#eaf5fc"));
                // Both palettes run from pale to dark because the loop below paints the farthest
                // layer first. Their length also sets the number of layers, at heights 0.40, 0.52,
                // 0.64, 0.76 and 0.88.
                var greens = kind == "hills" ? Hex("#b5d98a", "#94c96b", "#75b552", "#599c3f", "#3f7f2f") : Hex("#c8d98a", "#a7c96b", "#84b04e", "#67963c", "#4b7a2e");
                for (int k = 0; k < greens.Length; k++)
                {
                    float y = n * (0.4f + k * 0.12f);
                    if (kind == "valley")
                    {
                        // Slopes falling in from both sides, so the valley opens in the middle.
                        bool left = k % 2 == 0;
                        // The sign of reach lets one polygon serve both sides. Layer 0 starts at
                        // the left edge and reaches 0.75 of the size to the right; layer 1 starts
                        // at the right edge and reaches 0.67 back to the left. Later slopes are
                        // shorter, which keeps the middle open.
                        float edge = left ? -10 : n + 10, reach = n * (0.75f - k * 0.08f) * (left ? 1 : -1);
                        s.Polygon(greens[k], new(edge, y - n * 0.12f), new(edge + reach * 0.5f, y + n * 0.02f), new(edge + reach, y + n * 0.2f), new(edge + reach, n + 10), new(edge, n + 10));
                        // Skips the rolling hill and the trees, which belong to the hills kind
                        // alone.
                        continue;
                    }
                    Hill(s, y, 30 + k * 8, 1.2f + k * 0.5f, s.Jitter(3), greens[k]);
                    // Trees stand on the second and fourth hills, and the nearer row is larger:
                    // 0.15 of the size for k = 1 and 0.21 for k = 3.
                    if (k == 1 || k == 3)
                        for (int t = 0; t < 3; t++) RoundTree(s, n * (float)s.Random.Range(0.08, 0.92), y + 30, n * (0.12f + k * 0.03f), H("#6d4c41"), H("#2e7d32"), H("#388e3c"));
                }
                Flowers(s, n * 0.86f, n * 0.97f, 9, Hex("#f06292", "#ffd54f", "#ffffff", "#ba68c8"), H("#ff9800"));
                if (kind == "valley")
                {
                    // The road is painted after the slopes and flowers, so it covers those that
                    // lie in its way.
                    using var road = new SKPathBuilder();
                    // Walks down the left edge of the road. Multiplying the sine by t pins the far
                    // end to the middle and lets the bends widen towards the viewer. Halfway, at t
                    // = 0.5, the centre is near 0.61 of the size across and 0.75 down, and the
                    // half-width is 45.
                    for (int i = 0; i <= 30; i++) { float t = i / 30f; float x = n * 0.5f + n * 0.25f * MathF.Sin(t * 4) * t, y = n * 0.45f + t * n * 0.6f; float w = 10 + t * 70; if (i == 0) road.MoveTo(x - w, y); else road.LineTo(x - w, y); }
                    // Walks back up the right edge with the same centre and width formulas, so
                    // that the two edges join into one closed outline. A change to the curve has
                    // to be made in both loops.
                    for (int i = 30; i >= 0; i--) { float t = i / 30f; float x = n * 0.5f + n * 0.25f * MathF.Sin(t * 4) * t, y = n * 0.45f + t * n * 0.6f; float w = 10 + t * 70; road.LineTo(x + w, y); }
                    road.Close();
                    s.Fill(road, H("#e6c28a"));
                }
                break;
            }
            case "canyon":
            {
                SkyBands(s, n * 0.7f, n * 0.1f, n * 0.1f, Hex("#4a90d9", "#6aa6e0", "#8dbce8", "#b3d3ee", "#f3dcb0"), 12);
                var rock = Hex("#c0643c", "#d98250", "#a44f2e", "#e8a070");
                // Mesas start 0.3 of the size apart and are 0.28 to 0.4 wide, so neighbours mostly
                // touch or overlap. The first starts left of the picture, so the row has no gap at
                // that edge.
                for (int k = 0; k < 4; k++)
                {
                    // Flat-topped mesas in layers, each striped where the rock changes.
                    float x = n * (k * 0.3f - 0.1f) + s.Jitter(40), w = n * (float)s.Random.Range(0.28, 0.4), top = n * (float)s.Random.Range(0.25, 0.42);
                    // The flat top is inset by 12 percent of the width on both sides, and the
                    // stripes below rely on that same slope.
                    s.Polygon(rock[k % 4], new(x, n * 0.75f), new(x + w * 0.12f, top), new(x + w * 0.88f, top), new(x + w, n * 0.75f));
                    for (int band = 1; band < 4; band++)
                    {
                        float y = top + band * (n * 0.75f - top) / 4;
                        // The stripe follows the slanted sides and stays 4 units inside them.
                        // Halfway down, the inset is 0.06 w + 4 and the length 0.88 w - 8. Since
                        // band runs from 1 to 3, the colour index never lands on the mesa's own
                        // colour.
                        s.Rect(x + w * 0.12f * (1 - (y - top) / (n * 0.75f - top)) + 4, y, w * (0.76f + 0.24f * (y - top) / (n * 0.75f - top)) - 8, 22, rock[(k + band) % 4]);
                    }
                }
                // Set at 0.74, a little above the mesas' common foot at 0.75, and painted after
                // them so that the ground overlaps their straight lower edges.
                Hill(s, n * 0.74f, 14, 2, s.Jitter(3), H("#e0b074"));
                using (var river = new SKPathBuilder())
                {
                    // Left bank first, then the right bank in reverse, as with the valley road.
                    // Here the sine is not damped by t, so the river begins off centre, at about
                    // 0.75 of the size across. The half-width grows from 20 to 110.
                    for (int i = 0; i <= 30; i++) { float t = i / 30f, x = n * 0.5f + n * 0.3f * MathF.Sin(t * 4 + 1), y = n * 0.76f + t * n * 0.26f, w = 20 + t * 90; if (i == 0) river.MoveTo(x - w, y); else river.LineTo(x - w, y); }
                    for (int i = 30; i >= 0; i--) { float t = i / 30f, x = n * 0.5f + n * 0.3f * MathF.Sin(t * 4 + 1), y = n * 0.76f + t * n * 0.26f, w = 20 + t * 90; river.LineTo(x + w, y); }
                    river.Close();
                    s.Fill(river, H("#3f8fc8"));
                }
                Stones(s, n * 0.8f, n * 0.97f, 10, H("#8d6e63"), H("#b07a4a"));
                Flowers(s, n * 0.9f, n * 0.99f, 8, Hex("#f06292", "#ffd54f"), H("#fff3c4"));
                for (int k = 0; k < 3; k++) Cloud(s, n * (0.2f + k * 0.3f) + s.Jitter(30), n * (0.08f + (k % 2) * 0.06f), n * 0.05f, H("#f2f7fd"));
                for (int k = 0; k < 2; k++) Cactus(s, n * (0.1f + k * 0.8f), n * 0.95f, n * 0.18f);
                break;
            }
            case "volcano":
            {
                SkyBands(s, n * 0.5f, n * 0.3f, n * 0.1f, Hex("#5b3a6b", "#8a4a6a", "#c05a5a", "#e07a50", "#f5a050", "#ffd080"), 16);
                // The crater is the flat edge from 0.38 to 0.62 across at height 0.3; the lava
                // starts on that edge. The feet lie outside the picture, and the green hills
                // painted later overlap the base.
                s.Polygon(H("#5d4037"), new(-10, n * 0.8f), new(n * 0.38f, n * 0.3f), new(n * 0.62f, n * 0.3f), new(n + 10, n * 0.8f));
                s.Polygon(H("#795548"), new(n * 0.2f, n * 0.8f), new(n * 0.42f, n * 0.36f), new(n * 0.5f, n * 0.8f));
                // Lava running down from the crater.
                for (int k = 0; k < 3; k++)
                {
                    float x = n * (0.43f + k * 0.07f);
                    // The factor k - 1 is -1, 0 and 1, so the outer streams spread 40 units to the
                    // left and right while the middle one falls straight. They end at 0.55, 0.60
                    // and 0.65 of the size.
                    s.Polygon(k == 1 ? H("#ff7043") : H("#ffa726"), new(x - 14, n * 0.3f), new(x + 14, n * 0.3f), new(x + 40 * (k - 1) + 20, n * (0.55f + k * 0.05f)), new(x + 40 * (k - 1) - 20, n * (0.55f + k * 0.05f)));
                }
                // The smoke rises from 0.22 to 0.06 of the size while each puff grows, from 0.05
                // to 0.098, so the plume widens as it climbs.
                for (int k = 0; k < 5; k++) Cloud(s, n * (0.4f + k * 0.05f) + s.Jitter(20), n * (0.22f - k * 0.04f), n * (0.05f + k * 0.012f), k % 2 == 0 ? H("#9e9e9e") : H("#bdbdbd"));
                Hill(s, n * 0.78f, 24, 2.2f, s.Jitter(3), H("#558b2f"));
                Hill(s, n * 0.88f, 18, 3, s.Jitter(3), H("#33691e"));
                for (int k = 0; k < 4; k++) Palm(s, n * (0.1f + k * 0.27f) + s.Jitter(20), n * 0.98f, n * 0.2f, k % 2 == 0 ? 1 : -1);
                break;
            }
            case "beach":
            {
                SkyBands(s, n * 0.8f, n * 0.12f, n * 0.1f, Hex("#1e88e5", "#42a5f5", "#64b5f6", "#90caf9", "#bbdefb"), 12);
                Sun(s, n * 0.8f, n * 0.12f, n * 0.06f, H("#ffd54f"), H("#ffca28"), 10);
                float horizon = n * 0.42f;
                // The sea stops at 0.7 instead of running to the bottom. The sand hill at 0.66 is
                // painted over its lower edge, so the sand has to come after the sea and its
                // swells.
                using (var sea = new SKPathBuilder()) { sea.AddRect(new SKRect(-10, horizon, n + 10, n * 0.7f)); s.Fill(sea, H("#26a69a")); }
                for (int k = 1; k < 5; k++) Hill(s, horizon + k * n * 0.06f, 8 + k * 2, 5 + k, k * 1.1f, k % 2 == 0 ? H("#26a69a") : H("#4db6ac"));
                Hill(s, n * 0.66f, 30, 1.5f, s.Jitter(3), H("#ffe0a3"));
                Hill(s, n * 0.64f, 16, 3, 1 + s.Jitter(2), H("#e0f2f1"), n * 0.7f);
                // A striped umbrella and a towel on the sand.
                float ux = n * (float)s.Random.Range(0.3, 0.7), uy = n * 0.72f;
                // The pole goes in before the canopy, whose wedges all meet at its top point.
                s.Rect(ux - 6, uy, 12, n * 0.2f, H("#8d6e63"));
                for (int k = 0; k < 6; k++)
                {
                    // Six wedges of 30 degrees cover the half turn from 180 to 360 degrees. The
                    // sine is negative there and y grows downwards, so the canopy arches upwards.
                    // The first wedge ends at 210 degrees, 0.06 of the size above the pole's top.
                    float a0 = MathF.PI + k * MathF.PI / 6, a1 = a0 + MathF.PI / 6;
                    s.Polygon(k % 2 == 0 ? H("#e53935") : H("#fff59d"), new(ux, uy), new(ux + n * 0.2f * MathF.Cos(a0), uy + n * 0.12f * MathF.Sin(a0)), new(ux + n * 0.2f * MathF.Cos(a1), uy + n * 0.12f * MathF.Sin(a1)));
                }
                // The tilt must cover only the towel. Without the matching Restore, the stones,
                // clouds and stickers drawn afterwards would be turned as well.
                s.Canvas.Save();
                s.Canvas.RotateDegrees(-8, ux - n * 0.25f, n * 0.86f);
                // Four strips of 0.05 lie side by side from ux - 0.35 to ux - 0.15 of the size, so
                // the towel is centred on the x the canvas turns about.
                for (int k = 0; k < 4; k++) s.Rect(ux - n * 0.35f + k * n * 0.05f, n * 0.82f, n * 0.05f, n * 0.1f, k % 2 == 0 ? H("#5c6bc0") : H("#ffb74d"));
                s.Canvas.Restore();
                Stones(s, n * 0.93f, n * 0.99f, 7, H("#ffcc80"), H("#ffb74d"));
                Stones(s, n * 0.76f, n * 0.8f, 9, H("#ffe082"), H("#ffcc80"));
                for (int k = 0; k < 3; k++) Cloud(s, n * (0.15f + k * 0.25f) + s.Jitter(30), n * (0.1f + (k % 2) * 0.08f), n * 0.05f, H("#f2f7fd"));
                if (emoji is not null)
                {
                    s.Emoji("spiral-shell", n * 0.85f, n * 0.88f, n * 0.1f);
                    s.Emoji("sailboat", n * 0.2f, horizon + n * 0.1f, n * 0.14f);
                }
                break;
            }
            case "alpine":
            {
                SkyBands(s, n * 0.2f, n * 0.15f, n * 0.1f, Hex("#2f7fd0", "#4f98dc", "#72b0e6", "#98c8ee", "#c0def4"), 12);
                Ridge(s, n * 0.5f, n * 0.38f, 2, H("#7986cb"), H("#f5f7ff"));
                Ridge(s, n * 0.58f, n * 0.25f, 3, H("#5c6bc0"), H("#e8eaf6"));
                Hill(s, n * 0.6f, 30, 1.8f, s.Jitter(3), H("#9ccc65"));
                // A chalet on the meadow.
                float cx = n * (float)s.Random.Range(0.25, 0.75), cy = n * 0.72f;
                // The whole chalet is placed relative to cx and cy. The walls end at cy + 0.02 of
                // the size, where the door ends too, the roof overhangs by 0.04 on both sides, and
                // the two windows mirror each other about cx. Walls must come first or they would
                // hide the details.
                s.Rect(cx - n * 0.1f, cy - n * 0.1f, n * 0.2f, n * 0.12f, H("#a1887f"));
                s.Polygon(H("#6d4c41"), new(cx - n * 0.14f, cy - n * 0.1f), new(cx, cy - n * 0.2f), new(cx + n * 0.14f, cy - n * 0.1f));
                s.Rect(cx - n * 0.025f, cy - n * 0.05f, n * 0.05f, n * 0.07f, H("#5d4037"));
                s.Rect(cx - n * 0.085f, cy - n * 0.075f, n * 0.04f, n * 0.035f, H("#fff59d"));
                s.Rect(cx + n * 0.045f, cy - n * 0.075f, n * 0.04f, n * 0.035f, H("#fff59d"));
                Hill(s, n * 0.8f, 22, 2.4f, s.Jitter(3), H("#7cb342"));
                Fence(s, n * 0.86f, n * 0.08f, n * 0.04f, H("#d7b98a"), H("#bc9a6a"));
                Flowers(s, n * 0.9f, n * 0.98f, 9, Hex("#f06292", "#ffd54f", "#ba68c8"), H("#fff3c4"));
                // The middle step is sent to the right edge: the pines stand at 0.08, 0.90 and
                // 0.68 of the size.
                for (int k = 0; k < 3; k++) Pine(s, n * (k == 1 ? 0.9f : 0.08f + k * 0.3f), n * 0.78f, n * 0.2f, H("#5d4037"), H("#2e6b35"), H("#1e5128"));
                break;
            }
            case "moonlit":
            {
                SkyBands(s, n * 0.3f, n * 0.18f, n * 0.1f, Hex("#0d1440", "#17215a", "#223070", "#34448a", "#4a5aa0"), 12);
                s.Circle(n * 0.3f, n * 0.18f, n * 0.08f, H("#fff8d0"));
                // Stars may fall as low as 0.45 of the size, so they are painted before the hill
                // and the houses, which then cover those behind them.
                for (int k = 0; k < 30; k++)
                {
                    using var star = Frames.Make("star", n * (float)s.Random.Range(0.03, 0.97), n * (float)s.Random.Range(0.03, 0.45), (float)s.Random.Range(13, 20));
                    s.Fill(star, H("#ffe9a8"));
                }
                Hill(s, n * 0.55f, 40, 1.4f, s.Jitter(3), H("#2d3a6a"));
                float quay = n * 0.66f, x = -10;
                // The number of houses is not fixed: they are laid side by side until the right
                // edge is passed, and the last one may stick out. The width of at least 90 ensures
                // that the loop ends.
                for (int k = 0; x < n; k++)
                {
                    float w = (float)s.Random.Range(90, 140), h = (float)s.Random.Range(n * 0.1, n * 0.2);
                    // The extra 4 units push the wall below the quay line, so no gap opens above
                    // the lake, which is painted later and trims the excess.
                    s.Rect(x, quay - h, w, h + 4, k % 2 == 0 ? H("#3d4a80") : H("#4a5890"));
                    s.Polygon(H("#2a335c"), new(x - 4, quay - h), new(x + w / 2, quay - h - 40), new(x + w + 4, quay - h));
                    s.Rect(x + w * 0.25f, quay - h * 0.7f, w * 0.2f, h * 0.25f, H("#ffd54f"));
                    s.Rect(x + w * 0.55f, quay - h * 0.7f, w * 0.2f, h * 0.25f, H("#ffca28"));
                    x += w;
                }
                using (var lake = new SKPathBuilder()) { lake.AddRect(new SKRect(-10, quay, n + 10, n + 10)); s.Fill(lake, H("#1f2a5a")); }
                for (int k = 1; k < 6; k++) Hill(s, quay + k * n * 0.065f, 8, 5 + k, k * 1.4f, k % 2 == 0 ? H("#1f2a5a") : H("#2a3770"));
                // The glints use the moon's x, 0.3 of the size, so its reflection lies straight
                // below it.
                Glints(s, n * 0.3f, quay + 6, n * 0.95f, n * 0.22f, H("#fff3b0"));
                break;
            }
            case "desert":
            {
                SkyBands(s, n * 0.3f, n * 0.25f, n * 0.1f, Hex("#d9607a", "#f08a5d", "#f5a26a", "#f8bb7a", "#fbd38d", "#fde7a8"), 16);
                s.Circle(n * 0.3f, n * 0.25f, n * 0.09f, H("#fff1b0"));
                s.Circle(n * 0.3f, n * 0.25f, n * 0.055f, H("#ffe27a"));
                var sand = Hex("#e9b872", "#dca35c", "#c98b4f", "#b3743e");
                // Dunes go from far to near at 0.55, 0.66, 0.77 and 0.88 of the size, and the
                // third argument shrinks from 34 to 22 on the way.
                for (int k = 0; k < sand.Length; k++) Hill(s, n * (0.55f + k * 0.11f), 34 - k * 4, 1.4f + k * 0.4f, s.Jitter(3), sand[k]);
                Stones(s, n * 0.9f, n * 0.97f, 8, H("#8d6e63"), H("#a1887f"));
                Stones(s, n * 0.7f, n * 0.76f, 6, H("#b07a4a"), H("#9c6a40"));
                for (int k = 0; k < 3; k++) Cloud(s, n * (0.55f + k * 0.17f), n * (0.1f + (k % 2) * 0.1f), n * 0.05f, H("#fdf0e0"));
                // The cacti come after all the dunes, with feet at 0.78, 0.88 and 0.78 of the
                // size, so they are not cut off by the sand.
                for (int k = 0; k < 3; k++) Cactus(s, n * (0.15f + k * 0.33f) + s.Jitter(40), n * (0.78f + (k % 2) * 0.1f), n * (float)s.Random.Range(0.16, 0.24));
                break;
            }
            case "forest":
            {
                SkyBands(s, n * 0.5f, n * 0.05f, n * 0.1f, Hex("#4f8fd0", "#6fa8dc", "#8fbde6", "#b0d2ee", "#cfe4f4", "#f0f4c0"), 12);
                var tones = Hex("#7fa88a", "#5e8f6d", "#3f7552", "#2a5c3c");
                // Each pass lays a hill and then its trees, so the next, darker row overlaps the
                // feet of the one behind.
                for (int row = 0; row < tones.Length; row++)
                {
                    float y = n * (0.45f + row * 0.15f);
                    Hill(s, y, 18, 2 + row, s.Jitter(3), tones[row]);
                    // Trees advance by 0.14 to 0.20 of the size plus jitter, wider in nearer rows,
                    // and continue 60 units past the right edge so the wood does not stop short.
                    // Their colours come from the neighbouring tones; the first row has no tone
                    // before it, so it gets a fixed green instead.
                    for (float x = s.Jitter(40); x < n + 60; x += n * (0.14f + row * 0.02f) + s.Jitter(20))
                        Pine(s, x, y + 20, n * (0.16f + row * 0.05f), H("#5d4037"), tones[Math.Min(3, row + 1)], tones[row] == tones[0] ? H("#6e9a7b") : tones[Math.Max(0, row - 1)]);
                }
                Hill(s, n * 0.93f, 12, 4, s.Jitter(3), H("#4f7a3a"));
                Flowers(s, n * 0.95f, n * 0.99f, 9, Hex("#f06292", "#ffd54f", "#ba68c8"), H("#fff3c4"));
                for (int k = 0; k < 4; k++) Cloud(s, n * (0.12f + k * 0.25f) + s.Jitter(30), n * (0.08f + (k % 2) * 0.07f), n * 0.05f, H("#f2f7fd"));
                break;
            }
            case "island":
            {
                SkyBands(s, n * 0.5f, n * 0.0f, n * 0.1f, Hex("#1e88e5", "#29b6f6", "#4fc3f7", "#81d4fa", "#b3e5fc", "#d6f1fb"), 14);
                float horizon = n * 0.55f;
                using (var sea = new SKPathBuilder()) { sea.AddRect(new SKRect(-10, horizon, n + 10, n + 10)); s.Fill(sea, H("#0097a7")); }
                for (int k = 1; k < 7; k++) Hill(s, horizon + k * n * 0.07f, 8 + k * 2, 4 + k, k * 1.3f, k % 2 == 0 ? H("#0097a7") : H("#26a69a"));
                float ix = n * (float)s.Random.Range(0.35, 0.65);
                s.Oval(ix, horizon + n * 0.08f, n * 0.3f, n * 0.08f, H("#ffe0a3"));
                // The mirror line lies 0.16 of the size below the horizon, so an oval centred 0.08
                // below it reappears centred 0.24 below it.
                Mirror(s, horizon + n * 0.16f, () => s.Oval(ix, horizon + n * 0.08f, n * 0.26f, n * 0.05f, H("#4db6ac")));
                // Both palms stand on the sand and lean towards each other: the left one to the
                // right, the right one to the left.
                Palm(s, ix - n * 0.05f, horizon + n * 0.08f, n * 0.36f, 1);
                Palm(s, ix + n * 0.1f, horizon + n * 0.1f, n * 0.28f, -1);
                Cloud(s, n * 0.2f, n * 0.16f, n * 0.08f, H("#f0fbff"));
                Cloud(s, n * 0.75f, n * 0.26f, n * 0.06f, H("#e6f6fd"));
                if (emoji is not null)
                {
                    // The boat keeps clear of the island by taking the far side: 0.18 of the size
                    // when the island is right of the middle, otherwise 0.82.
                    s.Emoji("sailboat", n * (ix > n / 2 ? 0.18f : 0.82f), horizon + n * 0.2f, n * 0.18f);
                    s.Emoji("tropical-fish", n * 0.3f, n * 0.88f, n * 0.12f);
                    s.Emoji("spiral-shell", n * 0.7f, n * 0.9f, n * 0.1f);
                }
                break;
            }
            case "snow":
            {
                SkyBands(s, n * 0.5f, n * 1.0f, n * 0.12f, Hex("#3f62b0", "#5c7fc4", "#7b97d0", "#9caedb", "#bdc6e6", "#e6c8d8", "#f5cfc0"), 20);
                Ridge(s, n * 0.62f, n * 0.4f, 3, H("#8797c4"), H("#dfe8f7"));
                Ridge(s, n * 0.7f, n * 0.22f, 4, H("#6b7fb3"), H("#cfdcf2"));
                Hill(s, n * 0.78f, 24, 2, s.Jitter(3), H("#c8d8f0"));
                // The snowman goes in before the circles, the pines and the front snow, so a pine
                // can stand in front of it.
                if (emoji is not null) s.Emoji("snowman", n * 0.5f + s.Jitter(120), n * 0.8f, n * 0.18f);
                for (int k = 0; k < 10; k++) s.Circle(n * (float)s.Random.Range(0.03, 0.97), n * (float)s.Random.Range(0.03, 0.3), (float)s.Random.Range(12, 20), H("#fdfbe0"));
                for (int k = 0; k < 6; k++) Pine(s, n * (0.05f + k * 0.18f) + s.Jitter(20), n * 0.9f, n * (float)s.Random.Range(0.16, 0.24), H("#5d4037"), H("#2e6b55"), H("#1f5545"));
                // This bank sits at 0.92, just under the feet of the pines at 0.90, and forms the
                // foreground in front of them.
                Hill(s, n * 0.92f, 14, 3, s.Jitter(3), H("#dde8f8"));
                Stones(s, n * 0.95f, n * 0.99f, 9, H("#9fb8d8"), H("#b8cce6"));
                break;
            }
            case "river":
            {
                SkyBands(s, n * 0.8f, n * 0.15f, n * 0.1f, Hex("#3f86d0", "#5a9ee0", "#7db4e8", "#a2caef", "#c3ddf3", "#fff0b8"), 14);
                Sun(s, n * 0.8f, n * 0.15f, n * 0.05f, H("#ffd54f"), H("#ffc46b"), 10);
                Ridge(s, n * 0.45f, n * 0.18f, 4, H("#7f95b8"), null);
                Hill(s, n * 0.45f, 20, 2, s.Jitter(3), H("#a5c96b"));
                Hill(s, n * 0.6f, 26, 2.6f, s.Jitter(3), H("#86b04e"));
                using (var river = new SKPathBuilder())
                {
                    // Same two-pass outline as the other winding shapes, with 41 points a side.
                    // The half-width grows from 12 to 122, and the end at 1.06 of the size lies
                    // below the picture, so the mouth is not seen as a cut.
                    for (int i = 0; i <= 40; i++) { float t = i / 40f, x = n * 0.5f + n * 0.22f * MathF.Sin(t * 5 + 0.5f), y = n * 0.44f + t * n * 0.62f, w = 12 + t * 110; if (i == 0) river.MoveTo(x - w, y); else river.LineTo(x - w, y); }
                    for (int i = 40; i >= 0; i--) { float t = i / 40f, x = n * 0.5f + n * 0.22f * MathF.Sin(t * 5 + 0.5f), y = n * 0.44f + t * n * 0.62f, w = 12 + t * 110; river.LineTo(x + w, y); }
                    river.Close();
                    // The outline is needed twice, as a fill and as a clip, so it is taken out of
                    // the builder once and kept until both are done.
                    using var r = river.Detach();
                    s.Fill(r, H("#4a90c8"));
                    // The ripples are drawn as full-width hills; the clip keeps them inside the
                    // banks, without which they would flood the meadows.
                    s.Clipped(r, () => { for (int k = 1; k < 8; k++) Hill(s, n * (0.45f + k * 0.08f), 8, 6, k, k % 2 == 0 ? H("#4a90c8") : H("#5ea3d6")); });
                }
                Flowers(s, n * 0.92f, n * 0.98f, 8, Hex("#f06292", "#ffd54f", "#ba68c8"), H("#fff3c4"));
                for (int k = 0; k < 3; k++) RoundTree(s, n * (k == 1 ? 0.88f : 0.12f + k * 0.3f), n * (0.72f + k * 0.08f), n * 0.22f, H("#6d4c41"), H("#2e7d32"), H("#43a047"));
                break;
            }
            case "dawn":
            {
                float sx = n * (float)s.Random.Range(0.3, 0.7);
                SkyBands(s, sx, n * 0.62f, n * 0.09f, Hex("#3b4a8c", "#5a5fa0", "#8370b0", "#b37fb5", "#e08fa8", "#f5a89a", "#ffc89a", "#ffe2a8"), 20);
                // The sun is centred at 0.62, but the first hill painted after it sits at 0.56, so
                // little more than its upper rim shows.
                s.Circle(sx, n * 0.62f, n * 0.1f, H("#fff3c0"));
                var layers = Hex("#8a6d9e", "#6e5488", "#523e70", "#3a2b57");
                for (int k = 0; k < layers.Length; k++)
                {
                    Hill(s, n * (0.56f + k * 0.1f), 36 - k * 3, 1.5f + k * 0.6f, s.Jitter(3), layers[k]);
                    // The trees take two lighter tones from the layers behind, at k - 1 and k - 2,
                    // so k has to be at least 2 for the indexes to be valid.
                    if (k >= 2) for (int t = 0; t < 4; t++) Pine(s, n * (float)s.Random.Range(0.05, 0.95), n * (0.6f + k * 0.1f), n * 0.12f, layers[3], layers[k - 1], layers[k - 2]);
                }
                Flowers(s, n * 0.94f, n * 0.99f, 8, Hex("#f8bbd0", "#ffe082", "#b39ddb"), H("#ffcc80"));
                if (emoji is not null) for (int b = 0; b < 3; b++) s.Emoji("bird", n * (0.2f + b * 0.17f), n * (0.2f + b * 0.05f), n * 0.12f, -10, true);
                break;
            }
            // A name without a case of its own also ends up here, so Draw gives a harbour for an
            // unknown kind and does not throw.
            default: // harbour
            {
                SkyBands(s, n * 0.25f, n * 0.22f, n * 0.1f, Hex("#3a78d0", "#4a90e2", "#6aa8ea", "#8fc0f0", "#b5d6f4", "#ffe8b0"), 12);
                Sun(s, n * 0.25f, n * 0.22f, n * 0.06f, H("#ffd54f"), H("#ffc46b"), 12);
                float quay = n * 0.5f;
                var houses = Hex("#ef9a9a", "#ffcc80", "#fff59d", "#a5d6a7", "#90caf9", "#ce93d8");
                float x = -10;
                // Houses 100 to 150 wide are laid until the right edge is passed. There can be
                // more of them than colours, hence the remainder on the index.
                for (int k = 0; x < n; k++)
                {
                    float w = (float)s.Random.Range(100, 150), h = (float)s.Random.Range(n * 0.12, n * 0.2);
                    s.Rect(x, quay - h, w, h + 4, houses[k % houses.Length]);
                    s.Polygon(H("#a1503c"), new(x - 6, quay - h), new(x + w / 2, quay - h - 60), new(x + w + 6, quay - h));
                    s.Rect(x + w * 0.3f, quay - h * 0.6f, w * 0.4f, h * 0.35f, H("#5d6d7e"));
                    x += w;
                }
                // The reflection is made of plain blocks 125 wide and does not repeat the houses'
                // random widths. Drawn above the quay, they land below it and end 0.1 of the size
                // down, the height passed to Water next.
                Mirror(s, quay, () =>
                {
                    float xx = -10;
                    for (int k = 0; xx < n; k++) { float w = 125; s.Rect(xx, quay - n * 0.1f, w, n * 0.1f, k % 2 == 0 ? H("#4f7fae") : H("#5f8fbe")); xx += w; }
                });
                Scenic.Water(s, quay + n * 0.1f, Hex("#2f6fa8", "#3b7db6"), n * 0.06f);
                if (emoji is not null)
                {
                    s.Emoji("sailboat", n * 0.25f, quay + n * 0.22f, n * 0.24f);
                    s.Emoji("canoe", n * 0.7f, quay + n * 0.34f, n * 0.22f);
                    s.Emoji("ship", n * 0.62f, quay + n * 0.12f, n * 0.16f);
                }
                break;
            }
        }
    }

    /// <summary>Draws a reflection: the drawing flipped about the line y and slightly lowered.</summary>
    static void Mirror(Sketch s, float y, Action draw)
    {
        // Saves the matrix and the clip together, so that the single Restore at the end undoes
        // both.
        s.Canvas.Save();
        // Together with the scale this maps a height v to 2y - v. With the line at 600, a point
        // drawn at 500 appears at 700, as far below the line as it was above, with no further
        // shift.
        s.Canvas.Translate(0, 2 * y);
        s.Canvas.Scale(1, -1);
        using (var clip = new SKPathBuilder())
        {
            // The clip is given in flipped coordinates, so it must follow the transform. It keeps
            // what is drawn above the line and drops what lies below, which would otherwise be
            // reflected up over the shore.
            clip.AddRect(new SKRect(-10, -s.Size, s.Size + 10, y));
            using var p = clip.Detach();
            s.Canvas.ClipPath(p, SKClipOperation.Intersect, false);
        }
        draw();
        s.Canvas.Restore();
    }

    /// <summary>
    /// x is the middle of the trunk, y its foot and h its height; all parts scale with h. The arms
    /// are upright pills joined to the trunk by bars that run to its centre line, and the right arm
    /// sits higher than the left.
    /// </summary>
    static void Cactus(Sketch s, float x, float y, float h)
    {
        var green = H("#3f7d3a");
        s.RoundRect(x - h * 0.09f, y - h, h * 0.18f, h, h * 0.09f, green);
        s.RoundRect(x - h * 0.36f, y - h * 0.72f, h * 0.14f, h * 0.36f, h * 0.07f, H("#4f9447"));
        s.Rect(x - h * 0.36f, y - h * 0.44f, h * 0.36f, h * 0.12f, H("#4f9447"));
        s.RoundRect(x + h * 0.22f, y - h * 0.82f, h * 0.14f, h * 0.42f, h * 0.07f, H("#4f9447"));
        s.Rect(x, y - h * 0.52f, h * 0.36f, h * 0.12f, H("#4f9447"));
    }

    /// <summary>
    /// x and y give the foot of the trunk and h its height; lean is 1 for right and -1 for left,
    /// and multiplies the sideways shift directly.
    /// </summary>
    static void Palm(Sketch s, float x, float y, float h, int lean)
    {
        using (var trunk = new SKPathBuilder())
        {
            // The square of t makes the trunk start upright and bend more towards the top. Its
            // half-width tapers from 16 to 10 units, which do not scale with h.
            for (int i = 0; i <= 12; i++) { float t = i / 12f; float px = x + lean * h * 0.25f * t * t, py = y - h * t; if (i == 0) trunk.MoveTo(px - 16, py); else trunk.LineTo(px - 16 + 6 * t, py); }
            for (int i = 12; i >= 0; i--) { float t = i / 12f; float px = x + lean * h * 0.25f * t * t, py = y - h * t; trunk.LineTo(px + 16 - 6 * t, py); }
            trunk.Close();
            s.Fill(trunk, H("#8d6e63"));
        }
        // This is the trunk curve at t = 1. If the bend above changes, this must change with it,
        // or the leaves come loose from the trunk.
        float tx = x + lean * h * 0.25f, ty = y - h;
        for (int k = 0; k < 6; k++)
        {
            // Six leaves fan out 28 degrees apart over the top, from -150 to -10 degrees for a
            // right lean and from -170 to -30 for a left one.
            float a = -160 + k * 28 + (lean > 0 ? 10 : -10);
            // Saving and restoring for every leaf keeps the turns from adding up.
            s.Canvas.Save();
            s.Canvas.RotateDegrees(a, tx, ty);
            s.Oval(tx + h * 0.22f, ty, h * 0.24f, h * 0.06f, k % 2 == 0 ? H("#2e7d32") : H("#43a047"));
            s.Canvas.Restore();
        }
        // Painted last to cover the point where the leaves meet.
        s.Circle(tx, ty + 8, 18, H("#6d4c41"));
    }
}
