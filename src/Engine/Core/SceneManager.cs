namespace Match3Hall.Engine;

/// <summary>Scenes registered by name as builders; loading one replaces the scene's objects, except kept ones.</summary>
public static class SceneManager
{
    private sealed record Entry(Action<Scene> Build, bool Portrait);

    private static readonly Dictionary<string, Entry> s_registered = new();
    private static readonly List<GameObject> s_kept = new();
    private static Scene s_active = new("", true);
    private static string? s_pending;
    private static AsyncOperation? s_async;
    private static int s_asyncFrames;

    /// <summary>Frames an asynchronous load takes to reach 0.9 (so a progress bar has something to show).</summary>
    public static int AsyncLoadFrames { get; set; } = 20;

    public static event Action<Scene>? sceneLoaded;

    public static void Register(string name, Action<Scene> build, bool portrait = true) => s_registered[name] = new Entry(build, portrait);
    public static bool IsRegistered(string name) => s_registered.ContainsKey(name);
    public static IReadOnlyCollection<string> RegisteredNames => s_registered.Keys;
    /// <summary>Whether a registered scene is portrait (unknown names: portrait), without building it.</summary>
    public static bool IsPortrait(string name) => !s_registered.TryGetValue(name, out var e) || e.Portrait;

    public static Scene GetActiveScene() => s_active;

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public static void LoadScene(string name)
    {
        if (!s_registered.ContainsKey(name)) { Debug.LogError($"scene \"{name}\" is not registered"); return; }
        s_pending = name;
    }

    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation { sceneName = name };
        if (!s_registered.ContainsKey(name)) { Debug.LogError($"scene \"{name}\" is not registered"); op.isDone = true; op.progress = 1; return op; }
        s_async = op;
        s_asyncFrames = 0;
        return op;
    }

    /// <summary>Loads a scene now (the host's first scene, tests).</summary>
    public static void LoadSceneNow(string name)
    {
        if (!s_registered.TryGetValue(name, out var entry)) { Debug.LogError($"scene \"{name}\" is not registered"); return; }
        foreach (var root in s_active.roots.ToArray()) Object.Destroy(root);
        s_active.roots.Clear();
        s_active.isLoaded = false;
        s_active = new Scene(name, entry.Portrait);
        try { entry.Build(s_active); }
        catch (Exception e) { Debug.LogError($"building scene \"{name}\" failed: {e}"); }
        s_active.isLoaded = true;
        sceneLoaded?.Invoke(s_active);
    }

    /// <summary>Loads the scene asked for, if any (each frame; the host, once, for its first scene while the window opens).</summary>
    public static void ProcessPending()
    {
        if (s_async is { } op)
        {
            s_asyncFrames++;
            op.progress = Math.Min(0.9f, 0.9f * s_asyncFrames / Math.Max(1, AsyncLoadFrames));
            if (op.progress >= 0.9f && op.allowSceneActivation)
            {
                s_async = null;
                LoadSceneNow(op.sceneName);
                op.progress = 1;
                op.isDone = true;
            }
        }
        if (s_pending is { } name)
        {
            s_pending = null;
            LoadSceneNow(name);
        }
    }

    internal static void AddRoot(GameObject go)
    {
        if (s_kept.Contains(go) || s_active.roots.Contains(go)) return;
        s_active.roots.Add(go);
    }

    internal static void RemoveRoot(GameObject go)
    {
        s_active.roots.Remove(go);
        s_kept.Remove(go);
    }

    internal static void Keep(GameObject root)
    {
        if (root.transform.parent is not null || s_kept.Contains(root)) return;
        s_active.roots.Remove(root);
        s_kept.Add(root);
    }

    internal static int RootIndex(GameObject go)
    {
        int i = s_active.roots.IndexOf(go);
        return i >= 0 ? i : s_kept.IndexOf(go);
    }

    internal static void SetRootIndex(GameObject go, int index)
    {
        var list = s_active.roots.Contains(go) ? s_active.roots : s_kept;
        if (!list.Remove(go)) return;
        list.Insert(Math.Clamp(index, 0, list.Count), go);
    }

    /// <summary>Roots of the active scene, then the kept ones, in draw order.</summary>
    public static IEnumerable<GameObject> AllRoots() => s_active.roots.Concat(s_kept).ToArray();

    /// <summary>The same roots, into a list the caller keeps (no copy per call).</summary>
    internal static void CollectRoots(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(s_active.roots);
        into.AddRange(s_kept);
    }

    internal static void Reset()
    {
        foreach (var r in AllRoots()) Object.Destroy(r);
        s_kept.Clear();
        s_registered.Clear();
        s_active = new Scene("", true);
        s_pending = null;
        s_async = null;
        sceneLoaded = null;
    }
}
