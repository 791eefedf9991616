namespace Numbloom.Game.Bonus;

using Numbloom.Engine;

/// <summary>Loads a scene by name in place of the current one.</summary>
public sealed class LevelLoader : Component
{
    public void LoadLevel(string levelName) => Host.SceneManager.LoadScene(levelName);
}
