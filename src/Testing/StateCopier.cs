using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Match3Hall.Testing;

/// <summary>
/// Deep copies of the objects the statics hold, so a first-start value can be handed out fresh again
/// and again while the kept original stays untouched. Immutable values are shared, not copied.
/// </summary>
internal static class StateCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly Dictionary<Type, bool> s_immutableType = new();

    // What a copy cannot honestly duplicate: a live thread, handle, stream or task.
    private static readonly Type[] s_uncopyable =
    [
        typeof(Thread), typeof(Task), typeof(Stream), typeof(WaitHandle), typeof(System.Runtime.InteropServices.SafeHandle),
        typeof(CancellationTokenSource), typeof(Timer), typeof(System.Diagnostics.Process),
    ];

    /// <summary>A copy of <paramref name="value"/> sharing nothing mutable with it. <paramref name="copies"/>
    /// maps originals to their copies, so an object reached twice is copied once.</summary>
    public static object? Copy(object? value, Dictionary<object, object> copies, string owner)
    {
        if (value is null || IsImmutable(value)) return value;
        if (copies.TryGetValue(value, out var done)) return done;
        Type type = value.GetType();
        foreach (var bad in s_uncopyable)
        {
            if (bad.IsAssignableFrom(type))
                throw new NotSupportedException(owner + " holds a " + type.FullName + " at first start, which cannot be copied; keep it on the allow-list");
        }

        if (value is Array array)
        {
            if (array.Rank != 1) throw new NotSupportedException(owner + " holds a multi-dimensional array at first start");
            var fresh = Array.CreateInstance(type.GetElementType()!, array.Length);
            copies[value] = fresh;
            for (int i = 0; i < array.Length; i++) fresh.SetValue(Copy(array.GetValue(i), copies, owner), i);
            return fresh;
        }
        if (IsHashed(type))
        {
            // Rebuilt through Add: copied keys may hash differently from the originals.
            object fresh = Activator.CreateInstance(type, Comparer(value))!;
            copies[value] = fresh;
            Refill(fresh, value, copies, owner);
            return fresh;
        }

        object clone = RuntimeHelpers.GetUninitializedObject(type);
        // A boxed struct is copied by value; registering it would tie unrelated boxes together.
        if (!type.IsValueType) copies[value] = clone;
        CopyFields(clone, value, copies, owner);
        return clone;
    }

    /// <summary>Puts the state of <paramref name="original"/> (copied) into <paramref name="target"/>, an
    /// object a readonly static holds and so cannot be replaced.</summary>
    public static void CopyInto(object target, object original, Dictionary<object, object> copies, string owner)
    {
        copies[original] = target;
        if (target is Array array)
        {
            var from = (Array)original;
            for (int i = 0; i < array.Length; i++) array.SetValue(Copy(from.GetValue(i), copies, owner), i);
            return;
        }
        if (IsHashed(target.GetType()))
        {
            target.GetType().GetMethod("Clear", Type.EmptyTypes)!.Invoke(target, null);
            Refill(target, original, copies, owner);
            return;
        }
        CopyFields(target, original, copies, owner);
    }

    /// <summary>True when nothing reachable from <paramref name="value"/> can change.</summary>
    public static bool IsImmutable(object value) => IsImmutableType(value.GetType()) || IsFrozen(value, 0);

    private static void CopyFields(object target, object original, Dictionary<object, object> copies, string owner)
    {
        for (Type? t = original.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in FieldsOf(t))
            {
                f.SetValue(target, Copy(f.GetValue(original), copies, owner));
            }
        }
    }

    private static void Refill(object target, object original, Dictionary<object, object> copies, string owner)
    {
        if (original is IDictionary dictionary)
        {
            var into = (IDictionary)target;
            foreach (DictionaryEntry e in dictionary) into.Add(Copy(e.Key, copies, owner)!, Copy(e.Value, copies, owner));
            return;
        }
        var add = target.GetType().GetMethod("Add", [target.GetType().GetGenericArguments()[0]])!;
        foreach (object? item in (IEnumerable)original) add.Invoke(target, [Copy(item, copies, owner)]);
    }

    private static bool IsHashed(Type type)
    {
        if (!type.IsGenericType) return false;
        Type def = type.GetGenericTypeDefinition();
        return def == typeof(Dictionary<,>) || def == typeof(HashSet<>);
    }

    private static object? Comparer(object collection) =>
        collection.GetType().GetProperty("Comparer")!.GetValue(collection);

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_fields)
        {
            if (!s_fields.TryGetValue(t, out var fields)) s_fields[t] = fields = t.GetFields(InstanceFields);
            return fields;
        }
    }

    private static bool IsImmutableType(Type t)
    {
        lock (s_immutableType)
        {
            if (s_immutableType.TryGetValue(t, out bool known)) return known;
        }
        bool result = t.IsPrimitive || t.IsEnum || t.IsPointer
            || t == typeof(string) || t == typeof(decimal) || t == typeof(DateTime) || t == typeof(DateTimeOffset)
            || t == typeof(TimeSpan) || t == typeof(Guid) || t == typeof(IntPtr) || t == typeof(UIntPtr)
            || typeof(MemberInfo).IsAssignableFrom(t) || typeof(Assembly).IsAssignableFrom(t) || typeof(Module).IsAssignableFrom(t)
            || typeof(Delegate).IsAssignableFrom(t) || typeof(Regex).IsAssignableFrom(t)
            || typeof(System.Globalization.CultureInfo).IsAssignableFrom(t) || typeof(System.Text.Encoding).IsAssignableFrom(t)
            || typeof(StringComparer).IsAssignableFrom(t) || t == typeof(Uri) || t == typeof(Version)
            || (t.IsValueType && AllFields(t).All(f => IsImmutableType(f.FieldType)));
        lock (s_immutableType) s_immutableType[t] = result;
        return result;
    }

    // An object none of whose fields can be written, holding only such objects (an empty lock object,
    // a default comparer).
    private static bool IsFrozen(object value, int depth)
    {
        if (depth > 8 || value is Array) return false;
        foreach (var f in AllFields(value.GetType()))
        {
            if (!f.IsInitOnly) return false;
            object? inner = f.GetValue(value);
            if (inner is null || IsImmutableType(inner.GetType())) continue;
            if (!IsFrozen(inner, depth + 1)) return false;
        }
        return true;
    }

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in FieldsOf(t)) yield return f;
        }
    }
}
