/*
 * Lets a replay script drive the colouring scene and read its state, all through the
 * RegionsManager. ResolveTap turns a command into a screen point and leaves the tap to its caller,
 * while TryRun carries out a pick on the open colour panel directly. BuildSnapshot gathers the
 * current state into a dictionary, with helpers for the picture's place, the labels and the focus.
 * An unknown verb gives null or false, but a known verb with bad arguments or an unreachable
 * target throws a ReplayException.
 */
namespace Numbloom.Game.Coloring;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>The colouring scene's replay commands ("color K", "area K A", "pick R G B") and its state snapshot.</summary>
public sealed class PainterReplay : Component, IReplayTarget
{
    /// <summary>The scene's tooltip layer: the snapshot names the tooltip on show.</summary>
    public required Tooltips Tooltips { get; init; }

    public required RegionsManager Manager { get; init; }

    /// <summary>The focus over the buttons of an open panel.</summary>
    public KeyboardFocus? Focus { get; init; }

    private RegionsManager M => Manager;

    /// <summary>
    /// Null when the panel carries no star component; the snapshot then reports 0 for both star
    /// counts.
    /// </summary>
    private CompletionStars? Stars => M.completePanel.GetComponent<CompletionStars>();

    public string SnapshotKey => "painter";

    /// <summary>
    /// Null means only that the verb is not handled here; a colour or area that cannot be tapped
    /// throws instead, so a script does not go on past a missed tap.
    /// </summary>
    public Vector2? ResolveTap(string verb, IReadOnlyList<string> args)
    {
        var m = M;
        switch (verb)
        {
            case "color":
                {
                    int k = Arg(args, 0, verb);
                    if (k < 0 || k >= m.Strip.Count) throw new ReplayException($"the picture has no colour {k}");
                    var rt = m.ColorButton(k).gameObject.RectTransform;
                    // Scroll first, then read the rectangle: scrolling moves the button, and a
                    // centre taken earlier would point at its old place.
                    rt.gameObject.GetComponentInParent<ScrollRect>()?.ScrollIntoView(rt);
                    return rt.WorldRect.Center;
                }
            case "area":
                {
                    int k = Arg(args, 0, verb), a = Arg(args, 1, verb);
                    var progress = m.Progress;
                    // The order matters: labels must exist and k be in range before AreaCount(k)
                    // is asked.
                    if (progress.labels is null || k < 0 || k >= progress.ColorCount || a < 0 || a >= progress.AreaCount(k))
                        throw new ReplayException($"the picture has no area {a} of colour {k}");
                    var p = m.LabelScreenPoint(m.AreaNode(k, a));
                    // Unlike a colour button, an area is not brought into view, so a script has to
                    // move the camera first. The far edges are excluded: in a window 800 wide, x =
                    // 799 passes and 800 throws.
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
        // NumberStyles.None refuses signs and spaces, and byte refuses 256 and above, so the Parse
        // calls below cannot fail.
        if (args.Count != 3 || !args.All(s => byte.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            throw new ReplayException("pick takes three numbers from 0 to 255");
        var m = M;
        if (!m.IsColorSelectionOpen) throw new ReplayException("the colour panel is not open");
        var b = args.Select(s => byte.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        m.picker.PickColor(Color.FromBytes(b[0], b[1], b[2]));
        return true;
    }

    private static int Arg(IReadOnlyList<string> args, int i, string verb)
    {
        // A leading sign is allowed so that "-1" parses and the caller reports a missing colour or
        // area, not a malformed number. The message counts arguments from 1.
        if (i >= args.Count || !int.TryParse(args[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new ReplayException($"{verb} needs a whole number as argument {i + 1}");
        return v;
    }

    /// <summary>Where the picture lies in the window: x, y from the top left, width, height in pixels.</summary>
    private float[]? PictureWindowRect(Camera? cam)
    {
        var filter = M.mPaintInstance?.GetComponent<MeshFilter>();
        if (cam is null || filter is null || filter.mesh.vertices.Length == 0) return null;
        var r = cam.WorldToScreenRect(filter.WorldBounds);
        // Screen y grows upwards, so the top edge is the height minus YMax: with a height of 600
        // and a YMax of 550, y is 50.
        return new[] { r.X, Host.Graphics.ScreenHeight - r.YMax, r.Width, r.Height };
    }

    // The numbers on show in the window: how many are drawn, the smallest drawn size, how many are dots.
    private Dictionary<string, object>? Labels(Camera? cam)
    {
        var progress = M.Progress;
        if (cam is null || progress.labels is null) return null;
        int visible = 0, dots = 0;
        float minPx = 0;
        var window = new RectF(0, 0, Host.Graphics.ScreenWidth, Host.Graphics.ScreenHeight);
        for (int k = 0; k < progress.ColorCount; k++)
            for (int a = 0; a < progress.AreaCount(k); a++)
            {
                var label = progress.Label(k, a);
                if (!label.enabled) continue;
                var r = cam.WorldToScreenRect(label.rectTransform.WorldRect);
                // A label counts by its centre, so one cut by the window's edge is still included
                // while its centre is inside.
                if (!window.Contains(r.Center)) continue;
                float px = label.ShownSize(Host.Graphics, r, cam.PixelsPerUnit);
                // A label with no drawn size counts as a dot and stays out of both visible and
                // minPx.
                if (px <= 0) { dots++; continue; }
                // The first label sets the minimum, since Math.Min against the starting 0 would
                // stay 0. Sizes 14, 9 and 0 give visible 2, minPx 9 and dots 1.
                minPx = visible++ == 0 ? px : Math.Min(minPx, px);
            }
        return new Dictionary<string, object> { ["visible"] = visible, ["minPx"] = minPx, ["dots"] = dots };
    }

    // A panel's focused button, else the focused area as "area K A", else null.
    private string? FocusName()
    {
        // A button's name is used only while a panel holds the input; otherwise the area focus is
        // reported, even if a button name remains.
        if (Focus?.FocusName is { } button && M.Panels.HoldsInput) return button;
        return M.AreaFocusOf is { } f ? $"area {f.K} {f.A}" : null;
    }

    public object BuildSnapshot()
    {
        var m = M;
        var cam = m.MainCamera;
        // Without a paint instance the colour falls back to default, which shows as four zeros.
        var pc = m.mPaintInstance?.paintColor ?? default;
        string F = GameConfig.folderName;
        int N = GameConfig.regionNumber;
        // Asked for the button tapped last, which can differ from the selected number: in
        // ColorSelection, tapping a finished number first leaves previousSelected at -1.
        string? custom = m.clickedRegionIndex >= 0 ? GameConfig.getRegionCustomColor(PrefKeys.CustomColor(F, N, m.clickedRegionIndex)) : null;
        return new Dictionary<string, object?>
        {
            ["folder"] = F,
            ["picture"] = N,
            ["selected"] = m.previousSelected,
            ["settings"] = SettingsSnapshot.Of(Host, null),
            ["paintColor"] = new[] { (int)pc.R, pc.G, pc.B, pc.A },
            ["colors"] = m.Regions.Select(r => new Dictionary<string, int> { ["colored"] = r.coloredRegions, ["total"] = r.totalRegions }).ToArray(),
            ["colored"] = m.coloredTexts,
            ["total"] = m.totalTexts,
            ["complete"] = m.isComplete,
            ["hints"] = Enumerable.Range(0, 3).Select(GameConfig.getUserHints).ToArray(),
            ["blinking"] = m.isBlinking,
            ["hintTarget"] = m.hintRegion >= 0 ? new[] { m.hintRegion, m.hintIndex } : null,
            ["brush"] = GameConfig.brushEnabled,
            ["camera"] = new Dictionary<string, float>
            {
                ["x"] = cam?.transform.Position.X ?? 0,
                ["y"] = cam?.transform.Position.Y ?? 0,
                ["size"] = cam?.orthographicSize ?? 0,
            },
            ["panels"] = new Dictionary<string, object>
            {
                ["tutorial"] = m.tutorialPanel.ActiveSelf,
                ["colorSelection"] = m.IsColorSelectionOpen,
                ["watchVideo"] = m.watchVideo.ActiveSelf,
                ["complete"] = m.completePanel.ActiveSelf,
                ["loading"] = m.loadingPanel.ActiveSelf,
                ["completeStars"] = Stars?.Count ?? 0,
                ["completeStarsHidden"] = Stars?.Hidden ?? 0,
                ["share"] = m.sharePanel.isOpen,
            },
            ["toast"] = m.Toasts.Showing is { } toast ? Host.Texts.Translate(toast) : null,
            ["tooltip"] = Tooltips.Shown,
            ["customColor"] = string.IsNullOrEmpty(custom) ? null : custom,
            ["error"] = m.LoadError,
            ["thumbnail"] = m.LastThumbnailPath,
            ["lastSaved"] = m.Export.lastSaved,
            ["pictureRect"] = PictureWindowRect(cam),
            ["focus"] = FocusName(),
            ["labels"] = Labels(cam),
        };
    }
}
