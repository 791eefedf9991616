/*
 * Covers the help the colouring scene gives around the painting: the line that names the next
 * step, the fallback when an address cannot be opened, and the share panel's layout. Each test
 * opens the picture, acts through buttons and taps, and lets at least one frame pass before it
 * reads the text or layout. The failing services are switches on the test game.
 */
namespace Numbloom.Game.Tests.Coloring;

using System.Numerics;
using Numbloom.Game.Coloring;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>The line under the numbers, addresses that cannot be opened, and the share panel's actions.</summary>
public sealed class ComfortTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks the node up by name on each call, so it returns the text as of the last frame run.
    /// </summary>
    private string Line() => game.Host.Find("StripHint")!.GetComponent<Numbloom.Engine.Ui.Text>()!.text;

    [Fact]
    public void TheLineUnderTheNumbersSaysWhatIsNext()
    {
        var (_, rm, _) = game.OpenPictureWithSounds();
        // The line is read only after a frame, here and after each action below.
        game.Driver.Frame();
        Assert.Equal(NextStepLine.PickText, Line());
        game.Driver.Click("ColorButtons/1");
        game.Driver.Frame();
        Assert.Equal("Number 1: 5 areas left", Line());
        // Number 1 has five areas, so four taps leave one and the wording must change to the
        // singular.
        for (int a = 0; a < 4; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, a)));
        game.Driver.Frame();
        Assert.Equal("Number 1: 1 area left", Line());
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 4)));
        game.Driver.Frame();
        Assert.Equal("Number 1 is done: pick another", Line());
        // Fills the other two numbers whole; with number 1 done, that finishes the picture and
        // brings up the last text.
        foreach (int k in new[] { 0, 2 })
        {
            game.Driver.Click("ColorButtons/" + k);
            rm.colorRegion();
        }
        game.Driver.Frame();
        Assert.Equal(NextStepLine.FinishedText, Line());
    }

    [Theory]
    [InlineData(false, AddressOpener.CopiedText)]
    [InlineData(true, AddressOpener.FailedText)]
    public void AnAddressThatCannotBeOpenedGoesOnTheClipboardWithAToast(bool clipboardFails, string toast)
    {
        var (_, rm, _) = game.OpenPictureWithSounds();
        // Opening the address fails in both rows, which forces the clipboard route. When the
        // clipboard fails as well, its text stays null and the toast says so.
        game.Urls.Fail = true;
        game.Clipboard.Fail = clipboardFails;
        rm.onRateClick();
        game.Driver.Frames(2);
        Assert.Equal(toast, rm.Toasts.Showing);
        Assert.Equal(clipboardFails ? null : Links.StorePage(Links.AppPackageId), game.Clipboard.Text);
        // Rated either way: the prompt is not asked again.
        Assert.Equal(1, GameConfig.getRegionProgress(PrefKeys.RateGame));
    }

    [Fact]
    public void TheSharePanelLaysOutOnlyTheActionsItHas()
    {
        // Set before the scene opens, so the folder action is unavailable throughout.
        game.Folders.CanOpenFolders = false;
        var (_, rm, _) = game.OpenPictureWithSounds();
        // The share button is reached through the finished panel, so the whole picture is coloured
        // first and the panel awaited.
        game.ColourAll(rm);
        game.WaitForFinishedPanel(rm);
        game.Driver.Click("Share");
        game.Driver.Frames(2);
        Assert.False(game.Host.Find("ShareOpenFolder")!.ActiveSelf);
        // Close moves into the place Open folder would have taken: no gap in the grid.
        Assert.Equal(new Vector2(-125, -330), game.Host.Find("ShareClose")!.RectTransform.AnchoredPosition);
    }
}
