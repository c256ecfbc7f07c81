using System.Globalization;

namespace Match3Hall.Game.Hall;

/// <summary>Counts and amounts of the hall records are decimal texts; one that does not read is 0 and a log line.</summary>
public static class HallCount
{
    public static int Parse(string? text, string what)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Debug.LogWarning("大厅记录: " + what + " 不是整数: \"" + (text ?? "(缺失)") + "\", 按 0 处理");
        return 0;
    }

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
