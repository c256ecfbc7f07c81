using System.Text;
using ExcelDataReader;

namespace Match3Hall.TextTableTool;

/// <summary>Turns the translators' spreadsheet into the multi-language text table: every row of the
/// first sheet becomes one line of its cells joined by "|"; a repeated first cell keeps its first row.</summary>
public static class SpreadsheetTextConverter
{
    static SpreadsheetTextConverter()
    {
        // Legacy .xls workbooks carry code-page text.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
    }

    /// <summary>The rows of the first sheet, each as its cell texts up to the row's last cell.</summary>
    public static List<List<string>> ReadRows(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        using var stream = File.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using IExcelDataReader reader = ext switch
        {
            ".xls" => ExcelReaderFactory.CreateBinaryReader(stream),
            ".xlsx" => ExcelReaderFactory.CreateOpenXmlReader(stream),
            _ => throw new NotSupportedException("not a spreadsheet: " + path),
        };
        var rows = new List<List<string>>();
        while (reader.Read())
        {
            var row = new List<string>();
            for (int i = 0; i < reader.FieldCount; i++)
                row.Add(System.Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture) ?? "");
            while (row.Count > 0 && row[^1].Length == 0) row.RemoveAt(row.Count - 1);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The table's lines: rows keyed by their first cell, the first row with a key winning, in order.</summary>
    public static List<string> ToLines(IEnumerable<List<string>> rows, Action<string>? log = null)
    {
        var seen = new Dictionary<string, List<string>>();
        var order = new List<string>();
        int n = 0;
        foreach (var row in rows)
        {
            n++;
            if (row.Count == 0) continue;
            if (seen.ContainsKey(row[0]))
            {
                log?.Invoke("row " + n + ": repeated key \"" + row[0] + "\" ignored");
                continue;
            }
            seen[row[0]] = row;
            order.Add(row[0]);
        }
        return order.Select(k => string.Join("|", seen[k])).ToList();
    }

    /// <summary>Converts a spreadsheet and writes the lines (LF) to the output file.</summary>
    public static int Convert(string input, string output, Action<string>? log = null)
    {
        var lines = ToLines(ReadRows(input), log);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        File.WriteAllText(output, string.Join("\n", lines) + "\n", new UTF8Encoding(false));
        return lines.Count;
    }
}
