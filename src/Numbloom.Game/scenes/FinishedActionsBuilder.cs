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

    private static readonly PainterAction[] Row =
    {
        new("Save", IconKind.Save, PainterTooltips.Save, m => m.onFinishedShareDownloadClick(PictureExport.SaveMode)),
        new("Share", IconKind.Share, PainterTooltips.Share, m => m.onFinishedShareDownloadClick(PictureExport.ShareMode)),
    };

    /// <param name="binds">Gets the buttons' bindings to the controller's handlers.</param>
    /// <param name="replaces">The top bar's buttons that give way to these (the hints: nothing is left to hint at).</param>
    public static FinishedActionsView Build(GameHost host, Transform topBar, List<Action<RegionsManager>> binds, IEnumerable<GameObject> replaces)
    {
        var box = Ui.Rect(host, Name, topBar, new Anchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Pivot: new Vector2(1, 0.5f)), at: new Vector2(-88, 0), size: new Vector2(200, 72));
        for (int i = 0; i < Row.Length; i++)
        {
            var action = Row[i];
            var button = Ui.IconButton(host, action.Name, box.Transform, anchor: new Vector2(0, 0.5f), at: new Vector2(50 + i * 80, 0),
                new IconLook(action.Icon, Tint: Color.White, Fill: Theme.Secondary, Tooltip: action.Tooltip));
            binds.Add(m => button.AddListener(() => action.Act(m)));
        }
        var view = box.AddComponent(new FinishedActionsView { replaces = replaces.ToList() });
        box.SetActive(false);
        return view;
    }
}
