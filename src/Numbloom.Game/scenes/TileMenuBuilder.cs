/*
 * Builds the tile menu as a hidden canvas with a dimmed backdrop and a card, and returns its parts
 * in a TileMenuView. No click listeners are attached here, so whoever receives the view has to
 * wire Print and Close, fill the thumbnail and message, and activate Root.
 */
namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Export;
using Numbloom.Game.Mine;
using Numbloom.Game.Presentation;

/// <summary>Lays out the gallery tile's menu on a canvas of its own kept across scenes; it starts hidden.</summary>
public static class TileMenuBuilder
{
    public const string RootName = "TileMenu";

    public static TileMenuView Build(GameHost host)
    {
        // One above the import panel's order, so the menu sorts over that panel.
        var root = Ui.Canvas(host, RootName, ImportPanelBuilder.SortingOrder + 1);
        // The canvas outlives scene changes, so building it again for another scene would add a
        // second one beside it.
        host.DontDestroyOnLoad(root);
        Ui.AddImage(Ui.Stretch(host, "Backdrop", root.Transform), Theme.Overlay);
        var card = Ui.Card(host, "Card", root.Transform, size: new Vector2(460, 420));
        var thumbGo = Ui.Box(host, "Thumbnail", card.Transform, at: new Vector2(0, 70), size: new Vector2(220, 220));
        var thumb = thumbGo.AddComponent<RawImage>();
        thumb.raycastTarget = false;
        var message = Ui.AddText(Ui.Box(host, "Message", card.Transform, at: new Vector2(0, -75), size: new Vector2(420, 36)), "", 22, Theme.InkSoft);
        var close = Ui.Button(host, TileMenu.CloseName, card.Transform, at: new Vector2(-105, -150), size: new Vector2(180, 64),
            new ButtonLook(Theme.Chip, "Close", CaptionColor: Theme.Ink));
        var print = Ui.Button(host, TileMenu.PrintName, card.Transform, at: new Vector2(105, -150), size: new Vector2(180, 64),
            new ButtonLook(Theme.Accent, "Print page"));
        // Print, not Close, is the default button here.
        print.isDefault = true;
        root.SetActive(false);
        return new TileMenuView { Root = root, Thumbnail = thumb, Message = message, Print = print, Close = close };
    }
}
