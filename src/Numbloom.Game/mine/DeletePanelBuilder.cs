/*
 * Creates the question's canvas, backdrop, card, thumbnail and two buttons, and returns them as a
 * DeletePanelView with no behaviour attached. DeletePanel builds it on the first read of its View,
 * adds the listeners, fills the thumbnail and toggles Root.
 */
namespace Numbloom.Game.Mine;

using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>Lays out the "Delete picture?" question on a canvas of its own kept across scenes; it starts hidden.</summary>
public static class DeletePanelBuilder
{
    public const string RootName = "DeletePanel";
    public const string DeleteName = "DeletePicture";
    public const string KeepName = "KeepPicture";
    public const string Question = "Delete picture?";

    public static DeletePanelView Build(GameHost host)
    {
        // One above the import panel's order, so the question draws over it.
        var root = Ui.Canvas(host, RootName, ImportPanelBuilder.SortingOrder + 1);
        // Scene loads leave this canvas alone, so its owner has to destroy it; DeletePanel does so
        // in OnDestroy.
        host.DontDestroyOnLoad(root);
        Ui.AddImage(Ui.Stretch(host, "Backdrop", root.Transform), Theme.Overlay);
        var card = Ui.Card(host, "Card", root.Transform, 460, 460);
        Ui.AddText(Ui.Box(host, "Question", card.Transform, 0, 170, 400, 56), Question, 34, Theme.Ink);
        var thumbGo = Ui.Box(host, "Thumbnail", card.Transform, 0, 20, 200, 200);
        var thumb = thumbGo.AddComponent<RawImage>();
        thumb.raycastTarget = false;
        Ui.AddText(Ui.Box(host, "Note", card.Transform, 0, -110, 400, 40), "Its colours and progress go with it.", 20, Theme.InkSoft);
        var keep = Ui.Button(host, KeepName, card.Transform, -105, -175, 180, 64, Theme.Chip, "Keep", 26, Theme.Ink);
        var delete = Ui.Button(host, DeleteName, card.Transform, 105, -175, 180, 64, Theme.AccentDark, "Delete", 26);
        // DeletePanel reads View in Awake, before anything was asked, so the canvas must not
        // appear on being built.
        root.SetActive(false);
        return new DeletePanelView { Root = root, Thumbnail = thumb, Delete = delete, Keep = keep };
    }
}
