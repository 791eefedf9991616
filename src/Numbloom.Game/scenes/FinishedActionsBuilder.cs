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
        new("TimeLapse", IconKind.TimeLapse, TimeLapseActions.PlayTooltip, m => m.onTimeLapseClick()),
        new("TimeLapseSave", IconKind.TimeLapseSave, TimeLapseActions.SaveTooltip, m => m.onTimeLapseSaveClick()),
        new("PrintPage", IconKind.Print, TimeLapseActions.PrintTooltip, m => m.onPrintPageClick()),
        new("Save", IconKind.Save, PainterTooltips.Save, m => m.onFinishedShareDownloadClick(PictureExport.SaveMode)),
        new("Share", IconKind.Share, PainterTooltips.Share, m => m.onFinishedShareDownloadClick(PictureExport.ShareMode)),
    };

    private const float Spacing = 60, IconSize = 54;

    /// <param name="binds">Gets the buttons' bindings to the controller's handlers.</param>
    /// <param name="replaces">The top bar's buttons that give way to these (the hints: nothing is left to hint at).</param>
    public static FinishedActionsView Build(GameHost host, Transform topBar, List<Action<RegionsManager>> binds, IEnumerable<GameObject> replaces)
    {
        var box = Ui.Rect(host, Name, topBar, new Anchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Pivot: new Vector2(1, 0.5f)), at: new Vector2(-80, 0), size: new Vector2(Row.Length * Spacing, 72));
        for (int i = 0; i < Row.Length; i++)
        {
            var action = Row[i];
            var button = Ui.IconButton(host, action.Name, box.Transform, anchor: new Vector2(0, 0.5f), at: new Vector2(Spacing / 2 + i * Spacing, 0),
                new IconLook(action.Icon, Tint: Color.White, Fill: Theme.Secondary, Size: IconSize, Tooltip: action.Tooltip));
            binds.Add(m => button.AddListener(() => action.Act(m)));
        }
        var view = box.AddComponent(new FinishedActionsView { replaces = replaces.ToList() });
        box.SetActive(false);
        return view;
    }
}
