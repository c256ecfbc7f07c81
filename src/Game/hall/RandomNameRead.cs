using System.Globalization;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The nickname parts ("randomname"): a count, that many first parts one a line, a count, that many
/// second parts. Read once per process; a count that does not read, or a block shorter than its count,
/// keeps what was read so far and logs the line.
/// </summary>
public static class RandomNameRead
{
    public const string RESOURCE = "randomname";

    public static List<string> m_arrRandomName1Data = new();
    public static List<string> m_arrRandomName2Data = new();

    public static void loadDataUI(TextAsset? w)
    {
        if (m_arrRandomName1Data.Count > 0) return;
        if (w == null)
        {
            Debug.LogWarning("randomname: 昵称表无法加载");
            return;
        }
        read(w.text);
    }

    public static void getRandomNameData(string fileName)
    {
        if (m_arrRandomName1Data.Count > 0) return;
        int dot = fileName.IndexOf('.', StringComparison.Ordinal);
        loadDataUI(Resources.Load<TextAsset>(dot < 0 ? fileName : fileName[..dot]));
    }

    private static void read(string text)
    {
        text = text.ReplaceLineEndings("\n");
        // The last line's ending ends it; it does not start one more.
        if (text.EndsWith('\n')) text = text[..^1];
        var lines = text.Split('\n');
        int at = 0;
        if (!block(lines, ref at, m_arrRandomName1Data)) return;
        block(lines, ref at, m_arrRandomName2Data);
    }

    private static bool block(string[] lines, ref int at, List<string> into)
    {
        if (at >= lines.Length || !int.TryParse(lines[at].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
        {
            Debug.LogWarning("randomname.txt line " + (at + 1).ToString(CultureInfo.InvariantCulture) + ": not a count");
            return false;
        }
        at++;
        for (int i = 0; i < n; i++, at++)
        {
            if (at >= lines.Length)
            {
                Debug.LogWarning("randomname.txt: block ends before its count " + n.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            into.Add(lines[at]);
        }
        return true;
    }
}
