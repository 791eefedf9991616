namespace Numbloom.Game.Tests.Mine;

using System.Numerics;
using Numbloom.Engine.Platform;
using Numbloom.Game.Mine;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using Numbloom.Pictures;
using Numbloom.Pictures.Pipeline;

/// <summary>"Create" in the import panel: one decode and one making of each picture, whenever it is pressed.</summary>
[Collection(ScenesCollection.Name)]
public sealed class CreateTests : IDisposable
{
    private readonly HeldBackgroundWork background = new();
    private readonly MemoryUserFiles folders = new();
    private readonly TestGame game;
    private const string Photo = "/home/p/photo.png";

    public CreateTests()
    {
        game = new TestGame(background: background, userFiles: folders);
        folders.AddFile(Photo, Images.Blocks(cells: 7));
        game.AddSounds();
        GameConfig.SetTutorialSkip();
        game.Load(GameScenes.Main);
    }

    public void Dispose() => game.Dispose();

    private PictureImportService Service => PictureImportService.For(game.Host);
    private ImportPanel Panel => Service.GetComponent<ImportPanel>()!;
    private MyPictures Store => new(game.Host.Services.Files);

    /// <summary>
    /// Gives one byte array per package folder, in the order of PackageFolders, so comparing two
    /// results compares whole packages and index 0 is the file from the first folder.
    /// </summary>
    private byte[][] Files(int n) =>
        [.. PicturePaths.PackageFolders.Select(kind => File.ReadAllBytes(Store.FileOf(kind, n)))];

    private void Settle()
    {
        // Release and frame alternate because a frame may act on finished work and queue more; one
        // release would leave that later work waiting.
        for (int i = 0; i < 20; i++) { background.Release(); game.Driver.Frames(1); }
    }

    [Fact]
    public void Create_before_the_preview_waits_for_it_and_saves_what_preview_first_and_a_direct_import_save()
    {
        // Preview first: every preset made, then Create.
        Service.Choose(Photo);
        Settle();
        Assert.True(Panel.OutlineReady);
        Assert.All(Panel.View.PresetCounts, c => Assert.Contains("areas", c.text));
        game.Driver.Click(ImportPanelBuilder.CreateName);
        Settle();
        Assert.Equal(1, Service.LastPicture);

        // Create at once: nothing made yet, so it waits with the progress bar and makes nothing twice.
        game.Load(GameScenes.Main);
        background.Hold = true;
        Service.Choose(Photo);
        game.Driver.Frames(1);
        game.Driver.Click(ImportPanelBuilder.CreateName);
        Assert.Equal((ImportState.Working, true), (Service.State, Service.Waiting));
        Assert.True(Panel.View.Track.ActiveSelf);
        Settle();
        Assert.Equal(ImportState.Done, Service.State);
        Assert.Equal(2, Service.LastPicture);
        // The count spans both Choose calls of this test, one read each. It is checked before the
        // direct import below, which reads the photo again.
        Assert.Equal(2, folders.Reads[Photo]);

        // The replay's direct import reads and makes it in one job.
        background.Hold = false;
        Assert.True(Service.Start(Photo, ImportPreset.Medium)!.Wait(TimeSpan.FromSeconds(30)));
        game.Driver.Frames(2);
        Assert.Equal(Files(1), Files(2));
        Assert.Equal(Files(1), Files(3));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_moved_and_resized_square_is_the_picture_that_is_saved()
    {
        Service.Choose(Photo);
        Settle();
        var view = Panel.View;
        var rect = view.Preview.gameObject.RectTransform.WorldRect;
        var corner = view.Crop.InPreview();
        // Turns a point measured from the preview's centre in layout units into a world point,
        // scaling by drawn width over layout width.
        Vector2 Screen(Vector2 local) => rect.Center + local * (rect.Width / view.Preview.gameObject.RectTransform.SizeDelta.X);

        // Shrink from the handle, then move the square to the upper left.
        var handle = Screen(corner.Centre + new Vector2(corner.Side / 2, -corner.Side / 2));
        game.Driver.Down(handle);
        // Drags the lower right handle left and up by 0.4 of the preview, which should leave a
        // side near 0.6, hence the range 0.5 to 0.7.
        game.Driver.Move(handle - new Vector2(rect.Width * 0.4f, -rect.Height * 0.4f));
        game.Driver.Up(handle - new Vector2(rect.Width * 0.4f, -rect.Height * 0.4f));
        var small = view.Crop.Crop;
        Assert.InRange(small.Side, 0.5, 0.7);
        var inside = Screen(view.Crop.InPreview().Centre);
        game.Driver.Down(inside);
        game.Driver.Move(inside + new Vector2(-rect.Width, rect.Height));
        game.Driver.Up(inside + new Vector2(-rect.Width, rect.Height));
        var moved = view.Crop.Crop;
        Assert.Equal(small.Side, moved.Side, 6);
        // The drag goes a whole preview width and height, so the square must stop at the edges: a
        // side of 0.6 would put its centre at (0.3, 0.3).
        Assert.Equal((small.Side / 2, small.Side / 2), (moved.CenterX, moved.CenterY));

        Settle();
        game.Driver.Click(ImportPanelBuilder.CreateName);
        Settle();
        Assert.True(Service.Start(Photo, ImportPreset.Medium)!.Wait(TimeSpan.FromSeconds(30)));
        game.Driver.Frames(2);
        Assert.NotEqual(Files(1)[0], Files(2)[0]);
        game.AssertNoErrors();
    }
}
