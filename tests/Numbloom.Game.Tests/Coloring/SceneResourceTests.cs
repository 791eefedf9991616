namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Game.Coloring;
using Numbloom.Game.Paint;
using Numbloom.Game.Scenes;
using Numbloom.Game.Tests.Support;

[Collection(ScenesCollection.Name)]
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
        var textures = new[] { paint.PaintTexture!, paint.maskTex!, rm.combinedTexture! };
        var target = rm.viewRender!;
        Assert.DoesNotContain(textures, t => t.Released);
        Assert.False(target.Released);

        game.Load(GameScenes.Main);

        Assert.All(textures, t => Assert.True(t.Released, t.Name));
        Assert.True(target.Released);
    }
}
