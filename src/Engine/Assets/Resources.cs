/*
 * Turns a path such as "ui/a" into a loaded asset by trying the file extensions of the requested
 * type under one root folder. Generic loads end in the untyped Load, which normalizes the path,
 * asks the cache and only then reads the file. Templates are handed to TemplateLoader, which comes
 * back here for file lookups and for the assets its fields name. Hits and misses are both kept in
 * static state until their entries are dropped. A failed read gives null and a log line, not an
 * exception, so callers must check the result.
 */
namespace Match3Hall.Engine;

/// <summary>Packed data loaded by path without extension from the mounted Resources folder.</summary>
public static class Resources
{
    /// <summary>
    /// Keyed by type name and path, as in "Sprite:ui/a", because one PNG can be loaded both as a
    /// Texture2D and as a Sprite. A null value is a remembered miss, which spares the disk a second
    /// search.
    /// </summary>
    private static readonly Dictionary<string, Object?> s_cache = new();
    /// <summary>
    /// Uses the same keys as the cache, so a missing resource is warned about once for each type it
    /// was asked as.
    /// </summary>
    private static readonly HashSet<string> s_reportedMissing = new();
    private static string? s_root;

    /// <summary>The mounted folder; found by <see cref="ResourcesFolder"/> when none was mounted.</summary>
    public static string Root => s_root ??= FindDefaultRoot();

    public static void Mount(string directory)
    {
        // All that was cached belongs to the old root, where the same path may name another file,
        // so both caches and the list of warnings are emptied together with the change.
        s_root = Path.GetFullPath(directory);
        s_cache.Clear();
        s_reportedMissing.Clear();
        TemplateLoader.ClearCache();
    }

    public static T? Load<T>(string path) where T : Object => Load(path, typeof(T)) as T;

    /// <summary>Drops what was loaded from a path, so the next load reads the file again (a tool rewrote it).</summary>
    public static void Forget(string path)
    {
        path = Normalize(path);
        // The key ends in ":" and the path, so one pass finds the entries of all types. The colon
        // keeps "a" from also matching "ui/a". The keys are copied to a list because the loop
        // removes from the dictionary.
        foreach (var key in s_cache.Keys.Where(k => k.EndsWith(":" + path, StringComparison.Ordinal)).ToList())
        {
            s_cache.Remove(key);
            s_reportedMissing.Remove(key);
        }
    }

    public static Object? Load(string path, Type type)
    {
        path = Normalize(path);
        string key = type.Name + ":" + path;
        if (s_cache.TryGetValue(key, out var cached)) return cached;
        Object? result = null;
        // An unreadable or damaged file is logged here and then treated like a missing one: the
        // result stays null and is cached as a miss.
        try { result = LoadUncached(path, type); }
        catch (Exception e) { Debug.LogError($"resource \"{path}\" could not be read: {e.Message}"); }
        if (result is null && s_reportedMissing.Add(key))
            Debug.LogWarning($"resource \"{path}\" ({type.Name}) not found under {Root}");
        // Templates are cached by the loader itself (they can be edited in tools), everything else here.
        s_cache[key] = result;
        return result;
    }

    /// <summary>Whether a resource of that type exists, without logging.</summary>
    public static bool Exists<T>(string path) where T : Object => Find(Normalize(path), ExtensionsFor(typeof(T))) is not null;

    /// <summary>
    /// A file found at the path itself wins and is returned alone. Otherwise the path is taken as a
    /// folder, whose direct files of a fitting type are loaded in ordinal name order, so the result
    /// does not depend on the file system's order. Files that fail to load are left out.
    /// </summary>
    public static T[] LoadAll<T>(string path) where T : Object
    {
        var one = Load<T>(path);
        if (one is not null) return new[] { one };
        var dir = System.IO.Path.Combine(Root, Normalize(path));
        if (!Directory.Exists(dir)) return Array.Empty<T>();
        var exts = ExtensionsFor(typeof(T));
        // Each file goes back through Load under its path without extension, "ui/a.png" becoming
        // "ui/a", so it shares cache entries with direct loads.
        return Directory.EnumerateFiles(dir)
            .Where(f => exts.Contains(System.IO.Path.GetExtension(f).ToLowerInvariant()))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => Load<T>(Normalize(System.IO.Path.GetRelativePath(Root, f)[..^System.IO.Path.GetExtension(f).Length])))
            .OfType<T>().ToArray();
    }

    public static void UnloadUnusedAssets() { }

    internal static string? Find(string path, string[] extensions)
    {
        // The order of the extensions is the order of preference: with both "a.txt" and "a.json"
        // present, a TextAsset comes from "a.txt".
        foreach (var ext in extensions)
        {
            var full = System.IO.Path.Combine(Root, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>
    /// The empty extension for text lets a caller name a file in full, such as "notes.md"; it comes
    /// last, after the known endings.
    /// </summary>
    private static string[] ExtensionsFor(Type type) =>
        type == typeof(TextAsset) ? new[] { ".txt", ".json", ".bytes", ".csv", "" } :
        type == typeof(Sprite) || type == typeof(Texture2D) ? new[] { ".png" } :
        type == typeof(AudioClip) ? new[] { ".wav" } :
        type == typeof(GameObject) || type == typeof(Object) ? new[] { ".json", ".png" } :
        new[] { ".json", ".png", ".txt" };

    /// <summary>
    /// Types are compared exactly, so a type without a branch here gives null, which Load then
    /// reports as not found.
    /// </summary>
    private static Object? LoadUncached(string path, Type type)
    {
        if (type == typeof(TextAsset))
        {
            var f = Find(path, ExtensionsFor(type));
            return f is null ? null : new TextAsset(System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(f));
        }
        if (type == typeof(Texture2D))
        {
            var f = Find(path, ExtensionsFor(type));
            return f is null ? null : LoadTexture(f, path);
        }
        if (type == typeof(Sprite))
        {
            // Going through Load makes the sprite share the cached Texture2D with direct texture
            // loads of the same path.
            var tex = Load<Texture2D>(path);
            if (tex is null) return null;
            return new Sprite(tex, new Rect(0, 0, tex.width, tex.height), System.IO.Path.GetFileName(path)) { border = ReadBorder(path) };
        }
        if (type == typeof(AudioClip))
        {
            var f = Find(path, ExtensionsFor(type));
            return f is null ? null : WavInfo.Read(f, System.IO.Path.GetFileName(path));
        }
        if (type == typeof(GameObject) || type == typeof(Object))
            return TemplateLoader.Load(path);
        return null;
    }

    private static Texture2D? LoadTexture(string file, string path)
    {
        // Only the first 24 bytes are read, enough to check the signature and get the size; the
        // pixels are not decoded here. In a PNG the width stands at byte 16 and the height at byte
        // 20, high byte first: 0, 0, 2, 0 gives 512.
        Span<byte> head = stackalloc byte[24];
        using (var fs = File.OpenRead(file))
        {
            if (fs.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
            {
                Debug.LogError($"resource \"{path}\" is not a PNG file");
                return null;
            }
        }
        int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        return new Texture2D(file, w, h) { name = System.IO.Path.GetFileName(path) };
    }

    /// <summary>An optional "name.border" file beside a PNG gives its 9-slice borders: left,bottom,right,top.</summary>
    private static Vector4 ReadBorder(string path)
    {
        var f = System.IO.Path.Combine(Root, path + ".border");
        if (!File.Exists(f)) return Vector4.zero;
        var parts = File.ReadAllText(f).Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 4) return Vector4.zero;
        // A part that is not a number counts as 0, so "8,8,x,8" gives borders 8, 8, 0, 8. The
        // invariant culture keeps the point as decimal mark on every machine.
        var v = parts.Select(p => float.TryParse(p, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x) ? x : 0).ToArray();
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    internal static string Normalize(string path)
    {
        path = path.Replace('\\', '/').Trim().TrimStart('/');
        return path;
    }

    // Without a folder, loads find nothing and say so, one line a resource.
    private static string FindDefaultRoot() =>
        ResourcesFolder.Find(out _) ?? Path.Combine(AppContext.BaseDirectory, ResourcesFolder.FolderName);
}
