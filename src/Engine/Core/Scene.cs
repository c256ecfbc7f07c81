namespace Match3Hall.Engine;

/// <summary>A loaded scene: its name, orientation and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, bool portrait)
    {
        this.name = name;
        this.portrait = portrait;
    }

    public string name { get; }
    public bool portrait { get; }
    public int designWidth => portrait ? 640 : 1138;
    public int designHeight => portrait ? 1138 : 640;
    public bool isLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => roots;
    public GameObject[] GetRootGameObjects() => roots.Where(Object.IsAlive).ToArray();
}

public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load stops at 0.9, as callers of an async load expect.</summary>
    public bool allowSceneActivation { get; set; } = true;
    internal string sceneName = "";
}
