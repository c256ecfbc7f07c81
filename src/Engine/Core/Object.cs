/*
 * Gives scene objects and assets an id, a name and a destroyed mark, and routes destruction,
 * cloning and searches to the classes that do the work. Destroying marks the object while
 * references to it stay non-null, so IsAlive is the test to use.
 */
namespace Match3Hall.Engine;

/// <summary>Base of everything that lives in a scene or is loaded as an asset.</summary>
public abstract class Object
{
    private static int s_nextId;

    /// <summary>
    /// The atomic increment keeps ids distinct even when objects are created on several threads;
    /// the first id is 1.
    /// </summary>
    protected Object() { InstanceId = Interlocked.Increment(ref s_nextId); }

    public int InstanceId { get; }
    public virtual string name { get; set; } = "";
    internal bool destroyed;

    /// <summary>The engine's null test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(Object? o) => o is not null && !o.destroyed;

    public static void Destroy(Object? o)
    {
        switch (o)
        {
            case null: return;
            case GameObject go: go.DestroyNow(); break;
            // Must stand before the Component case, as a transform is a component too; destroying
            // it takes the whole object along.
            case Transform t: t.gameObject.DestroyNow(); break;
            case Component c: c.gameObject.RemoveComponent(c); break;
            default: o.destroyed = true; break;
        }
    }

    public static void Destroy(Object? o, float delay)
    {
        if (o is null) return;
        if (delay <= 0) { Destroy(o); return; }
        // If the object is destroyed earlier by other means, the late call finds it marked or
        // already out of its list and does nothing.
        EngineLoop.Schedule(delay, () => Destroy(o));
    }

    public static void DestroyImmediate(Object? o) => Destroy(o);

    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCloner.Instantiate(template, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject template, Vector3 position, Transform? parent = null)
    {
        var go = ObjectCloner.Instantiate(template, parent, false);
        go.transform.position = position;
        return go;
    }

    /// <summary>
    /// Clones the component's whole object, not the component alone, and returns the first T on the
    /// clone.
    /// </summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var go = ObjectCloner.Instantiate(component.gameObject, parent, false);
        return go.GetComponent<T>() ?? throw new InvalidOperationException("clone lost its component " + typeof(T).Name);
    }

    public static void DontDestroyOnLoad(Object o)
    {
        var go = o switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null) return;
        // Keeping works on whole trees, so passing a nested object or component keeps everything
        // under its root.
        var root = go.transform.root.gameObject;
        SceneManager.Keep(root);
    }

    /// <summary>
    /// Components on inactive objects and templates are skipped; null means no match.
    /// </summary>
    public static T? FindObjectOfType<T>() where T : Component
        => EngineLoop.AllComponents().OfType<T>().FirstOrDefault(c => c.gameObject.activeInHierarchy);

    public static T[] FindObjectsOfType<T>() where T : Component
        => EngineLoop.AllComponents().OfType<T>().Where(c => c.gameObject.activeInHierarchy).ToArray();

    public override string ToString() => $"{name} ({GetType().Name})";
}
