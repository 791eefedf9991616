/*
 * Follows a picture through the painter with clicks, taps, wheel and time: resuming, colouring,
 * finishing, restarting, leaving and closing the window. Tests that need earlier progress write it
 * to GameConfig before Open, since the scene reads it while opening. After that they act through
 * game.Driver and check RegionsManager for counts and panels, MobilePaint for pixels, and the data
 * folder for the thumbnail. The 4 x 4 grid used here has three colours, given to the cells in
 * turn, so colour 0 has six areas and colours 1 and 2 have five each.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

public sealed class PainterFlowTests : IDisposable
{
    private readonly TestGame game = new();
    /// <summary>
    /// Filled in by Open; a test that opens the picture another way has to keep its own reference
    /// to the sounds.
    /// </summary>
    private SoundManager sounds = null!;

    public void Dispose() => game.Dispose();

    private (RegionsManager Rm, MobilePaint Paint) Open(int number = 1)
    {
        (sounds, var rm, var paint) = game.OpenPictureWithSounds(number: number);
        return (rm, paint);
    }

    /// <summary>
    /// Works through real clicks and taps, so the areas must be on screen. Label points are looked
    /// up anew for each tap and so follow the camera. Colour k must not be selected already: a
    /// click on the selected colour's button opens its colour panel instead.
    /// </summary>
    private void ColourAll(RegionsManager rm, int k)
    {
        game.Driver.Click("ColorButtons/" + k);
        for (int a = 0; a < rm.regionsInfo!.regions[k].totalRegions; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(k, a)));
    }

    [Fact]
    public void ResumeRestoresAreasInTheirColourAndCompletedColoursWithoutSound()
    {
        // Colour 2 of the 4 x 4 grid has areas at cells 2, 5, 8, 11, 14: all stored. One area of colour 0 too.
        for (int a = 0; a < 5; a++) GameConfig.setRegionProgress($"Valentine1_2_{a}", 1);
        // Keys are built as picture, colour and area: this one is area 1 of colour 0 in Valentine
        // 1.
        GameConfig.setRegionProgress("Valentine1_0_1", 1);
        // An older layout's key for an area this picture does not have is ignored.
        GameConfig.setRegionProgress("Valentine1_0_40", 1);
        // Colour 7 does not exist among the three colours, so this key must be ignored too. Five
        // areas of colour 2 and one of colour 0 remain, the 6 expected below.
        GameConfig.setRegionProgress("Valentine1_7_0", 1);
        var (rm, paint) = Open();
        game.AssertNoErrors();
        Assert.Equal("6 / 16", rm.overallProgress!.text);
        Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(0, 1))));
        // With no colour selected yet, an area that is not stored shows the clear colour and no
        // highlight.
        Assert.Equal(PainterSettings.ClearColor, paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(0, 0))));
        var button2 = rm.ColorButton(2);
        Assert.True(button2.Check.gameObject.ActiveSelf);
        Assert.False(button2.Number.gameObject.ActiveSelf);
        Assert.Equal(Color.White, button2.Swatch.color);
        // Longer than the delay of the completion sound, which comes within a quarter of a second
        // of a real finish, so silence here means none was started.
        game.Driver.Wait(0.5f);
        Assert.DoesNotContain(SoundManager.ColorComplete, sounds.Played);
    }

    [Fact]
    public void FinishingAColourPlaysItsSoundLaterAndFinishingThePictureShowsThePanelAndWritesTheThumbnail()
    {
        var (rm, _) = Open();
        ColourAll(rm, 0);
        Assert.False(rm.ColorButton(0).Marker.ActiveSelf);
        Assert.DoesNotContain(SoundManager.ColorComplete, sounds.Played);
        // Two waits bracket the delay: still silent after 0.15 seconds, played by about 0.25.
        game.Driver.Wait(0.15f);
        Assert.DoesNotContain(SoundManager.ColorComplete, sounds.Played);
        game.Driver.Wait(0.1f);
        Assert.Contains(SoundManager.ColorComplete, sounds.Played);
        ColourAll(rm, 1);
        // Zoom in a little so the closing camera move has somewhere to go.
        game.Driver.Wheel(1);
        game.Driver.Wait(0.3f);
        ColourAll(rm, 2);
        Assert.True(rm.isComplete);
        Assert.Equal(1, GameConfig.getRegionProgress("Valentine1isComplete"));
        // Pan and zoom go off as soon as the last area is filled, before the panel shows, so the
        // closing camera move runs undisturbed.
        Assert.False(GameConfig.zoomPanEnable);
        game.WaitForFinishedPanel(rm);
        game.AssertNoErrors();
        Assert.Contains(SoundManager.PictureComplete, sounds.Played);
        Assert.Equal(rm.camDefaultSize, Numbloom.Engine.Rendering.Camera.Main(game.Host)!.orthographicSize);
        var file = Path.Combine(game.DataPath, "Valentine", "1.png");
        Assert.True(File.Exists(file));
        var thumb = Numbloom.Engine.Imaging.Png.TryDecode(File.ReadAllBytes(file), out _)!;
        // With 256 pixels for four cells, each cell is 64 wide, and (32, 32) is the middle of the
        // first one, clear of the ink lines.
        Assert.Equal(256, thumb.Width);
        // The thumbnail shows the picture's colours: cell 0 (colour 0) sits at the bottom left.
        Assert.Equal(FixturePictures.Palette[0], thumb.GetPixel32(32, 32));
        Assert.Contains(game.Analytics.Events, e => e.Name == "completed Valentine");
        // The panel has to show the very texture the view was rendered to; an equal copy would
        // fail.
        Assert.Same(rm.viewRender, rm.completePanel.GetComponent<CompletePanelView>()!.Picture.texture);

        // Escape closes the finished panel first: the picture stays to be looked at, with pan and
        // zoom back and Save and Share in the top bar; a second Escape leaves.
        game.Driver.Key(Key.Escape);
        // Long enough for an Escape that leaves to have reached the menu, so still being in
        // Painter shows that the first one closed just the panel.
        game.Driver.Wait(1.7f);
        Assert.Equal("Painter", game.Host.SceneManager.ActiveScene.Name);
        Assert.False(rm.completePanel.ActiveSelf);
        Assert.True(GameConfig.zoomPanEnable);
        Assert.True(game.Driver.FindUi("Save").ActiveInHierarchy);
        File.Delete(file);
        game.Driver.Key(Key.Escape);
        game.WaitForGallery();
        Assert.True(File.Exists(file), "leaving the finished picture stores its thumbnail again");
    }

    [Fact]
    public void BackAfterColouringCapturesThenLoadsTheMenuAndBackWithoutColouringWritesNothing()
    {
        var (rm, _) = Open();
        // The slots start out empty, so a filled slot 0 afterwards can only come from the capture;
        // picture 1 belongs to index 0.
        GameConfig.regionIcons = new Numbloom.Engine.Rendering.Texture2D?[3];
        game.Driver.Click("ColorButtons/1");
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
        game.Driver.Click("Back");
        Assert.True(rm.loadingPanel!.ActiveSelf);
        // The capture is finished while the loading panel is up; the menu itself is checked after
        // a further wait.
        game.Driver.Wait(0.7f);
        var file = Path.Combine(game.DataPath, "Valentine", "1.png");
        Assert.True(File.Exists(file));
        Assert.NotNull(GameConfig.regionIcons[0]);
        // The selection highlight is not part of the captured thumbnail.
        Assert.DoesNotContain(Enumerable.Range(0, 256 * 256), i => GameConfig.regionIcons[0]!.Pixels[i * 4] == PainterSettings.HighlightColor.R
            && GameConfig.regionIcons[0]!.Pixels[i * 4 + 1] == PainterSettings.HighlightColor.G && GameConfig.regionIcons[0]!.Pixels[i * 4 + 2] == PainterSettings.HighlightColor.B);
        game.Driver.Wait(1.7f);
        Assert.Equal("Main", game.Host.SceneManager.ActiveScene.Name);

        // The area coloured before is still in the stored progress. With the file deleted, the
        // second visit shows that colouring during the visit triggers the capture, not progress
        // found in storage.
        File.Delete(file);
        game.OpenPicture();
        game.Driver.Key(Key.Escape);
        game.Driver.Wait(1.7f);
        Assert.Equal("Main", game.Host.SceneManager.ActiveScene.Name);
        Assert.False(File.Exists(file));
        game.AssertNoErrors();
    }

    [Fact]
    public void AnUnwritableThumbnailFolderIsLoggedAndLeavingStillReachesTheMenu()
    {
        var (rm, _) = Open();
        // A file where the category folder should be makes the write fail.
        File.WriteAllText(Path.Combine(game.DataPath, "Valentine"), "not a folder");
        game.Driver.Click("ColorButtons/1");
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
        game.Driver.Click("Back");
        game.WaitForGallery();
        Assert.Contains(game.Log.Lines, l => l.Message.StartsWith("Thumbnail not written", StringComparison.Ordinal));
    }

    [Fact]
    public void RestartClearsKeysThumbnailAndPutsTheBlankThumbnailBack()
    {
        GameConfig.setRegionProgress("Valentine1_0_0", 1);
        GameConfig.setRegionCustomColor("Valentine1Color0", "0.2,0.4,0.6");
        GameConfig.setRegionProgress("Valentine1isComplete", 1);
        GameConfig.setRegionProgress("Valentine1isEdited", 1);
        // Picture 11 shares its leading characters with picture 1. Clearing all keys that start
        // with "Valentine1" would wipe it too, so this key must survive the restart.
        GameConfig.setRegionProgress("Valentine11_0_0", 1);
        Directory.CreateDirectory(Path.Combine(game.DataPath, "Valentine"));
        File.WriteAllBytes(Path.Combine(game.DataPath, "Valentine", "1.png"), new byte[] { 1 });
        GameConfig.regionIcons = new Numbloom.Engine.Rendering.Texture2D?[3];
        // The request to restart has to be set before Open, which carries it out while the scene
        // is loading.
        GameConfig.resetRegionProgress = true;
        var (rm, _) = Open();
        Assert.Equal("0 / 16", rm.overallProgress!.text);
        Assert.DoesNotContain(game.Prefs.Keys, k => k.StartsWith("Valentine1", StringComparison.Ordinal) && !k.StartsWith("Valentine11", StringComparison.Ordinal));
        Assert.Equal(1, GameConfig.getRegionProgress("Valentine11_0_0"));
        Assert.False(File.Exists(Path.Combine(game.DataPath, "Valentine", "1.png")));
        Assert.Equal(256, GameConfig.regionIcons[0]!.Width);
    }

    [Fact]
    public void TutorialShowsOnFirstVisitAndNeverAfterDone()
    {
        game.AddSounds();
        game.OpenPicture(tutorialDone: false);
        var rm = game.Find<RegionsManager>();
        Assert.True(rm.tutorialPanel!.ActiveSelf);
        Assert.False(GameConfig.zoomPanEnable);
        Assert.False(game.Find<MobilePaint>().enableMouse);
        // Escape must not leave the picture while the tutorial is up; the loading panel would show
        // if it did.
        game.Driver.Key(Key.Escape);
        Assert.False(rm.loadingPanel!.ActiveSelf);
        game.Driver.Click("TutorialNext");
        game.Driver.Click("TutorialNext");
        // Two clicks lead from page 0 to page 2, the last; the third click closes the tutorial and
        // stores that it was seen.
        Assert.True(rm.tutorialPanel.GetComponent<TutorialView>()!.Pages[2].ActiveSelf);
        game.Driver.Click("TutorialNext");
        Assert.False(rm.tutorialPanel.ActiveSelf);
        Assert.True(GameConfig.zoomPanEnable);
        Assert.Equal(1, GameConfig.IsTutorialSkiped());
        // Opened with the same argument as the first time, so the flag stored by the last click is
        // what keeps the panel hidden.
        game.OpenPicture(tutorialDone: false);
        Assert.False(game.Find<RegionsManager>().tutorialPanel!.ActiveSelf);
    }

    [Fact]
    public void ASecondToastWithinItsTimeIsHiddenByTheFirstTimer()
    {
        var (rm, _) = Open();
        rm.StartCoroutine(rm.showToast("one"));
        game.Driver.Wait(1f);
        rm.StartCoroutine(rm.showToast("two"));
        game.Driver.Frame();
        Assert.Equal("two", rm.toast!.GetComponent<ToastView>()!.Text.text);
        // The first toast started about 1.55 seconds ago and the second 0.55. The shared panel is
        // already gone, so the first timer hid it although the second has not run out.
        game.Driver.Wait(0.55f);
        Assert.False(rm.toast.ActiveSelf);
    }

    [Fact]
    public void APanGestureAndATapBesideThePictureLeaveTheNextTapOnItWorking()
    {
        var (rm, paint) = Open();
        game.Driver.Click("ColorButtons/0");
        var onPicture = rm.LabelScreenPoint(rm.AreaNode(0, 0));
        // Press on the picture, release far away: a pan, not a tap.
        game.Driver.Down(new System.Numerics.Vector2(onPicture.X, onPicture.Y));
        // A release 200 pixels from the press must not fill, and must leave no half-finished press
        // behind that would swallow the next tap.
        game.Driver.Up(new System.Numerics.Vector2(onPicture.X + 200, onPicture.Y));
        // A tap on the empty margin above the picture, then on the area.
        game.Driver.Tap(new System.Numerics.Vector2(300, 870));
        game.Tap(onPicture);
        Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(onPicture));
    }

    [Fact]
    public void ANumberOfAnotherColourOrAColouredAreaIsNotFilledButANearbyHighlightIs()
    {
        var (rm, paint) = Open();
        game.Driver.Click("ColorButtons/0");
        var other = rm.LabelScreenPoint(rm.AreaNode(1, 0));
        game.Tap(other);
        Assert.Equal(PainterSettings.UnHighlightColor, paint.PixelAtScreen(other));
        Assert.Equal("0 / 16", rm.overallProgress!.text);
        // On the ink line between cell 0 (colour 0) and cell 1 (colour 1): the probes find cell 0.
        var a = rm.LabelScreenPoint(rm.AreaNode(0, 0));
        // The cells are equally wide, so the point halfway between two label centres is their
        // shared border: 128 and 384 in the mask give 256.
        var edge = new System.Numerics.Vector3((a.X + other.X) / 2, a.Y, 0);
        game.Tap(edge);
        Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(a));
        // The probes reach into both cells from here, yet just the one with the selected colour
        // may change.
        Assert.Equal(PainterSettings.UnHighlightColor, paint.PixelAtScreen(other));
    }

    /// <summary>
    /// A tap on the texel of the previous fill is skipped as a repeat. Highlighting fills as well,
    /// so its last texel must not count as a tap, or the first real tap there would be lost.
    /// </summary>
    [Fact]
    public void TappingExactlyOnTheLabelTheHighlightFilledLastStillColoursIt()
    {
        var (rm, paint) = Open();
        game.Driver.Click("ColorButtons/0");
        // Highlighting fills areas through their labels: the last one it filled is area 5.
        var last = rm.LabelScreenPoint(rm.AreaNode(0, 5));
        game.Tap(last);
        Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(last));
        // A second tap on the same texel is a repeat and changes nothing.
        int before = rm.coloredTexts;
        game.Tap(last);
        Assert.Equal(before, rm.coloredTexts);
    }

    [Fact]
    public void ATapOnTheInksSoftEdgeFillsTheAreaBesideItOnceAndNothingElse()
    {
        // Builds a library of its own, as the shared game has hard ink edges, and writes picture 1
        // into it with soft ones.
        var assets = FixturePictures.CreateLibrary(("Valentine", 0, 1, 1, 1));
        FixturePictures.WritePicture(Path.Combine(assets, "pictures"), "Valentine", 1, 4, 4, 3, softEdges: true);
        using var soft = new TestGame(assets);
        var sm = soft.AddSounds();
        soft.OpenPicture();
        var rm = soft.Find<RegionsManager>();
        var paint = soft.Find<MobilePaint>();
        soft.Driver.Click("ColorButtons/1");
        // Cell 1 (colour 1) starts at mask x = 256; its soft edge pixel sits just right of the ink.
        float side = PainterSettings.InitialCameraSize;
        // Turns a mask pixel into a world point: add half a pixel for its centre, divide by 1024,
        // subtract 0.5 because the picture is centred on the origin, and multiply by the side. Row
        // 128 gives 128.5 / 1024 - 0.5, about -0.375 of the side, the middle of the bottom row of
        // cells.
        var world = new System.Numerics.Vector3(((256 + FixturePictures.Ink / 2 + 0.5f) / 1024f - 0.5f) * side, ((128 + 0.5f) / 1024f - 0.5f) * side, 0);
        var edge = Numbloom.Engine.Rendering.Camera.Main(soft.Host)!.WorldToScreenPoint(world);
        Assert.Equal(PainterSettings.HighlightColor, paint.PixelAtScreen(edge));
        soft.Tap(edge);
        // Fills are counted by their sound: a second fill from the same tap, on the edge pixel or
        // in a neighbour, would play it twice.
        Assert.Equal(1, sm.Played.Count(s => s == SoundManager.AreaFilled));
        Assert.Equal(FixturePictures.Palette[1], paint.PixelAtScreen(rm.LabelScreenPoint(rm.AreaNode(1, 0))));
        Assert.Equal("1 / 16", rm.overallProgress!.text);
        Directory.Delete(assets, true);
    }

    [Fact]
    public void BackOnAnUntouchedPictureDuringACameraMoveWritesNoThumbnail()
    {
        var (rm, _) = Open();
        game.Driver.Move(new System.Numerics.Vector2(300, 500));
        game.Driver.Wheel(20);
        game.Driver.Click("ResetCamera");
        // Pressed with no wait after the reset, so leaving begins while the camera is still on its
        // way home.
        game.Driver.Key(Key.Escape);
        game.WaitForGallery();
        Assert.False(File.Exists(Path.Combine(game.DataPath, "Valentine", "1.png")));
    }

    [Fact]
    public void ACameraMoveEndingWhileTheColourPanelIsOpenLeavesPanAndZoomOff()
    {
        var (rm, _) = Open();
        game.Driver.Move(new System.Numerics.Vector2(300, 500));
        game.Driver.Wheel(20);
        game.Driver.Click("ResetCamera");
        game.Driver.Click("ColorButtons/0");
        // The first click selects the colour and the second opens its panel, both while the camera
        // move started by the reset is still running.
        game.Driver.Click("ColorButtons/0");
        game.Driver.WaitUntil(() => rm.IsColorSelectionOpen && !rm.CameraMoving, "the colour panel open and the camera home");
        // Both the move and the panel hold pan and zoom off. The end of the move must not turn
        // them on under the open panel; closing the panel does.
        Assert.False(GameConfig.zoomPanEnable);
        game.Driver.Click("OriginalColor");
        game.Driver.Wait(1f);
        Assert.True(GameConfig.zoomPanEnable);
    }

    [Fact]
    public void ATapWhereTheLastTapLandedCountsAgainAfterAnotherNumberIsSelected()
    {
        var (rm, paint) = Open();
        // Just inside cell 0 (colour 0), beside the ink line to cell 1 (colour 1), in reach of the probes.
        var a = rm.LabelScreenPoint(rm.AreaNode(0, 0));
        var b = rm.LabelScreenPoint(rm.AreaNode(1, 0));
        // Mask x 244 is 12 pixels short of the border at 256. Labels sit at 128.5 and 256 apart,
        // so the point lies 115.5 / 256, about 0.45, of the way from a to b.
        var p = new System.Numerics.Vector3(a.X + (244 - 128.5f) / 256f * (b.X - a.X), a.Y, 0);
        game.Driver.Click("ColorButtons/0");
        game.Tap(p);
        Assert.Equal(FixturePictures.Palette[0], paint.PixelAtScreen(p));
        game.Driver.Click("ColorButtons/1");
        // The same texel as before, now with colour 1 selected. It must not pass for a repeat:
        // cell 0 is coloured already, and the probes reach across the ink to cell 1.
        game.Tap(p);
        Assert.Equal(FixturePictures.Palette[1], paint.PixelAtScreen(b));
        Assert.Equal(2, rm.coloredTexts);
    }

    [Fact]
    public void ClosingTheWindowAfterColouringStoresTheThumbnailWithoutHighlightsThenQuits()
    {
        var (rm, _) = Open();
        GameConfig.regionIcons = new Numbloom.Engine.Rendering.Texture2D?[3];
        game.Driver.Click("ColorButtons/1");
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
        // Zoomed in, highlighted areas lie off screen: they are cleared all the same.
        game.Driver.Move(new System.Numerics.Vector2(150, 300));
        game.Driver.Wheel(150);
        game.Driver.Close();
        // Checked with no wait in between: the thumbnail has to be on disk by the time Close
        // returns, since no later frame can be counted on.
        Assert.True(game.Host.QuitRequested);
        var file = Path.Combine(game.DataPath, "Valentine", "1.png");
        Assert.True(File.Exists(file));
        var thumb = Numbloom.Engine.Imaging.Png.TryDecode(File.ReadAllBytes(file), out _)!;
        var h = PainterSettings.HighlightColor;
        Assert.DoesNotContain(Enumerable.Range(0, 256 * 256), i => thumb.Pixels[i * 4] == h.R && thumb.Pixels[i * 4 + 1] == h.G && thumb.Pixels[i * 4 + 2] == h.B);
        // The area coloured sits in cell 1 (colour 1): its colour is in the thumbnail.
        Assert.Equal(FixturePictures.Palette[1], thumb.GetPixel32(96, 32));
        game.AssertNoErrors();
    }

    [Fact]
    public void ClosingTheWindowOnAnUntouchedPictureWritesNothing()
    {
        Open();
        // Selecting a colour highlights its areas and so changes pixels, but it does not count as
        // colouring and must not cause a thumbnail.
        game.Driver.Click("ColorButtons/1");
        game.Driver.Close();
        Assert.True(game.Host.QuitRequested);
        Assert.False(File.Exists(Path.Combine(game.DataPath, "Valentine", "1.png")));
    }
}
