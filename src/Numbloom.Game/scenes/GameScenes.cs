/*
 * Registers the three scenes' Build methods with the host's scene manager under the names that
 * LoadLevel calls use, then calls For on the picture import and export services with the same
 * host.
 */
namespace Numbloom.Game.Scenes;

using Numbloom.Engine;

/// <summary>The game's scenes in build order: "Main" opens first.</summary>
public static class GameScenes
{
    public const string Main = "Main";
    public const string Painter = "Painter";
    public const string Bonus = "Bonus";

    public static void Register(GameHost host)
    {
        host.SceneManager.Register(Main, MainSceneBuilder.Build);
        host.SceneManager.Register(Painter, PainterSceneBuilder.Build);
        host.SceneManager.Register(Bonus, BonusSceneBuilder.Build);
        Mine.PictureImportService.For(host);
        Export.PictureExports.For(host);
    }
}
