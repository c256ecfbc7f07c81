using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>A script that writes every hook the engine calls on it to one shared log, and can act in its update.</summary>
public sealed class Probe : MonoBehaviour
{
    public static readonly List<string> Log = new();
    private static string s_nextId = "p";
    // Set before the engine wakes the script, so its first hooks carry its name too.
    public string id = s_nextId;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onDestroy;
    public int updates;

    public override void Awake() => Log.Add(id + ":awake");
    public override void OnEnable() => Log.Add(id + ":enable");
    public override void Start() => Log.Add(id + ":start");
    public override void FixedUpdate() => Log.Add(id + ":fixed");
    public override void Update()
    {
        updates++;
        Log.Add(id + ":update");
        onUpdate?.Invoke(this);
    }
    public override void LateUpdate() => Log.Add(id + ":late");
    public override void OnDisable() => Log.Add(id + ":disable");
    public override void OnDestroy()
    {
        Log.Add(id + ":destroy");
        onDestroy?.Invoke(this);
    }

    public static Probe On(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        if (parent is not null) go.transform.SetParent(parent);
        s_nextId = name;
        return go.AddComponent<Probe>();
    }

    /// <summary>This frame's hooks of the given kind, in call order ("update" gives "a b c").</summary>
    public static string Calls(string hook) => string.Join(' ', Log.Where(l => l.EndsWith(":" + hook)).Select(l => l[..l.IndexOf(':')]));
}
