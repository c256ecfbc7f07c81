
namespace Match3Hall.Game.Services;

/// <summary>
/// Base of the components that exist once per process and survive scene loads.
/// Each closed type (one per derived class) has its own lock and instance.
/// </summary>
public class Singleton<T> : MonoBehaviour where T : Singleton<T>, new()
{
    private static readonly object syslock = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (!Object.IsAlive(_instance))
            {
                lock (syslock)
                {
                    // An active component already placed in a loaded scene comes first.
                    T? found = FindObjectOfType<T>();
                    if (found == null)
                    {
                        var go = new GameObject(typeof(T).Name);
                        found = go.AddComponent<T>();
                    }
                    _instance = found;
                }
            }
            return _instance!;
        }
    }

    public static bool IsBuild => Object.IsAlive(_instance);

    /// <summary>Registers the component, or destroys its object when one is already registered.</summary>
    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (Object.IsAlive(_instance) && !ReferenceEquals(_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        _instance = (T)this;
    }

    public override void Start()
    {
    }

    public override void Update()
    {
    }
}
