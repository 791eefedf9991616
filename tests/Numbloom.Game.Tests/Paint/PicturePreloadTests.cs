/*
 * Checks that work done ahead of time by PicturePreload is what the colouring scene then uses. The
 * pattern is to name a picture in the static GameConfig, start the preload, run one driver frame
 * so the job can finish, and only then load the Painter scene and look at its MobilePaint.
 * Assert.Same proves that the prepared object itself was taken over, since an equal copy made by
 * the scene would fail. Other tests compare contents, versions and the case where the preload is
 * for a different picture.
 */
namespace Numbloom.Game.Tests.Paint;

using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

public sealed class PicturePreloadTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_mask_decoded_on_another_thread_is_the_one_the_main_thread_decodes()
    {
        var assets = game.Host.Services.Assets;
        var onMain = PicturePreload.LoadMask(assets, "Valentine", 2)!;
        int mainThread = Environment.CurrentManagedThreadId;
        // A thread of its own: a pool task may run on the test's own thread once it awaits.
        PreloadedPicture? picture = null;
        // Starts out equal to the main thread's id, so the NotEqual check below passes only once
        // the worker has stored an id of its own.
        int thread = mainThread;
        var worker = new Thread(() =>
        {
            picture = PicturePreload.Load(assets, "Valentine", 2, RegionFill.DefaultThreshold, PainterSettings.ClearColor);
            thread = Environment.CurrentManagedThreadId;
        });
        worker.Start();
        // Join makes the worker's writes to picture and thread complete and visible before the
        // assertions read them.
        worker.Join();

        Assert.NotEqual(mainThread, thread);
        Assert.Equal(onMain.Width, picture!.Mask!.Width);
        Assert.Equal(onMain.Pixels, picture.Mask.Pixels);
        Assert.NotNull(picture.Fill);
    }

    [Fact]
    public void The_colouring_scene_opens_with_the_preloaded_mask_and_fill_of_its_picture()
    {
        GameConfig.SetTutorialSkip();
        GameConfig.folderName = "Valentine";
        GameConfig.regionNumber = 2;
        var job = PicturePreload.Start(game.Host, "Valentine", 2);
        var blank = PicturePreload.Paint(game.Host)!;
        game.Driver.Frame();
        Assert.True(job.IsDone);
        game.Load(GameScenes.Painter);

        var paint = game.Find<MobilePaint>();
        Assert.Same(job.Result!.Mask, paint.maskTex);
        Assert.Same(paint.maskTex!.Pixels, paint.maskPixels);
        Assert.Same(blank.Result, paint.tex);
        Assert.Same(job.Result.Layout, paint.PreloadedLayout);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_preloaded_paint_surface_is_the_one_the_scene_clears_itself()
    {
        GameConfig.SetTutorialSkip();
        GameConfig.folderName = "Valentine";
        GameConfig.regionNumber = 2;
        game.Load(GameScenes.Painter);
        var own = game.Find<MobilePaint>().tex!;
        // A copy, so that nothing written to the first surface later can change the bytes the
        // preloaded one is compared with.
        byte[] cleared = (byte[])own.Pixels.Clone();

        game.Load(GameScenes.Main);
        PicturePreload.Start(game.Host, "Valentine", 2);
        var blank = PicturePreload.Paint(game.Host)!;
        game.Driver.Frame();
        game.Load(GameScenes.Painter);
        var paint = game.Find<MobilePaint>();

        Assert.Same(blank.Result, paint.tex);
        Assert.Same(paint.tex!.Pixels, paint.pixels);
        Assert.Equal(cleared, paint.tex.Pixels);
        Assert.Equal(own.Filter, paint.tex.Filter);
        Assert.Equal(own.Version, paint.tex.Version);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_preload_of_another_picture_is_not_used()
    {
        GameConfig.SetTutorialSkip();
        // Picture 3 is preloaded but picture 2 is opened, so the scene has to end up with a mask
        // other than the job's, and the finished job must not change the chosen region number.
        var job = PicturePreload.Start(game.Host, "Valentine", 3);
        game.Driver.Frame();
        GameConfig.folderName = "Valentine";
        GameConfig.regionNumber = 2;
        game.Load(GameScenes.Painter);
        Assert.NotSame(job.Result!.Mask, game.Find<MobilePaint>().maskTex);
        Assert.Equal(2, GameConfig.regionNumber);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_preloaded_surface_is_sent_to_the_screen_again_only_when_stored_areas_were_painted_on_it(bool stored)
    {
        GameConfig.SetTutorialSkip();
        GameConfig.folderName = "Valentine";
        GameConfig.regionNumber = 2;
        // Progress has to be stored before the scene loads, because the scene restores stored
        // areas onto the surface as it opens.
        if (stored) GameConfig.setRegionProgress(PrefKeys.Area("Valentine", 2, 0, 0), 1);
        PicturePreload.Start(game.Host, "Valentine", 2);
        var blank = PicturePreload.Paint(game.Host)!;
        game.Driver.Frame();
        // Version is noted before the scene sees the surface. A higher number afterwards means the
        // surface was marked for sending again, while an equal one means that the prepared upload
        // was enough.
        int prepared = blank.Result!.Version;
        game.Load(GameScenes.Painter);
        game.Driver.Frames(3);

        var paint = game.Find<MobilePaint>();
        Assert.Same(blank.Result, paint.tex);
        if (stored) Assert.True(paint.tex!.Version > prepared, "the restored area never reached the screen");
        else Assert.Equal(prepared, paint.tex!.Version);
        game.AssertNoErrors();
    }
}
