/*
 * Builds a GameObject tree from a template file in two passes. BuildObject first creates the
 * objects and components, depth first, and queues each component with its JSON entry; Bind then
 * fills the fields, when every child a field may refer to exists. Nested templates go back through
 * Load and are cloned, since Load hands out one shared instance for each path. Assets named by
 * fields come from Resources, which in turn calls Load for templates. Unknown components, unknown
 * fields and values that do not fit are recorded as problems and skipped, so the rest of the
 * template still loads.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Match3Hall.Engine;

/// <summary>
/// Loads object templates: a JSON description of an object tree and its components, or a PNG, which
/// serves as a one-image template. The binder fills public fields and wires buttons by method name.
/// </summary>
public static class TemplateLoader
{
    /// <summary>
    /// Keyed by normalized path. A null value means that the template was not found or could not be
    /// built, or that it is being loaded right now.
    /// </summary>
    private static readonly Dictionary<string, GameObject?> s_cache = new();
    /// <summary>
    /// Locked on itself for each access; readers get a copy, so they can walk it while new problems
    /// are added.
    /// </summary>
    private static readonly List<string> s_problems = new();

    /// <summary>Every problem met while binding templates (unknown component, field, child, sprite).</summary>
    public static IReadOnlyList<string> Problems { get { lock (s_problems) return s_problems.ToArray(); } }
    public static void ClearProblems() { lock (s_problems) s_problems.Clear(); }

    /// <summary>
    /// Called when another folder is mounted, since the same path may then name a different
    /// template.
    /// </summary>
    internal static void ClearCache() => s_cache.Clear();

    public static GameObject? Load(string path)
    {
        path = Resources.Normalize(path);
        if (s_cache.TryGetValue(path, out var cached)) return cached;
        // If A nests B and B nests A, the inner load of A finds this null and returns, and
        // BuildObject puts an object named "missing" in its place instead of recursing without
        // end. If building throws, the null stays as the cached answer.
        s_cache[path] = null; // guards against a template that nests itself
        GameObject? result = null;
        // A JSON description wins over a PNG of the same name.
        var json = Resources.Find(path, new[] { ".json" });
        if (json is not null) result = FromJson(path, File.ReadAllText(json));
        else if (Resources.Find(path, new[] { ".png" }) is not null) result = FromSprite(path);
        s_cache[path] = result;
        return result;
    }

    private static GameObject? FromSprite(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is null) return null;
        var go = new GameObject(Path.GetFileName(path), isTemplate: true);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = false;
        // One unit for each pixel of the sprite, so the picture shows at its own size.
        go.transform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
        return go;
    }

    /// <summary>
    /// The path serves only to name the template in problems; nothing is cached here. Invalid JSON
    /// is reported and gives null, while comments and trailing commas are accepted.
    /// </summary>
    public static GameObject? FromJson(string path, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { Problem(path, $"not valid JSON ({e.Message})"); return null; }
        // The queued entries are views into the document, so it must stay open until the last Bind
        // is done.
        using (doc)
        {
            // Filled in document order: an object's own components first, then those of its
            // children.
            var pending = new List<(Component comp, JsonElement entry, GameObject owner)>();
            var root = BuildObject(path, doc.RootElement, null, pending);
            if (root is null) return null;
            foreach (var (comp, entry, owner) in pending) Bind(path, comp, entry, owner, root);
            return root;
        }
    }

    /// <summary>
    /// Properties missing from the JSON leave the object as it is. For a nested template that means
    /// the values of the inner template stay, and only those written beside "prefab" override them.
    /// </summary>
    private static GameObject? BuildObject(string path, JsonElement e, GameObject? parent, List<(Component, JsonElement, GameObject)> pending)
    {
        GameObject go;
        if (e.TryGetProperty("prefab", out var nested) && nested.ValueKind == JsonValueKind.String)
        {
            var inner = Load(nested.GetString()!);
            // A named placeholder keeps the place in the tree, so the object's own name, position
            // and children are still built.
            if (inner is null) { Problem(path, $"nested template \"{nested.GetString()}\" not found"); go = new GameObject("missing", isTemplate: true); }
            else go = CloneAsTemplate(inner);
        }
        else go = new GameObject("object", isTemplate: true);

        if (e.TryGetProperty("name", out var n)) go.name = n.GetString() ?? go.name;
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        var t = go.transform;
        if (e.TryGetProperty("pos", out var pos)) t.localPosition = ReadVector3(pos);
        if (e.TryGetProperty("size", out var size)) t.sizeDelta = ReadVector3(size);
        // A single number scales x and y alike, 2 giving (2, 2, 1). With an array, z is set to 1
        // whatever was written, because ReadVector3 would fill a missing z with 0.
        if (e.TryGetProperty("scale", out var scale))
            t.localScale = scale.ValueKind == JsonValueKind.Number ? new Vector3(scale.GetSingle(), scale.GetSingle(), 1) : WithZ(ReadVector3(scale), 1);
        if (e.TryGetProperty("rot", out var rot)) t.localEulerAngles = new Vector3(0, 0, rot.GetSingle());
        if (e.TryGetProperty("pivot", out var pivot)) t.pivot = ReadVector3(pivot);
        if (e.TryGetProperty("components", out var comps))
        {
            foreach (var c in comps.EnumerateArray())
            {
                string typeName = c.TryGetProperty("type", out var tn) ? tn.GetString() ?? "" : "";
                var type = TypeResolver.Find(typeName);
                if (type is null) { Problem(path, $"unknown component \"{typeName}\" on \"{go.name}\""); continue; }
                // A component already there is reused, so an entry on a nested template changes
                // the inner component's fields instead of adding a second one. Two entries of one
                // type on an object therefore fill the same component, the later one winning.
                var comp = type == typeof(Transform) ? go.transform : go.GetComponent(type) ?? go.AddComponent(type);
                pending.Add((comp, c, go));
            }
        }
        if (e.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) BuildObject(path, c, go, pending);
        // Only a literal false acts; any other value leaves the state alone.
        if (e.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) go.SetActive(false);
        return go;
    }

    private static GameObject CloneAsTemplate(GameObject template) => ObjectCloner.CloneTemplate(template);

    /// <summary>
    /// Applies the entry's properties in the order they are written, so a "nativeSize" placed
    /// before "sprite" runs before the sprite is set. Names with a special meaning are handled
    /// first and never reach the field lookup.
    /// </summary>
    private static void Bind(string path, Component comp, JsonElement entry, GameObject owner, GameObject root)
    {
        var type = comp.GetType();
        foreach (var prop in entry.EnumerateObject())
        {
            // "type" was used when the component was made, and "onClickArg" is read by BindCall
            // together with the method name.
            if (prop.Name is "type" or "onClickArg") continue;
            if (prop.Name == "nativeSize" && comp is Image img) { if (prop.Value.ValueKind == JsonValueKind.True) img.SetNativeSize(); continue; }
            if (prop.Name == "onClick" && comp is Button button) { BindCall(path, button.onClick, "button", prop.Value.GetString() ?? "", entry, owner); continue; }
            if (prop.Name == "onValueChanged" && comp is Toggle toggle) { BindCall(path, toggle.onValueChanged, "toggle", prop.Value.GetString() ?? "", entry, owner); continue; }
            if (prop.Name == "enabled" && comp is Behaviour beh) { beh.SetEnabledSilently(prop.Value.ValueKind != JsonValueKind.False); continue; }
            // A field wins over a property of the same name. Non-public fields count too, except
            // private ones declared in a base class, which this lookup does not return. Properties
            // must be public and writable.
            var field = type.GetField(prop.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            var property = field is null ? type.GetProperty(prop.Name, BindingFlags.Instance | BindingFlags.Public) : null;
            var targetType = field?.FieldType ?? (property?.CanWrite == true ? property.PropertyType : null);
            if (targetType is null) { Problem(path, $"{type.Name} on \"{owner.name}\" has no field \"{prop.Name}\""); continue; }
            // On failure the member keeps the value its component already had.
            if (!TryConvert(path, prop.Value, targetType, root, out var value, prop.Name)) continue;
            if (field is not null) field.SetValue(comp, value); else property!.SetValue(comp, value);
            // The size from the JSON was set in the first pass, so zero here means that none was
            // given and the sprite decides. An explicit size is kept.
            if (comp is Image image && prop.Name == "sprite" && owner.transform.sizeDelta == Vector2.zero) image.SetNativeSize();
        }
    }

    /// <summary>
    /// Looks for the method on the owner's scripts, then on each parent's, and binds the first
    /// match, so the nearest script wins. The climb ends at this template's root: a nested template
    /// is bound during its own load, before it is placed in the outer tree, so its buttons cannot
    /// reach scripts out there.
    /// </summary>
    private static void BindCall(string path, UnityEvent ev, string what, string method, JsonElement entry, GameObject owner)
    {
        object? arg = null;
        if (entry.TryGetProperty("onClickArg", out var a))
            arg = a.ValueKind == JsonValueKind.Number ? a.GetInt32() : a.GetString();
        for (var t = owner.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components.OfType<MonoBehaviour>())
            {
                var candidates = c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == method).ToArray();
                // Without an argument only a parameterless overload fits. With one, the single
                // parameter must accept the value as it is, with no number conversion: an argument
                // of 3 fits a parameter of type int or object, but not float.
                var m = candidates.FirstOrDefault(x => arg is null ? x.GetParameters().Length == 0 : x.GetParameters().Length == 1 && x.GetParameters()[0].ParameterType.IsInstanceOfType(arg));
                if (m is null) continue;
                ev.AddPersistent(c, m, arg);
                return;
            }
        }
        Problem(path, $"{what} \"{owner.name}\": no script on it or above it has a method {method}");
    }

    /// <summary>
    /// Converts one JSON value to the member's type. False tells the caller not to set anything;
    /// the reason has then been recorded, except for a null meant for a value type. References to
    /// objects are looked up from the template's root, not from the component's owner.
    /// </summary>
    private static bool TryConvert(string path, JsonElement v, Type t, GameObject root, out object? value, string field)
    {
        value = null;
        try
        {
            // Null clears a reference and is a valid value there; for a value type it is passed
            // over silently and the default stays.
            if (v.ValueKind == JsonValueKind.Null) return !t.IsValueType;
            if (t == typeof(int)) { value = v.GetInt32(); return true; }
            if (t == typeof(long)) { value = v.GetInt64(); return true; }
            if (t == typeof(float)) { value = v.GetSingle(); return true; }
            if (t == typeof(double)) { value = v.GetDouble(); return true; }
            if (t == typeof(bool)) { value = v.GetBoolean(); return true; }
            // A number or other non-string value is taken as its JSON text, so 12 becomes "12".
            if (t == typeof(string)) { value = v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText(); return true; }
            // Names are matched without regard to case; a number is taken as the underlying value.
            if (t.IsEnum) { value = v.ValueKind == JsonValueKind.Number ? Enum.ToObject(t, v.GetInt32()) : Enum.Parse(t, v.GetString()!, true); return true; }
            if (t == typeof(Color)) { value = Color.FromHex(v.GetString()); return true; }
            // FromColor rounds, where the implicit conversion would cut the fraction off and could
            // lose one step of a channel.
            if (t == typeof(Color32)) { value = Color32.FromColor(Color.FromHex(v.GetString())); return true; }
            if (t == typeof(Vector2)) { value = (Vector2)ReadVector3(v); return true; }
            if (t == typeof(Vector3)) { value = ReadVector3(v); return true; }
            // The prefix is optional here and for the other assets: "sprite:ui/a" and "ui/a" name
            // the same picture.
            if (t == typeof(Sprite)) { value = LoadAsset<Sprite>(path, Strip(v.GetString(), "sprite:"), field); return value is not null; }
            if (t == typeof(Texture2D)) { value = LoadAsset<Texture2D>(path, Strip(v.GetString(), "texture:"), field); return value is not null; }
            if (t == typeof(AudioClip)) { value = LoadAsset<AudioClip>(path, Strip(v.GetString(), "audio:"), field); return value is not null; }
            if (t == typeof(TextAsset)) { value = LoadAsset<TextAsset>(path, Strip(v.GetString(), "text:"), field); return value is not null; }
            if (t == typeof(GameObject))
            {
                var s = v.GetString() ?? "";
                // With the prefix the field gets the shared, cached template itself, not a clone;
                // without it the text is the path of a child in this tree.
                if (s.StartsWith("prefab:", StringComparison.Ordinal))
                {
                    value = Load(s[7..]);
                    if (value is null) Problem(path, $"field {field}: template \"{s[7..]}\" not found");
                    return value is not null;
                }
                value = Child(path, root, s, field)?.gameObject;
                return value is not null;
            }
            if (typeof(Component).IsAssignableFrom(t))
            {
                var child = Child(path, root, v.GetString() ?? "", field);
                if (child is null) return false;
                // The child is already a Transform, so it is used directly; other component types
                // are looked up on its object.
                value = t == typeof(Transform) ? child : child.gameObject.GetComponent(t);
                if (value is null) Problem(path, $"field {field}: \"{v.GetString()}\" has no {t.Name}");
                return value is not null;
            }
            if (t.IsArray && v.ValueKind == JsonValueKind.Array)
            {
                var et = t.GetElementType()!;
                // An element that fails becomes null and keeps its place, so the length matches
                // the JSON. SetValue turns null into the default for value types: [1, "x", 3] for
                // an int array gives 1, 0, 3 and one recorded problem.
                var items = v.EnumerateArray().Select(x => TryConvert(path, x, et, root, out var o, field) ? o : null).ToArray();
                var arr = Array.CreateInstance(et, items.Length);
                for (int i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
                value = arr;
                return true;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && v.ValueKind == JsonValueKind.Array)
            {
                var et = t.GetGenericArguments()[0];
                var list = (System.Collections.IList)Activator.CreateInstance(t)!;
                // Unlike an array, a list of value types throws when null is added, so one failed
                // element there rejects the whole list through the catch below. Lists of
                // references keep a null in its place.
                foreach (var x in v.EnumerateArray()) list.Add(TryConvert(path, x, et, root, out var o, field) ? o : null);
                value = list;
                return true;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            // Reached for a wrong JSON kind, a number out of range, such as 3000000000 for an int,
            // or an unknown enum name.
            Problem(path, $"field {field}: value {v.GetRawText()} does not fit {t.Name}");
            return false;
        }
        Problem(path, $"field {field}: type {t.Name} cannot be set from a template");
        return false;
    }

    private static T? LoadAsset<T>(string path, string asset, string field) where T : Object
    {
        var a = Resources.Load<T>(asset);
        // Resources warns about a missing file once for each key; this adds which template and
        // field asked for it, each time.
        if (a is null) Problem(path, $"field {field}: {typeof(T).Name} \"{asset}\" not found");
        return a;
    }

    private static Transform? Child(string path, GameObject root, string childPath, string field)
    {
        // These spellings name the root itself, which lets a field refer to a component on the
        // template's top object.
        if (childPath is "" or "." or "/") return root.transform;
        var t = root.transform.Find(childPath);
        if (t is null) Problem(path, $"field {field}: no child \"{childPath}\"");
        return t;
    }

    private static string Strip(string? s, string prefix) => s is null ? "" : s.StartsWith(prefix, StringComparison.Ordinal) ? s[prefix.Length..] : s;

    private static Vector3 ReadVector3(JsonElement e)
    {
        // Missing numbers count as 0 and those after the third are ignored: [5] gives (5, 0, 0).
        // The array may thus hold two numbers where a Vector2 is wanted.
        var a = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(a.Length > 0 ? a[0] : 0, a.Length > 1 ? a[1] : 0, a.Length > 2 ? a[2] : 0);
    }

    private static Vector3 WithZ(Vector3 v, float z) => new(v.x, v.y, z);

    private static void Problem(string path, string message)
    {
        string line = $"template \"{path}\": {message}";
        // The lock covers only the list, so logging runs outside it.
        lock (s_problems) s_problems.Add(line);
        Debug.LogWarning(line);
    }
}
