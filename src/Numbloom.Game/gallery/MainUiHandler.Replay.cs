/*
 * Lets a replay script operate the gallery and read its state back. A command is resolved to a
 * point to tap: its number is parsed, the grid is finished first if the command concerns a tile,
 * covering panels are ruled out, and the item is scrolled into view. Only the point is returned;
 * no click handler is called here. A command that cannot be carried out throws ReplayException.
 * The snapshot, by contrast, waits for nothing and reports the state as it stands.
 */
namespace Numbloom.Game.Gallery;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Ui;
using Numbloom.Game.State;

/// <summary>Replay commands of the gallery ("category K", "tile I", "picture N") and its snapshot.</summary>
public sealed partial class MainUiHandler : IReplayTarget
{
    private static readonly TimeSpan ReplayLoadTimeout = TimeSpan.FromSeconds(10);

    public string SnapshotKey => "main";

    public Vector2? ResolveTap(string verb, IReadOnlyList<string> args)
    {
        switch (verb)
        {
            case "category":
            {
                int k = Argument(verb, args);
                // Only the upper bound needs checking, since Argument lets no negative number
                // through.
                if (k >= categoriesContent.ChildCount)
                    throw new ReplayException($"there is no category {k}: the strip has {categoriesContent.ChildCount}");
                EnsureUncovered();
                return Reveal(CategoriesScroll, (RectTransform)categoriesContent.GetChild(k));
            }
            case "tile":
            {
                int i = Argument(verb, args);
                // Must come before the child count is read, because the tiles exist only once
                // loadInScroller has built the grid.
                WaitForGrid();
                if (i >= scrollerContent.ChildCount)
                    throw new ReplayException($"there is no tile {i}: the grid has {scrollerContent.ChildCount}");
                EnsureUncovered();
                return Reveal(ImagesScroll, (RectTransform)scrollerContent.GetChild(i));
            }
            case "picture":
            {
                int n = Argument(verb, args);
                WaitForGrid();
                // Tiles are named by zero-based index, the reverse of the k + 1 in
                // onRegionButtonClick: picture 5 is the tile named "4".
                string name = (n - 1).ToString(CultureInfo.InvariantCulture);
                // Promotion tiles have numeric names too, so the tag is needed to tell them apart.
                var tile = scrollerContent.Children.FirstOrDefault(t => t.gameObject.Tag == NormalTag && t.gameObject.Name == name)
                    ?? throw new ReplayException($"category '{GameConfig.folderName}' shows no picture {n}");
                EnsureUncovered();
                return Reveal(ImagesScroll, (RectTransform)tile);
            }
            default:
                // An unknown verb is not an error here, unlike a bad argument.
                return null;
        }
    }

    /// <summary>
    /// The stored music and sound values are inverted: 0 means on. Each tile must have a first
    /// child, which holds the thumbnail and, as its own first child, the badge.
    /// </summary>
    public object BuildSnapshot() => new
    {
        category = GameConfig.categoryIndex,
        folder = GameConfig.categoryIndex < category_names.Count ? category_names[GameConfig.categoryIndex] : null,
        gridComplete = IsGridComplete,
        columns = scrollerContent.gameObject.GetComponent<TileGridLayout>()?.columns ?? 0,
        tiles = scrollerContent.Children.Select(t => new
        {
            tag = t.gameObject.Tag,
            name = t.gameObject.Name,
            badge = t.gameObject.Tag == NormalTag && t.GetChild(0).ChildCount > 0 && t.GetChild(0).GetChild(0).gameObject.ActiveSelf,
            thumbnail = (t.GetChild(0).gameObject.GetComponent<RawImage>()?.texture as Engine.Rendering.Texture2D)?.Name,
        }).ToArray(),
        panels = new
        {
            @continue = IsOut(continuePanel, continuePanelPos),
            restart = IsOut(restartPanel, restartPanelPos),
            rate = ratePanel.ActiveSelf,
            loading = loadingPanel.ActiveSelf,
        },
        overlay = overlay.ActiveSelf,
        music = GameConfig.getRegionProgress(PrefKeys.Music) == 0,
        sound = GameConfig.getRegionProgress(PrefKeys.Sound) == 0,
    };

    /// <summary>
    /// A panel still sliding counts as out until it is within 0.01 of home.
    /// </summary>
    private static bool IsOut(GameObject panel, Vector3 home) =>
        panel.ActiveSelf && Vector3.Distance(panel.Transform.LocalPosition, home) >= 0.01f;

    private static int Argument(string verb, IReadOnlyList<string> args)
    {
        if (args.Count != 1) throw new ReplayException($"{verb} takes one number");
        // NumberStyles.None accepts digits only, so "-1", "+3" and " 3" fail, as does a number too
        // large for int.
        if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int v))
            throw new ReplayException($"'{args[0]}' is not a whole number");
        if (verb == "picture" && v < 1) throw new ReplayException("pictures are numbered from 1");
        return v;
    }

    private void WaitForGrid()
    {
        if (!IsGridComplete) FinishLoadsNow(ReplayLoadTimeout);
        // Checked again because the wait may end at its timeout with the grid unbuilt.
        if (!IsGridComplete) throw new ReplayException("the gallery's thumbnails are still loading");
    }

    private void EnsureUncovered()
    {
        if (loadingPanel.ActiveSelf) throw new ReplayException("the loading panel covers the gallery");
        if (overlay.ActiveSelf) throw new ReplayException("a panel is open over the gallery; close it first");
    }

    private static Vector2 Reveal(ScrollRect? scroll, RectTransform item)
    {
        // Scrolling moves the item, so its centre is read afterwards.
        scroll?.ScrollIntoView(item);
        return item.WorldRect.Center;
    }
}
