using System.Globalization;

namespace Match3Hall.Game.Board;

/// <summary>
/// The invariant text of small numbers, made once: score pop-ups and countdowns show a number on
/// every piece that dies, and a fresh string each time is most of what a busy turn allocates.
/// </summary>
public static class NumberText
{
    const int Lowest = -1000;
    const int Highest = 10000;
    static readonly string?[] s_arrTexts = new string?[Highest - Lowest + 1];

    public static string of(int n)
    {
        if (n < Lowest || n > Highest) return n.ToString(CultureInfo.InvariantCulture);
        int i = n - Lowest;
        return s_arrTexts[i] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
