using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Match3Hall.Engine;

/// <summary>
/// The device's key-value store, kept in one JSON file. Writes are atomic (temp file, flush, rename) and
/// keep one backup; a corrupt file is moved aside and the backup tried, with a clear log line.
/// </summary>
public sealed class PrefsStore
{
    private enum Kind { Int, Float, Text }
    private readonly record struct Value(Kind Kind, long Int, double Float, string Text);

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly string _file;

    public PrefsStore(string directory)
    {
        System.IO.Directory.CreateDirectory(directory);
        Folder = directory;
        _file = Path.Combine(directory, "prefs.json");
        Load();
    }

    public string Folder { get; }
    public string FilePath => _file;
    public string BackupPath => _file + ".bak";
    public bool Dirty { get; private set; }

    public int GetInt(string key, int def = 0) => _values.TryGetValue(key, out var v) ? v.Kind switch
    {
        Kind.Int => (int)Math.Clamp(v.Int, int.MinValue, int.MaxValue),
        _ => def,
    } : def;

    public float GetFloat(string key, float def = 0) => _values.TryGetValue(key, out var v) ? v.Kind switch
    {
        Kind.Float => (float)v.Float,
        Kind.Int => v.Int,
        _ => def,
    } : def;

    public string GetString(string key, string def = "") => _values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.Text : def;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, ""));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, ""));
    public void SetString(string key, string value) => Set(key, new Value(Kind.Text, 0, 0, value ?? ""));
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) { if (_values.Remove(key)) Dirty = true; }
    public void DeleteAll() { if (_values.Count > 0) { _values.Clear(); Dirty = true; } }

    private void Set(string key, Value v)
    {
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        Dirty = true;
    }

    /// <summary>Writes the file when something changed.</summary>
    public void Flush()
    {
        if (!Dirty) return;
        var root = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v.Kind switch
            {
                Kind.Int => new JsonObject { ["i"] = v.Int },
                Kind.Float => new JsonObject { ["f"] = v.Float },
                _ => new JsonObject { ["s"] = v.Text },
            };
        }
        var text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var tmp = _file + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(_file)) File.Copy(_file, BackupPath, overwrite: true);
            File.Move(tmp, _file, overwrite: true);
            Dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"settings could not be written to {_file}: {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(_file))
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath))
            {
                Debug.LogWarning($"settings file {_file} was missing; restored from its backup");
                Dirty = true;
            }
            return;
        }
        if (TryRead(_file)) return;
        var aside = _file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try { File.Move(_file, aside, overwrite: true); } catch (IOException) { }
        if (File.Exists(BackupPath) && TryRead(BackupPath))
        {
            Debug.LogError($"settings file {_file} is corrupt; moved to {aside} and restored from the backup");
            Dirty = true;
        }
        else
        {
            Debug.LogError($"settings file {_file} is corrupt and no usable backup exists; moved to {aside}, starting with empty settings");
        }
    }

    private bool TryRead(string file)
    {
        _values.Clear();
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(file));
            if (node is not JsonObject obj) return false;
            foreach (var (k, v) in obj)
            {
                if (v is not JsonObject entry) return Fail();
                if (entry.TryGetPropertyValue("i", out var i) && i is not null) _values[k] = new Value(Kind.Int, i.GetValue<long>(), 0, "");
                else if (entry.TryGetPropertyValue("f", out var f) && f is not null) _values[k] = new Value(Kind.Float, 0, f.GetValue<double>(), "");
                else if (entry.TryGetPropertyValue("s", out var s) && s is not null) _values[k] = new Value(Kind.Text, 0, 0, s.GetValue<string>());
                else return Fail();
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            return Fail();
        }

        bool Fail() { _values.Clear(); return false; }
    }
}
