using System.Globalization;

namespace Match3Hall.Engine;

/// <summary>
/// The device's key-value store, kept in one JSON file with one backup (the file as it was before the
/// last write). Both are written whole (temp file, flush, rename), so a kill leaves a readable pair.
/// Nothing stops the game: a file that does not read is moved aside with its reason and the backup is
/// used; a single value that does not read is skipped and kept; a write that fails is reported once
/// and retried.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);
    private readonly string _file;
    /// <summary>What the main file holds now (null when unknown or unusable): the next backup.</summary>
    private byte[]? _onDisk;
    private byte[]? _backupOnDisk;
    private string? _writeProblem;
    private long _retryAt;
    private bool _dropEarlierCopies;

    public PrefsStore(string directory)
    {
        Folder = directory;
        _file = Path.Combine(directory, FileName);
        try { PrivateFiles.CreateFolder(directory); }
        catch (Exception e) { Debug.LogError($"settings folder {directory} could not be created: {e.Message}; settings are kept in memory only"); }
        PrivateFiles.Tighten(directory);
        RemoveInterruptedWrites();
        Load();
    }

    // The folder's lock makes this the only writer: a temp file found now is what a killed write left.
    private void RemoveInterruptedWrites()
    {
        foreach (var temp in new[] { _file + PrivateFiles.TempSuffix, BackupPath + PrivateFiles.TempSuffix })
        {
            try
            {
                if (!File.Exists(temp)) continue;
                File.Delete(temp);
                Debug.Log($"settings: removed {Path.GetFileName(temp)}, left by a write that was cut off");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    public string Folder { get; }
    public string FilePath => _file;
    public string BackupPath => _file + ".bak";
    public bool Dirty { get; private set; }
    /// <summary>Why the last write failed; null when the file is up to date or was written last time.</summary>
    public string? WriteProblem => _writeProblem;

    /// <summary>Called after each step of a write with the step's name (tests stop a write there, as a kill would).</summary>
    internal Action<string>? AfterWriteStep { get; set; }

    public int GetInt(string key, int def = 0) => _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int
        ? (int)Math.Clamp(v.Int, int.MinValue, int.MaxValue) : def;

    public float GetFloat(string key, float def = 0) => _values.TryGetValue(key, out var v) ? v.Kind switch
    {
        PrefsKind.Float => (float)v.Float,
        PrefsKind.Int => v.Int,
        _ => def,
    } : def;

    public double GetDouble(string key, double def = 0) => _values.TryGetValue(key, out var v) ? v.Kind switch
    {
        PrefsKind.Float => v.Float,
        PrefsKind.Int => v.Int,
        _ => def,
    } : def;

    public string GetString(string key, string def = "") => _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Text ? v.Text : def;

    public void SetInt(string key, int value) => Set(key, PrefsValue.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, PrefsValue.OfFloat(value));
    public void SetDouble(string key, double value) => Set(key, PrefsValue.OfFloat(value));
    public void SetString(string key, string value) => Set(key, PrefsValue.OfText(value ?? ""));
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) { if (_values.Remove(key)) Dirty = true; }
    public void DeleteAll() { if (_values.Count > 0) { _values.Clear(); Dirty = true; } }

    /// <summary>The next write keeps no earlier state anywhere: the backup is written from the new values
    /// too, so a value just replaced or deleted (a secret once kept in clear) is in no file of the folder.</summary>
    public void DropEarlierCopies()
    {
        _dropEarlierCopies = true;
        Dirty = true;
    }

    private void Set(string key, PrefsValue v)
    {
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        Dirty = true;
    }

    /// <summary>End of frame: writes when something changed, but after a failed write waits a moment before trying again.</summary>
    public void FlushWhenDue()
    {
        if (!Dirty) return;
        if (_writeProblem != null && Environment.TickCount64 < _retryAt) return;
        Flush();
    }

    /// <summary>Writes the file when something changed: the backup first (what the file holds now), then the file.</summary>
    public void Flush()
    {
        if (!Dirty) return;
        try
        {
            var bytes = PrefsFile.Serialize(_values);
            if (_dropEarlierCopies)
            {
                // The backup first, so that neither file holds the old values once both are written.
                PrivateFiles.WriteAtomic(BackupPath, bytes, _ => AfterWriteStep?.Invoke("backup temp written"));
                _backupOnDisk = bytes;
                AfterWriteStep?.Invoke("backup written");
            }
            else if (_onDisk != null && !SameBytes(_onDisk, _backupOnDisk))
            {
                PrivateFiles.WriteAtomic(BackupPath, _onDisk, _ => AfterWriteStep?.Invoke("backup temp written"));
                _backupOnDisk = _onDisk;
                AfterWriteStep?.Invoke("backup written");
            }
            PrivateFiles.WriteAtomic(_file, bytes, _ => AfterWriteStep?.Invoke("file temp written"));
            _onDisk = bytes;
            Dirty = false;
            _dropEarlierCopies = false;
            if (_writeProblem != null)
                Debug.Log($"settings are written to {_file} again");
            _writeProblem = null;
        }
        catch (Exception e)
        {
            _retryAt = Environment.TickCount64 + (long)RetryDelay.TotalMilliseconds;
            if (e.Message == _writeProblem) return;
            _writeProblem = e.Message;
            Debug.LogError($"settings could not be written to {_file}: {e.Message}; they are kept in memory and written when the file can be written");
        }
    }

    private static bool SameBytes(byte[]? a, byte[]? b) => a != null && b != null && a.AsSpan().SequenceEqual(b);

    private void Load()
    {
        var main = TryRead(_file, out var mainValues, out string? mainProblem);
        if (main == ReadResult.Read)
        {
            Use(mainValues!);
            return;
        }

        var backup = TryRead(BackupPath, out var backupValues, out string? backupProblem);
        if (main == ReadResult.Missing)
        {
            if (backup == ReadResult.Read)
            {
                Use(backupValues!);
                _onDisk = null;
                Dirty = true;
                Debug.LogWarning($"settings file {_file} was missing; restored from its backup");
            }
            else if (backup == ReadResult.Unusable)
            {
                Debug.LogError($"settings file {_file} was missing and its backup {BackupPath} does not read ({backupProblem}); starting with empty settings");
            }
            return;
        }

        string aside = SetAside(out string? asideProblem);
        string where = asideProblem == null ? $"moved to {aside}" : $"it could not be moved aside ({asideProblem})";
        if (backup == ReadResult.Read)
        {
            Use(backupValues!);
            _onDisk = null;
            Dirty = true;
            Debug.LogError($"settings file {_file} does not read ({mainProblem}); {where}; restored from the backup {BackupPath}");
        }
        else
        {
            string why = backup == ReadResult.Missing ? "there is none" : $"{BackupPath} does not read either: {backupProblem}";
            Debug.LogError($"settings file {_file} does not read ({mainProblem}); {where}; no usable backup ({why}): starting with empty settings");
        }
    }

    private void Use(Dictionary<string, PrefsValue> values)
    {
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
    }

    private enum ReadResult { Missing, Read, Unusable }

    private ReadResult TryRead(string path, out Dictionary<string, PrefsValue>? values, out string? problem)
    {
        values = null;
        problem = null;
        try
        {
            if (Directory.Exists(path)) { problem = "it is a folder, not a file"; return ReadResult.Unusable; }
            if (!File.Exists(path)) return ReadResult.Missing;
            var bytes = File.ReadAllBytes(path);
            var problems = new List<string>();
            values = PrefsFile.Parse(bytes, path, problems);
            foreach (var line in problems) Debug.LogWarning(line);
            if (path == _file) _onDisk = bytes;
            else _backupOnDisk = bytes;
            return ReadResult.Read;
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        catch (Exception e)
        {
            problem = "it cannot be read: " + e.Message;
        }
        return ReadResult.Unusable;
    }

    /// <summary>Moves the unusable file out of the way under a name of its own; never over an earlier one.</summary>
    private string SetAside(out string? problem) => PrivateFiles.SetAside(_file, out problem);
}
