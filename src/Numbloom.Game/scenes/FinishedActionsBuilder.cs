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
        var box = Ui.Rect(host, Name, topBar, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f),
            new Vector2(-88, 0), new Vector2(200, 72));
        var save = Ui.IconButton(host, "Save", box.Transform, new Vector2(0, 0.5f), new Vector2(50, 0), IconKind.Save, Color.White, Theme.Secondary,
            tooltip: PainterTooltips.Save);
        save.AddListener(() => m.onFinishedShareDownloadClick(1));
        var share = Ui.IconButton(host, "Share", box.Transform, new Vector2(0, 0.5f), new Vector2(130, 0), IconKind.Share, Color.White, Theme.Secondary,
            tooltip: PainterTooltips.Share);
        share.AddListener(() => m.onFinishedShareDownloadClick(0));
        box.AddComponent<FinishedActionsView>().replaces.AddRange(replaces);
        box.SetActive(false);
        return box;
    }
}
