namespace Numbloom.Game.Gallery;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// The gallery's replay commands ("category K", "tile I", "picture N") and its part of the state
/// snapshot, kept beside the controller so that it carries nothing only scripts need.
/// </summary>
internal sealed class MainReplayAdapter : Component, IReplayTarget
{
    /// <summary>
    /// Passed on to each outstanding thumbnail read separately, so waiting for several slow reads
    /// can take longer than this in total.
    /// </summary>
    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(10);

    public required MainParts parts;
    /// <summary>Whether the grid is built, and its outstanding reads finished on demand.</summary>
    public required IGridProgress progress;
    /// <summary>The categories' folders, in strip order.</summary>
    public required IReadOnlyList<string> folders;
    public required TileGridLayout tileLayout;
    public required GameObject loadingPanel;
    public required GameObject overlay;
    public required GameObject ratePanel;
    public GameObject? leavePanel;
    /// <summary>The opening animation over the gallery, when the scene has one.</summary>
    public SplashPreview? splash;
    /// <summary>The scene's tooltip layer: the snapshot names the tooltip on show.</summary>
    public Tooltips? tooltips;
    public KeyboardFocus? focus;
    public Daily.NumbersPanel? numbersPanel;
    public SettingsPanel? settingsPanel;

    public string SnapshotKey => "main";

    public Vector2? ResolveTap(string verb, IReadOnlyList<string> args)
    {
        switch (verb)
        {
            case "category":
            {
                int k = Argument(verb, args);
                var chips = parts.Strip.Chips.ToList();
                if (k >= chips.Count) throw new ReplayException($"there is no category {k}: the strip has {chips.Count}");
                EnsureUncovered();
                return Reveal(parts.Scroll.Strip, chips[k].gameObject.RectTransform);
            }
            case "tile":
            {
                int i = Argument(verb, args);
                WaitForGrid();
                if (i >= parts.Grid.Count) throw new ReplayException($"there is no tile {i}: the grid has {parts.Grid.Count}");
                EnsureUncovered();
                return parts.Grid.Reveal(i, parts.Scroll.Grid).gameObject.RectTransform.WorldRect.Center;
            }
            case "picture":
            {
                int n = Argument(verb, args);
                WaitForGrid();
                int place = parts.Grid.IndexOfPicture(n - 1);
                if (place < 0) throw new ReplayException($"category '{GameConfig.folderName}' shows no picture {n}");
                EnsureUncovered();
                return parts.Grid.Reveal(place, parts.Scroll.Grid).gameObject.RectTransform.WorldRect.Center;
            }
            default:
                return null;
        }
    }

    // A grid tile by its place in the grid ("tile 3"): promotion and picture tiles share names.
    private string? FocusName()
    {
        if (focus?.Focused is not { } b) return null;
        int i = b.gameObject.GetComponent<GalleryTileView>() is { GridIndex: >= 0 } t && ReferenceEquals(parts.Grid.TileAt(t.GridIndex), t) ? t.GridIndex : -1;
        return i >= 0 ? $"tile {i}" : focus.FocusName;
    }

    public object BuildSnapshot()
    {
        var panels = parts.Panels;
        return new
        {
            category = GameConfig.categoryIndex,
            folder = GameConfig.categoryIndex < folders.Count ? folders[GameConfig.categoryIndex] : null,
            gridComplete = progress.IsGridComplete,
            columns = tileLayout.columns,
            tiles = parts.Grid.Describe().Select(t => new
            {
                tag = t.Tag,
                name = t.Name,
                badge = t.Badge,
                thumbnail = t.Thumbnail,
            }).ToArray(),
            panels = new
            {
                @continue = panels.IsOut(panels.ContinuePanel),
                restart = panels.IsOut(panels.RestartPanel),
                rate = ratePanel.ActiveSelf,
                loading = loadingPanel.ActiveSelf,
                leave = leavePanel is { ActiveSelf: true },
            },
            choiceAreas = panels.OpenAreas(),
            overlay = overlay.ActiveSelf,
            splash = splash is { IsPlaying: true } ? "playing" : "done",
            music = GameConfig.getRegionProgress(PrefKeys.Music) == 0,
            sound = GameConfig.getRegionProgress(PrefKeys.Sound) == 0,
            tooltip = tooltips?.Shown,
            focus = FocusName(),
            daily = Daily.DailySnapshot.Of(Host, numbersPanel),
            settings = SettingsSnapshot.Of(Host, settingsPanel),
        };
    }

    private static int Argument(string verb, IReadOnlyList<string> args)
    {
        if (args.Count != 1) throw new ReplayException($"{verb} takes one number");
        // A leading sign is accepted so that "-1" reaches the range message below; spaces and
        // decimals are refused as not whole.
        if (!int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new ReplayException($"'{args[0]}' is not a whole number");
        if (v < 0) throw new ReplayException($"{verb} {v} does not exist: they are numbered from {(verb == "picture" ? 1 : 0)}");
        // Only "picture 0" gets this far and fails, as negative numbers were refused above.
        if (verb == "picture" && v < 1) throw new ReplayException("pictures are numbered from 1");
        return v;
    }

    private void WaitForGrid()
    {
        if (!progress.IsGridComplete) progress.FinishLoadsNow(LoadTimeout);
        if (!progress.IsGridComplete) throw new ReplayException("the gallery's thumbnails are still loading");
    }

    private void EnsureUncovered()
    {
        if (splash is { IsPlaying: true }) throw new ReplayException("the opening animation covers the gallery; 'click Splash' skips it");
        if (loadingPanel.ActiveSelf) throw new ReplayException("the loading panel covers the gallery");
        if (overlay.ActiveSelf) throw new ReplayException("a panel is open over the gallery; close it first");
    }

    private static Vector2 Reveal(ScrollRect? scroll, RectTransform item)
    {
        // Scrolls before measuring, since scrolling moves the item and an earlier centre would
        // point to its old place. Without a scroll area the item is measured where it stands.
        scroll?.ScrollIntoView(item);
        return item.WorldRect.Center;
    }
}

/// <summary>What the replay face needs of the gallery's controller.</summary>
internal interface IGridProgress
{
    /// <summary>True once the grid of the selected category has been built.</summary>
    bool IsGridComplete { get; }

    /// <summary>Finish every outstanding thumbnail read now (replay commands need the finished grid).</summary>
    void FinishLoadsNow(TimeSpan timeout);
}
