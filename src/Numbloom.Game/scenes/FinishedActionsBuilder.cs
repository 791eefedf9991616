namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Coloring;
using Numbloom.Game.Export;
using Numbloom.Game.Presentation;

/// <summary>Lays out the top bar's Save and Share buttons for a picture that opens finished (hidden until then).</summary>
public static class FinishedActionsBuilder
{
    public const string Name = "FinishedActions";

    /// <param name="replaces">The top bar's buttons that give way to these (the hints: nothing is left to hint at).</param>
    public static GameObject Build(GameHost host, Transform topBar, RegionsManager m, IEnumerable<GameObject> replaces)
    {
        var box = Ui.Rect(host, Name, topBar, new Anchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Pivot: new Vector2(1, 0.5f)), at: new Vector2(-88, 0), size: new Vector2(200, 72));
        var save = Ui.IconButton(host, "Save", box.Transform, anchor: new Vector2(0, 0.5f), at: new Vector2(50, 0),
            new IconLook(IconKind.Save, Tint: Color.White, Fill: Theme.Secondary, Tooltip: PainterTooltips.Save));
        save.AddListener(() => m.onFinishedShareDownloadClick(1));
        var share = Ui.IconButton(host, "Share", box.Transform, anchor: new Vector2(0, 0.5f), at: new Vector2(130, 0),
            new IconLook(IconKind.Share, Tint: Color.White, Fill: Theme.Secondary, Tooltip: PainterTooltips.Share));
        share.AddListener(() => m.onFinishedShareDownloadClick(0));
        box.AddComponent<FinishedActionsView>().replaces.AddRange(replaces);
        box.SetActive(false);
        return box;
    }
}
