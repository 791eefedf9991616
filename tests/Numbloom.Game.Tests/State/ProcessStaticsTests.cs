/*
 * Changes static values across several game classes, then checks that a single
 * ProcessStatics.ResetAll call restores their starting values.
 */
namespace Numbloom.Game.Tests.State;

using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

[Collection(ScenesCollection.Name)]
public sealed class ProcessStaticsTests
{
    [Fact]
    public void One_reset_brings_every_process_static_back()
    {
        using (var game = new TestGame())
        {
            game.AddSounds();
            GameConfig.isInitilized = true;
            GameConfig.zoomPanEnable = false;
            GameConfig.folderName = "Animals";
            MainUiHandler.adsId = 7;
            ShineEffect.hides = 3;
            // The frame lets the sound manager register itself. The check that follows keeps the
            // later null check from passing merely because no instance ever existed.
            game.Driver.Frame();
            Assert.NotNull(SoundManager.instance);

            // Must run while the game is still open, because TestGame.Dispose calls ResetAll too
            // and would hide the effect of this call.
            ProcessStatics.ResetAll();

            Assert.False(GameConfig.isInitilized);
            Assert.True(GameConfig.zoomPanEnable);
            Assert.Equal("Valentine", GameConfig.folderName);
            Assert.Equal(0, MainUiHandler.adsId);
            Assert.Null(SoundManager.instance);
            Assert.Equal(0, ShineEffect.hides);
        }
        Assert.Contains("MainUiHandler.adsId", ProcessStatics.Names);
    }
}
