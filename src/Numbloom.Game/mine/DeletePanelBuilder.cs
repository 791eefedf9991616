/*
 * Builds the question's whole object tree once and hands back the parts that DeletePanel drives:
 * it listens to the two buttons, sets the thumbnail's texture before showing the root, and hides
 * the root again on either answer.
 */
namespace Numbloom.Game.Mine;

using System.Numerics;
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
        // One above the import panel's order, while the file picker's canvas is one below it.
        var root = Ui.Canvas(host, RootName, ImportPanelBuilder.SortingOrder + 1);
        // Loading the gallery scene again after a deletion leaves this canvas alive, so
        // DeletePanel destroys it itself.
        host.DontDestroyOnLoad(root);
        Ui.AddImage(Ui.Stretch(host, "Backdrop", root.Transform), Theme.Overlay);
        var card = Ui.Card(host, "Card", root.Transform, size: new Vector2(460, 460));
        Ui.AddText(Ui.Box(host, "Question", card.Transform, at: new Vector2(0, 170), size: new Vector2(400, 56)), Question, 34, Theme.Ink);
        var thumbGo = Ui.Box(host, "Thumbnail", card.Transform, at: new Vector2(0, 20), size: new Vector2(200, 200));
        var thumb = thumbGo.AddComponent<RawImage>();
        thumb.raycastTarget = false;
        Ui.AddText(Ui.Box(host, "Note", card.Transform, at: new Vector2(0, -110), size: new Vector2(400, 40)), "Its colours and progress go with it.", 20, Theme.InkSoft);
        // The buttons are 180 wide and centred at -105 and 105, so their inner edges at -15 and 15
        // leave a gap of 30.
        var keep = Ui.Button(host, KeepName, card.Transform, at: new Vector2(-105, -175), size: new Vector2(180, 64),
            new ButtonLook(Theme.Chip, "Keep", CaptionColor: Theme.Ink));
        var delete = Ui.Button(host, DeleteName, card.Transform, at: new Vector2(105, -175), size: new Vector2(180, 64),
            new ButtonLook(Theme.AccentDark, "Delete"));
        keep.isDefault = true;
        root.SetActive(false);
        return new DeletePanelView { Root = root, Thumbnail = thumb, Delete = delete, Keep = keep };
    }
}
