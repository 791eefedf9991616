namespace Numbloom.Game.Bonus;

using Numbloom.Engine;

#pragma warning disable CS8981 // The scene's own historic name.
/// <summary>The start button: opens the colouring scene (build index 1) on the current picture.</summary>
public sealed class uihandler : Component
#pragma warning restore CS8981
{
    public const int PainterBuildIndex = 1;

    public void onStartClick() => Host.SceneManager.LoadScene(PainterBuildIndex);
}
