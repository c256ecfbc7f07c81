/*
 * Copies a GameObject tree in two passes that share one map from source object to copy. CloneTree
 * first builds the objects, transforms and components and records each pair; only then does
 * CopyFields fill component fields by reflection, so a reference to something built later in the
 * walk can still be swapped for its copy. CloneTemplate stops there, while Instantiate goes on to
 * set the parent, clear the template flags and activate the result.
 */
using System.Collections;
using System.Reflection;

namespace Match3Hall.Engine;

/// <summary>
/// Makes a live copy of an object tree. Components are new instances (their initialisers run) with the
/// template's fields copied over; references into the copied tree point at the copies.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Filled by FieldsOf under a lock on the dictionary itself, so reflection over a component
    /// type runs once.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>A copy that is still a template (not updated, not drawn): for nesting templates.</summary>
    public static GameObject CloneTemplate(GameObject template)
    {
        var map = new Dictionary<Object, Object>();
        var clone = CloneTree(template, map);
        // Transforms are left out because CloneTree has set their values already. Copying their
        // fields would include _parent, and the root's would then point at the template's own
        // parent, which is not in the map.
        foreach (var (src, dst) in map)
            if (src is Component sc && sc is not Transform && dst is Component dc)
                CopyFields(sc, dc, map);
        return clone;
    }

    public static GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays)
    {
        var clone = CloneTemplate(template);
        // The parent comes first because MakeLive adds an object without one to the scene's roots.
        if (parent is not null) clone.transform.SetParent(parent, worldPositionStays);
        // A clone of a template becomes live; activation runs Awake/OnEnable top-down.
        MakeLive(clone);
        if (clone.activeInHierarchy) EngineLoop.Activate(clone);
        return clone;
    }

    private static GameObject CloneTree(GameObject src, Dictionary<Object, Object> map)
    {
        var dst = new GameObject(src.name, isTemplate: true) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) dst.SetActive(false);
        map[src] = dst;
        var st = src.transform;
        var dt = dst.transform;
        dt.localPosition = st.localPosition;
        dt.localScale = st.localScale;
        dt.localEulerAngles = st.localEulerAngles;
        dt.sizeDelta = st.sizeDelta;
        dt.pivot = st.pivot;
        // Mapped as well as the GameObject, so that fields typed as Transform are redirected to
        // the copy.
        map[st] = dt;
        foreach (var c in src.Components)
        {
            if (c is Transform) continue;
            // CreateInstance needs a public parameterless constructor. Values set by it or by
            // initialisers last only until CopyFields overwrites the fields it copies.
            var copy = (Component)(Activator.CreateInstance(c.GetType()) ?? throw new InvalidOperationException(c.GetType().Name));
            dst.AttachComponent(copy);
            map[c] = copy;
            // Carried over by hand, since FieldsOf stops before Behaviour and collects none of its
            // fields.
            if (c is Behaviour b && copy is Behaviour bc) bc.SetEnabledSilently(b.enabled);
        }
        foreach (var child in st.Children)
        {
            var cc = CloneTree(child.gameObject, map);
            // Passing false keeps the local position, scale and rotation that were just copied.
            cc.transform.SetParent(dt, false);
        }
        return dst;
    }

    private static void MakeLive(GameObject go)
    {
        go.IsTemplate = false;
        if (go.transform.parent is null) SceneManager.AddRoot(go);
        foreach (var c in go.transform.Children) MakeLive(c.gameObject);
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Walks from the concrete type upwards with DeclaredOnly, because reflection on a
            // derived type does not return the private fields of its bases.
            for (var type = t; type is not null && type != typeof(Component) && type != typeof(Behaviour); type = type.BaseType)
            {
                if (type == typeof(MonoBehaviour)) break;
                // Types in the engine's own assembly have their private fields copied too; others
                // need a public field or SerializeField. A plain private counter in a game script
                // therefore starts at its initial value in the clone.
                bool engineType = type.Assembly == typeof(ObjectCloner).Assembly;
                foreach (var fi in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (fi.IsInitOnly || fi.IsLiteral) continue;
                    if (fi.GetCustomAttribute<NonSerializedAttribute>() is not null) continue;
                    bool serialized = fi.IsPublic || fi.GetCustomAttribute<SerializeField>() is not null;
                    if (!engineType && !serialized) continue;
                    list.Add(fi);
                }
            }
            return s_fields[t] = list.ToArray();
        }
    }

    private static void CopyFields(Component src, Component dst, Dictionary<Object, Object> map)
    {
        foreach (var fi in FieldsOf(src.GetType()))
        {
            var value = fi.GetValue(src);
            // When TryCopyValue returns false, the field keeps what the new instance gave it.
            if (TryCopyValue(fi.FieldType, value, map, out var copied)) fi.SetValue(dst, copied);
        }
    }

    private static bool TryCopyValue(Type type, object? value, Dictionary<Object, Object> map, out object? result)
    {
        result = value;
        switch (value)
        {
            case null: return !type.IsValueType;
            case string: return true;
            // A reference to an object outside the copied tree is not in the map and stays shared
            // with the template.
            case Object o: result = map.TryGetValue(o, out var m) ? m : o; return true;
            case UnityEvent ev: result = ev.CloneFor(map); return true;
            // Handlers are not carried over, as they could still be bound to the template's
            // objects.
            case Delegate: return false;
        }
        var vt = value.GetType();
        if (vt.IsValueType) return true;
        // Elements follow the same rules as fields: with A inside the tree and B outside, { A, B }
        // becomes { copy of A, B }.
        if (vt.IsArray)
        {
            var arr = (Array)value;
            var et = vt.GetElementType()!;
            var copy = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++)
                if (TryCopyValue(et, arr.GetValue(i), map, out var e)) copy.SetValue(e, i);
            result = copy;
            return true;
        }
        if (vt.IsGenericType && vt.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = vt.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(vt)!;
            // A refused item is added as null, so later items keep their positions.
            foreach (var item in (IList)value)
                copy.Add(TryCopyValue(et, item, map, out var e) ? e : null);
            result = copy;
            return true;
        }
        // Assets and other shared data stay shared; everything else keeps the new instance's own value.
        return vt.Assembly == typeof(ObjectCloner).Assembly && value is not Component;
    }
}

/// <summary>Marks a private field that templates set and clones copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeField : Attribute { }
