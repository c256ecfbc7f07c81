using System.Reflection;
using System.Runtime.CompilerServices;

namespace Match3Hall.Testing;

/// <summary>
/// Every writable static of some assemblies as it was when the snapshot was taken, and the means to
/// put each back: values and references as they were, collections and other mutable objects as fresh
/// copies of what they held (never the instance a test changed). An object a readonly static holds
/// cannot be replaced, so its contents go back instead.
/// </summary>
public sealed class StaticSnapshot
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly List<Entry> _entries = [];

    private StaticSnapshot() { }

    /// <summary>The statics the snapshot restores.</summary>
    public IEnumerable<FieldInfo> Fields => _entries.Select(e => e.Field);

    /// <summary>Reads every static of the types declared in <paramref name="assemblies"/> (and of the closed
    /// generic types built from them that any loaded type derives from), except those
    /// <paramref name="kept"/> names. Reading a static runs its class constructor.</summary>
    public static StaticSnapshot Take(IReadOnlyCollection<Assembly> assemblies, Func<FieldInfo, bool> kept)
    {
        var snapshot = new StaticSnapshot();
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (Type type in TypesOf(assemblies))
        {
            foreach (FieldInfo field in type.GetFields(StaticFields))
            {
                if (field.IsLiteral || kept(field)) continue;
                object? value;
                try
                {
                    value = field.GetValue(null);
                }
                catch (TypeInitializationException e)
                {
                    throw new InvalidOperationException("the class constructor of " + type.FullName + " fails before any test: " + e.InnerException?.Message, e);
                }
                string owner = Name(field);
                bool shared = value is null || StateCopier.IsImmutable(value);
                // Nothing a test could change; a readonly struct is only ever read as a copy.
                if (field.IsInitOnly && (shared || field.FieldType.IsValueType)) continue;
                object? kept0 = shared ? value : StateCopier.Copy(value, copies, owner);
                snapshot._entries.Add(new Entry(field, owner, kept0, shared));
            }
        }
        // Readonly holders go first on restore, so a second static sharing their object shares it again.
        snapshot._entries.Sort((a, b) => b.Field.IsInitOnly.CompareTo(a.Field.IsInitOnly));
        return snapshot;
    }

    /// <summary>Puts every static back at its snapshot value.</summary>
    public void Restore() => Restore(_ => true);

    /// <summary>Puts back only the statics declared by <paramref name="types"/>.</summary>
    public void Restore(params Type[] types) => Restore(f => types.Contains(f.DeclaringType));

    private void Restore(Func<FieldInfo, bool> which)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var e in _entries)
        {
            if (!which(e.Field)) continue;
            if (e.Field.IsInitOnly)
            {
                StateCopier.CopyInto(e.Field.GetValue(null)!, e.Value!, copies, e.Owner);
            }
            else
            {
                e.Field.SetValue(null, e.Shared ? e.Value : StateCopier.Copy(e.Value, copies, e.Owner));
            }
        }
    }

    /// <summary>True when nothing reachable from the value can change, so it is shared rather than copied.</summary>
    public static bool IsImmutable(object value) => StateCopier.IsImmutable(value);

    /// <summary>"Namespace.Type.field", the way the allow-list names a static.</summary>
    public static string Name(FieldInfo field) => Describe(field.DeclaringType!) + "." + field.Name;

    private static string Describe(Type t)
    {
        string name = t.IsNested ? Describe(t.DeclaringType!) + "+" + t.Name : t.Namespace + "." + t.Name;
        if (!t.IsGenericType || t.IsNested && t.DeclaringType!.IsGenericType) return name;
        return name[..name.IndexOf('`')] + "<" + string.Join(",", t.GetGenericArguments().Select(a => a.Name)) + ">";
    }

    private static IEnumerable<Type> TypesOf(IReadOnlyCollection<Assembly> assemblies)
    {
        var seen = new HashSet<Type>();
        foreach (var a in assemblies)
        {
            foreach (var t in a.GetTypes())
            {
                // Lambda and iterator classes hold only cached delegates of the compiler's own.
                if (t.ContainsGenericParameters || t.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                if (seen.Add(t)) yield return t;
            }
        }
        // A generic class has statics per closed type (a singleton base per derived class); the closed
        // types any loaded class derives from are the ones in use.
        var names = assemblies.Select(a => a.GetName().Name).ToHashSet();
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!assemblies.Contains(a) && !a.GetReferencedAssemblies().Any(r => names.Contains(r.Name))) continue;
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                for (Type? b = t.BaseType; b != null; b = b.BaseType)
                {
                    if (b.IsGenericType && !b.ContainsGenericParameters && assemblies.Contains(b.Assembly) && seen.Add(b)) yield return b;
                }
            }
        }
    }

    private sealed record Entry(FieldInfo Field, string Owner, object? Value, bool Shared);
}
