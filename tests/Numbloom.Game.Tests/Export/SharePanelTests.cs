/*
 * Tests the in-game share panel together with the component that starts a share, on a bare canvas
 * without the painting scene. Each test shares a small picture, which opens the panel, and then
 * calls the panel's actions directly. The clipboard and folder services of the test game record
 * what they receive and can be told to fail or to be unavailable. Toasts and open or close notices
 * are gathered in two lists, which are compared whole, so an extra message or a repeated notice
 * fails the test.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Export;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.Tests.Support;

public sealed class SharePanelTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly Share share;
    private readonly SharePanel panel;
    private readonly List<string> toasts = new();
    private readonly List<bool> shown = new();

    public SharePanelTests()
    {
        var canvas = Ui.Canvas(game.Host, "Canvas");
        // The share component and the panel report to the same list, so the toasts of both appear
        // in the order they were given.
        share = new GameObject(game.Host, "RegionsManager").AddComponent(new Share { toast = toasts.Add });
        panel = SharePanelBuilder.Build(game.Host, canvas.Transform, toasts.Add);
        panel.onShown = shown.Add;
        // One frame lets the newly built objects start before a test uses them.
        game.Driver.Frame();
    }

    public void Dispose() => game.Dispose();

    private void OpenShare()
    {
        var t = new Texture2D(16, 16, "finished");
        // Every fourth byte from index 3 is an alpha value, so this makes the picture opaque; the
        // colours stay zero, which is black.
        for (int i = 3; i < t.Pixels.Length; i += 4) t.Pixels[i] = 255;
        share.ShareScreenshotWithText(t);
    }

    private void Press(Action action)
    {
        action();
        game.Driver.Frame(); // background results and their toasts arrive with the next frame
    }

    [Fact]
    public void The_panel_shows_the_shared_picture_and_texts()
    {
        OpenShare();
        Assert.True(panel.isOpen);
        Assert.Equal(new[] { true }, shown);
        Assert.Equal("Numbloom", panel.subject!.text);
        // The shared text ends with a line break, which must not appear as an empty third line.
        Assert.Equal(new[] { "Coloured in Numbloom", "https://store.numbloom.app/apps/app.numbloom.desktop" }, panel.lines.Select(l => l.text));
        // The picture is decoded as background work and shows once that is done.
        game.Driver.Frame();
        // The width of 16 shows that the texture is the picture just shared.
        Assert.Equal(16, (panel.picture!.texture as Texture2D)!.Width);
        Assert.True(panel.copyImageButton!.ActiveSelf);
        Assert.True(panel.openFolderButton!.ActiveSelf);
        OpenShare(); // a second share replaces what the open panel shows, without reopening it
        Assert.Equal(new[] { true }, shown);
    }

    [Fact]
    public void Each_action_uses_its_service_and_confirms_with_a_toast()
    {
        OpenShare();
        Press(panel.onCopyImage);
        // The clipboard must receive exactly the bytes of the shared file.
        Assert.Equal(File.ReadAllBytes(Path.Combine(game.DataPath, "screenshot.png")), game.Clipboard.Image);
        Press(panel.onCopyText);
        Assert.Equal("Coloured in Numbloom\nhttps://store.numbloom.app/apps/app.numbloom.desktop\n", game.Clipboard.Text);
        Press(panel.onOpenFolder);
        Assert.Equal(new[] { game.DataPath }, game.Folders.Opened);
        // One toast for each action, in the order pressed; opening the panel adds none.
        Assert.Equal(new[] { SharePanel.ImageCopiedText, SharePanel.TextCopiedText, SharePanel.FolderOpenedText }, toasts);
        Press(panel.onClose);
        Assert.False(panel.isOpen);
        Assert.False(panel.gameObject.ActiveSelf);
        Assert.Equal(new[] { true, false }, shown);
    }

    [Fact]
    public void Failed_actions_say_so_and_copy_image_is_offered_only_where_it_can_work()
    {
        // The services still claim to be able to do their work here, so the actions are offered
        // and fail only when used.
        game.Clipboard.Fail = true;
        game.Folders.Fail = true;
        OpenShare();
        Press(panel.onCopyImage);
        Press(panel.onCopyText);
        Press(panel.onOpenFolder);
        Assert.Equal(new[] { SharePanel.ImageNotCopiedText, SharePanel.TextNotCopiedText, SharePanel.FolderNotOpenedText }, toasts);

        // What the services can do has changed while the panel is open, so the picture is shared
        // again to have the buttons set anew.
        game.Clipboard.CanCopyImage = false;
        game.Folders.CanOpenFolders = false;
        OpenShare();
        Assert.False(panel.copyImageButton!.ActiveSelf);
        Assert.False(panel.openFolderButton!.ActiveSelf);
        // Copying text does not depend on image support, so its button has to stay.
        Assert.True(panel.transform.Find("Card/ShareCopyText")!.gameObject.ActiveSelf);
    }
}
