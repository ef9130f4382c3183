namespace Ruvo.Engine;

/// <summary>
/// The build list and scene loading. A load takes effect at the end of the frame: the old
/// scene's objects go (survivors stay), the new scene is built fresh from its scene file, every
/// component of it wakes, and each starts before its first frame.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly List<(string name, Action build)> _buildList = new();
    string _pendingName;
    int _pendingIndex = -1;

    /// <summary>Raised after a scene has been built and woken (name, build index).</summary>
    public event Action<string, int> SceneLoaded;

    internal SceneManager(World world) => _world = world;

    /// <summary>Appends a scene to the build list; its index is its position.</summary>
    public int Add(string name, Action build)
    {
        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public int Count => _buildList.Count;
    public string NameOf(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].name : null;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++) if (_buildList[i].name == name) return i;
        return -1;
    }

    public Scene Active => _world.Objects.ActiveScene;
    public bool LoadPending => _pendingIndex >= 0;

    public void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { Log.Error($"LoadScene: there is no scene \"{name}\" in the build list"); return; }
        _pendingIndex = i;
        _pendingName = name;
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= _buildList.Count) { Log.Error($"LoadScene: there is no scene with build index {index}"); return; }
        _pendingIndex = index;
        _pendingName = _buildList[index].name;
    }

    /// <summary>The frame's last phase: performs a requested load.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
    }

    /// <summary>Replaces the active scene at once (used by hosts for the first scene and by the load phase).</summary>
    internal void LoadNow(int index)
    {
        var objects = _world.Objects;
        objects.FlushDestroys();
        objects.DestroyScene(objects.ActiveScene);
        var (name, build) = _buildList[index];
        var scene = new Scene(name, index);
        objects.ActiveScene = scene;
        objects.Changed();
        objects.BeginBatch();
        try { build(); }
        catch (Exception e) { Log.Exception(e, $"building scene {name}"); }
        finally { objects.EndBatch(); }
        Trace.Write("scene", name);
        Log.Info($"Scene loaded: {name} ({index})");
        SceneLoaded?.Invoke(name, index);
    }
}

/// <summary>Static access to the running world's scenes.</summary>
public static class Scenes
{
    static SceneManager M => World.Require().Scenes;
    public static void LoadScene(string name) => M.LoadScene(name);
    public static void LoadScene(int buildIndex) => M.LoadScene(buildIndex);
    public static Scene GetActiveScene() => M.Active;
    public static string ActiveName => M.Active.name;
    public static int ActiveIndex => M.Active.buildIndex;
    public static int sceneCountInBuildSettings => M.Count;
}
