using System.Reflection;

namespace Match3Hall.Engine;

/// <summary>Finds component types by class name in the engine and the game assemblies.</summary>
public static class TypeResolver
{
    private static readonly Dictionary<string, Type?> s_cache = new();

    public static Type? Find(string name)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(name, out var t)) return t;
            // One walk over every type names them all: walking per name cost milliseconds a scene.
            foreach (var type in AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => !a.IsDynamic && (a.GetName().Name ?? "").StartsWith("Match3Hall", StringComparison.Ordinal))
                .SelectMany(SafeTypes)
                .Where(x => typeof(Component).IsAssignableFrom(x) && !x.IsAbstract))
            {
                // The first type in the walk with the name wins, as a search per name would find it.
                s_cache.TryAdd(type.Name, type);
                if (type.FullName is { } full) s_cache.TryAdd(full, type);
            }
            return s_cache.TryGetValue(name, out t) ? t : null;
        }
    }

    /// <summary>Makes sure an assembly is searched even before any of its types was touched.</summary>
    public static void Include(Assembly assembly) { lock (s_cache) s_cache.Clear(); _ = assembly.GetTypes(); }

    private static IEnumerable<Type> SafeTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
