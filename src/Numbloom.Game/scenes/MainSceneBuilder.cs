namespace Numbloom.Game.Scenes;

using Numbloom.Engine;

/// <summary>Lays out the gallery scene "Main".</summary>
public static class MainSceneBuilder
{
    public static void Build(GameHost host)
    {
        // Replaced by the gallery layout.
        _ = new GameObject(host, "Gallery");
    }
}
