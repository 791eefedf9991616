namespace Numbloom.Engine;

/// <summary>
/// Scenes are code: a builder per name, registered in build order. Loads take effect at the end of
/// the frame; asynchronous loads report progress over a few frames first.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends "loading" before it may switch.</summary>
    public const int AsyncLoadFrames = 4;

    private readonly GameHost host;
    private readonly List<(string Name, Action<GameHost> Build)> scenes = new();
    private (int Index, AsyncOperation? Op, int FramesLeft)? pending;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        ActiveScene = new Scene("(none)", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -2);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    internal Scene? BuildingScene { get; private set; }
    public int SceneCountInBuildSettings => scenes.Count;
    public int LoadCount { get; private set; }

    /// <summary>Fired after a new scene has been built and its components woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<GameHost> build)
    {
        if (scenes.Any(s => s.Name == name)) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        scenes.Add((name, build));
    }

    public int IndexOf(string name)
    {
        int i = scenes.FindIndex(s => s.Name == name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return i;
    }

    public void LoadScene(string name) => LoadScene(IndexOf(name));

    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        pending = (buildIndex, null, 0);
    }

    public AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name));

    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var op = new AsyncOperation();
        pending = (buildIndex, op, AsyncLoadFrames);
        return op;
    }

    /// <summary>Build a scene now, replacing the active one (used at start-up and by tests).</summary>
    public void LoadImmediately(string name) => Switch(IndexOf(name));

    internal void EndOfFrame()
    {
        if (pending is not { } p) return;
        if (p.Op != null && (p.FramesLeft > 0 || !p.Op.allowSceneActivation))
        {
            int left = Math.Max(0, p.FramesLeft - 1);
            p.Op.progress = 0.9f * (AsyncLoadFrames - left) / AsyncLoadFrames;
            pending = (p.Index, p.Op, left);
            return;
        }
        pending = null;
        Switch(p.Index);
        if (p.Op != null) { p.Op.progress = 1f; p.Op.isDone = true; }
    }

    private void Switch(int index)
    {
        foreach (var root in ActiveScene.RootObjects.ToArray()) host.Destroy(root);
        var scene = new Scene(scenes[index].Name, index);
        BuildingScene = scene;
        ActiveScene = scene;
        try
        {
            scenes[index].Build(host);
        }
        finally
        {
            BuildingScene = null;
        }
        LoadCount++;
        host.AwakePending();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Keep an object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent != null) throw new ArgumentException("Only root objects can persist.", nameof(go));
        go.Scene.RemoveRoot(go);
        PersistentScene.AddRoot(go);
        go.MoveToScene(PersistentScene);
    }

    private void CheckIndex(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"{scenes.Count} scenes are registered.");
    }
}
