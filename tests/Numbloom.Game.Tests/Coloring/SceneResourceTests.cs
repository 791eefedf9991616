/*
 * Checks that the colouring scene gives back its textures and render target when the player
 * leaves. The references are taken while the scene is still up and checked twice, first as live
 * and then, with the gallery open, as released.
 */
namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Scenes;
using Numbloom.Game.Tests.Support;

public sealed class SceneResourceTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void LeavingTheColouringSceneReleasesItsTexturesAndTargets()
    {
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        var paint = game.Find<MobilePaint>();
        game.Driver.Click("ColorButtons/1");
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(1, 0)));
        // Leaving a touched picture captures it: the capture's texture must go with the scene too.
        game.Driver.Click("Back");
        // 0.7 s after Back the scene has not gone yet, so nothing may be released. This also shows
        // that the later check sees a real change.
        game.Driver.Wait(0.7f);
        var textures = new[] { paint.PaintTexture!, paint.maskTex!, rm.combinedTexture! };
        var target = rm.viewRender!;
        Assert.DoesNotContain(textures, t => t.Released);
        Assert.False(target.Released);

        game.Driver.Wait(2f);
        Assert.Equal(GameScenes.Main, game.Host.SceneManager.ActiveScene.Name);

        Assert.All(textures, t => Assert.True(t.Released, t.Name));
        Assert.True(target.Released);
    }
}
