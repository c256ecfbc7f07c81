using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>
/// The one walk of a counted text table: line 1 the record count, then one record a line. A count line
/// that does not read makes every non-blank line a record; a record that does not read is logged with the
/// table and its line, and skipped or, when the reader gives one, replaced by a stand-in.
/// </summary>
public static class PackedTable
{
    /// <summary>The lines of a table text: a leading byte-order mark dropped, CR LF and a lone CR taken as line ends.</summary>
    public static string[] splitLines(string text) =>
        text.TrimStart('\uFEFF').Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');

    /// <summary>Walks the records, handing each its line number in the file (line 1 is the count); answers how
    /// many read. <paramref name="standIn"/>, when given, runs with the line number of a record that does not
    /// read, so that the records after it keep their places.</summary>
    public static int walk(string tableName, string text, Action<string, int> readRecord, Action<int>? standIn = null)
    {
        string[] lines = splitLines(text);
        int count;
        bool counted = true;
        if (!int.TryParse(lines[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out count) || count < 0)
        {
            Debug.LogWarning("表 " + tableName + " 第 1 行不是记录数，按所有非空行读取");
            count = lines.Length - 1;
            counted = false;
        }
        int ok = 0;
        for (int n = 1; n <= count; n++)
        {
            if (n >= lines.Length)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "表 {0}: 声明 {1} 条记录，只找到 {2} 行", tableName, count, lines.Length - 1));
                break;
            }
            string line = lines[n];
            if (!counted && line.Trim().Length == 0) continue;
            try
            {
                readRecord(line, n + 1);
                ok++;
            }
            catch (Exception e) when (e is FormatException || e is OverflowException || e is ArgumentException)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "表 {0} 第 {1} 行无法解析，{2}: {3} ({4})",
                    tableName, n + 1, standIn == null ? "已跳过" : "按默认值读取", line.Trim(), e.Message));
                standIn?.Invoke(n + 1);
            }
        }
        return ok;
    }
}

/// <summary>
/// One counted text table keyed by the integer of each record's first field: line 1 the record count,
/// then one comma-separated record a line. The first load fills it and later loads do nothing. A line
/// that does not read, or repeats a key, is skipped with one log line naming the table and the line.
/// A row the table lacks is logged once per id and asker, and the asker gets a default.
/// </summary>
public sealed class PackedTable<TRow>
{
    /// <summary>Reads the rest of a record (the key already cut off); throws FormatException,
    /// OverflowException or ArgumentException for a line that does not read.</summary>
    public delegate TRow RowReader(int key, ref string line);

    readonly RowReader _readRow;
    readonly Action<int, TRow>? _added;
    readonly Dictionary<int, int> _lineOf = new();
    readonly HashSet<(int, string)> _reported = new();

    public PackedTable(string name, RowReader readRow, Action<int, TRow>? added = null)
    {
        Name = name;
        _readRow = readRow;
        _added = added;
    }

    /// <summary>The table's name in log lines ("Item", "PanelBG", ...).</summary>
    public string Name { get; }

    /// <summary>The records by key.</summary>
    public Dictionary<int, TRow> Rows { get; } = new();

    public bool IsLoaded => Rows.Count > 0;

    /// <summary>Goes up at every read and clear: a check made at one version holds until the next.</summary>
    public int Version { get; private set; }

    /// <summary>The line of the file a key was read from (1 is the count line); 0 when not read from text.</summary>
    public int lineOf(int key) => _lineOf.TryGetValue(key, out int n) ? n : 0;

    /// <summary>Fills the table from a text asset the caller loaded, unless it is already filled.</summary>
    public void loadData(TextAsset? asset)
    {
        if (IsLoaded) return;
        if (asset == null)
        {
            Debug.LogError("表 " + Name + " 无法加载");
            return;
        }
        read(asset.text);
    }

    /// <summary>Fills the table from the resource named by the file name up to its first ".", when asked
    /// and not already filled.</summary>
    public void load(string fileName, bool isload)
    {
        if (IsLoaded || !isload) return;
        loadData(Resources.Load<TextAsset>(Tools.resName(fileName)));
    }

    /// <summary>Whether the records being read load their sprites or templates (false for text-only reads).</summary>
    public bool LoadsAssets { get; private set; } = true;

    /// <summary>Adds the records of a table text, loading their assets or not; answers how many were read.</summary>
    public int read(string text, bool loadAssets)
    {
        LoadsAssets = loadAssets;
        try
        {
            return read(text);
        }
        finally
        {
            LoadsAssets = true;
        }
    }

    /// <summary>Adds the records of a table text; answers how many were read.</summary>
    public int read(string text)
    {
        Version++;
        if (Rows.Count == 0)
        {
            _lineOf.Clear();
            _reported.Clear();
        }
        return PackedTable.walk(Name, text, (line, lineNo) =>
        {
            int key = Tools.getInt(ref line);
            if (Rows.ContainsKey(key))
            {
                throw new ArgumentException("duplicate id " + key.ToString(CultureInfo.InvariantCulture) + ", first on line "
                    + lineOf(key).ToString(CultureInfo.InvariantCulture));
            }
            TRow row = _readRow(key, ref line);
            Rows.Add(key, row);
            _lineOf[key] = lineNo;
            _added?.Invoke(key, row);
        });
    }

    public bool TryGetValue(int key, out TRow row)
    {
        if (Rows.TryGetValue(key, out TRow? r))
        {
            row = r;
            return true;
        }
        row = default!;
        return false;
    }

    /// <summary>The row of a key; the fallback, with one log line per key and asker, when the table lacks it.</summary>
    public TRow find(int key, string asker, TRow fallback)
    {
        if (Rows.TryGetValue(key, out TRow? row)) return row;
        reportMissing(key, asker);
        return fallback;
    }

    /// <summary>Logs, once per key and asker, that the table has no row for the key.</summary>
    public void reportMissing(int key, string asker)
    {
        if (!_reported.Add((key, asker))) return;
        Debug.LogError("表 " + Name + " 中没有编号 " + key.ToString(CultureInfo.InvariantCulture) + "（" + asker + " 查询），改用默认值");
    }
}
