/*
 * Lets a replay script drive the colouring scene and read back its state. ResolveTap turns a verb
 * and its arguments into a screen point to tap, TryRun carries out a verb that is not a tap, and
 * BuildSnapshot reports the state as named values. Both verb methods tell the caller when a verb
 * is not theirs, with null or false, and throw ReplayException when the verb is theirs but cannot
 * be done. Numbers are parsed with the invariant culture, so a script reads the same on every
 * machine.
 */
namespace Numbloom.Game.Coloring;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Ui;
using Numbloom.Game.State;

public sealed partial class RegionsManager : IReplayTarget
{
    public string SnapshotKey => "painter";

    public Vector2? ResolveTap(string verb, IReadOnlyList<string> args)
    {
        switch (verb)
        {
            case "color":
                {
                    int k = Arg(args, 0, verb);
                    if (regionButtonsContent is null || k < 0 || k >= regionButtonsContent.ChildCount)
                        throw new ReplayException($"the picture has no colour {k}");
                    var rt = regionButtonsContent.GetChild(k).gameObject.RectTransform;
                    // Scroll first: the button's rectangle is read afterwards, so the point
                    // returned is where the button lies once it is in view.
                    regionButtonsContent.gameObject.GetComponentInParent<ScrollRect>()?.ScrollIntoView(rt);
                    return rt.WorldRect.Center;
                }
            case "area":
                {
                    int k = Arg(args, 0, verb), a = Arg(args, 1, verb);
                    // Both indexes count from 0, and k is checked before AreaNodeCount(k) uses it.
                    if (loadedRegion is null || k < 0 || k >= ColorNodeCount || a < 0 || a >= AreaNodeCount(k))
                        throw new ReplayException($"the picture has no area {a} of colour {k}");
                    var p = LabelScreenPoint(AreaNode(k, a));
                    // A zoomed or panned camera can put an area off screen. The far edges are
                    // exclusive: in a window 800 wide, x = 799.5 passes and x = 800 is refused.
                    if (p.X < 0 || p.Y < 0 || p.X >= Host.Graphics.ScreenWidth || p.Y >= Host.Graphics.ScreenHeight)
                        throw new ReplayException($"area {a} of colour {k} is outside the window at this zoom");
                    return new Vector2(p.X, p.Y);
                }
            default:
                return null;
        }
    }

    public bool TryRun(string verb, IReadOnlyList<string> args)
    {
        if (verb != "pick") return false;
        // NumberStyles.None refuses signs and spaces, and byte.TryParse refuses overflow, so "-1",
        // " 5" and "256" all end in the exception. The parse further down can then not fail.
        if (args.Count != 3 || !args.All(s => byte.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            throw new ReplayException("pick takes three numbers from 0 to 255");
        if (picker is null || !IsColorSelectionOpen) throw new ReplayException("the colour panel is not open");
        var b = args.Select(s => byte.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        picker.PickColor(Color.FromBytes(b[0], b[1], b[2]));
        return true;
    }

    /// <summary>
    /// Reads argument i, counted from 0, while the message counts from 1. A leading sign is
    /// accepted, so "-1" parses here and is turned down by the caller's range check, whose message
    /// names the colour or area.
    /// </summary>
    private static int Arg(IReadOnlyList<string> args, int i, string verb)
    {
        if (i >= args.Count || !int.TryParse(args[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new ReplayException($"{verb} needs a whole number as argument {i + 1}");
        return v;
    }

    /// <summary>Where the picture lies in the window: x, y from the top left, width, height in pixels.</summary>
    private float[]? PictureWindowRect(Numbloom.Engine.Rendering.Camera? cam)
    {
        var filter = mPaintInstance?.GetComponent<Numbloom.Engine.Rendering.MeshFilter>();
        // Without a camera or a built mesh there is no rectangle to report, and the snapshot
        // carries null.
        if (cam is null || filter is null || filter.mesh.vertices.Length == 0) return null;
        var r = cam.WorldToScreenRect(filter.WorldBounds);
        // The camera's rectangle has y growing upwards, so the top edge is the screen height minus
        // YMax. With a height of 720 and a YMax of 600, the picture starts 120 pixels from the
        // top.
        return new[] { r.X, Host.Graphics.ScreenHeight - r.YMax, r.Width, r.Height };
    }

    /// <summary>
    /// Gathers the values afresh on each call. A missing camera gives zeros, a missing panel counts
    /// as closed, and a missing paint surface gives the default colour.
    /// </summary>
    public object BuildSnapshot()
    {
        var cam = MainCamera;
        var paint = mPaintInstance;
        var pc = paint?.paintColor ?? default;
        // The label keeps its last message after the toast is hidden, so the text is reported only
        // while the toast is active.
        string? toastText = toast is { ActiveSelf: true } ? toast.Transform.GetChild(0).gameObject.GetComponent<Text>()?.text : null;
        // A negative index means no colour button has been tapped, and there is no key to look up.
        string? custom = clickedRegionIndex >= 0 ? GameConfig.getRegionCustomColor(PrefKeys.CustomColor(F, N, clickedRegionIndex)) : null;
        return new Dictionary<string, object?>
        {
            ["folder"] = F,
            ["picture"] = N,
            ["selected"] = previousSelected,
            ["paintColor"] = new[] { (int)pc.R, pc.G, pc.B, pc.A },
            ["colors"] = Regions.Select(r => new Dictionary<string, int> { ["colored"] = r.coloredRegions, ["total"] = r.totalRegions }).ToArray(),
            ["colored"] = coloredTexts,
            ["total"] = totalTexts,
            ["complete"] = isComplete,
            ["hints"] = Enumerable.Range(0, 3).Select(GameConfig.getUserHints).ToArray(),
            ["brush"] = GameConfig.brushEnabled,
            ["camera"] = new Dictionary<string, float>
            {
                ["x"] = cam?.transform.Position.X ?? 0,
                ["y"] = cam?.transform.Position.Y ?? 0,
                ["size"] = cam?.orthographicSize ?? 0,
            },
            ["panels"] = new Dictionary<string, bool>
            {
                ["tutorial"] = tutorialPanel?.ActiveSelf ?? false,
                ["colorSelection"] = IsColorSelectionOpen,
                ["watchVideo"] = watchVideo?.ActiveSelf ?? false,
                ["complete"] = completePanel?.ActiveSelf ?? false,
                ["loading"] = loadingPanel?.ActiveSelf ?? false,
            },
            ["toast"] = toastText,
            ["customColor"] = string.IsNullOrEmpty(custom) ? null : custom,
            ["error"] = LoadError,
            ["thumbnail"] = LastThumbnailPath,
            ["pictureRect"] = PictureWindowRect(cam),
        };
    }
}
