using System.Globalization;

namespace Match3Hall.Game.Hall;

/// <summary>The hall's decimal texts (counts, points, experience) read as integers: an empty or
/// non-numeric text is 0, with a log line naming the reply and the field.</summary>
public static class HallNum
{
    public static int Int(string? text, string what)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        Debug.LogWarning("大厅数值无效 " + what + ": \"" + text + "\"，按 0 处理");
        return 0;
    }

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
