namespace Match3Hall.HostBench;

/// <summary>
/// The board-sized scene both loops draw: 56 cells, 56 pieces, 60 labels, 100 moving effect sprites.
/// Positions are centre-origin, y up (as the engine places objects).
/// </summary>
public static class BenchLayout
{
    public const int Cols = 7, Rows = 8, Cell = 84;

    public static readonly string[] Pieces = { "Item/1", "Item/2", "Item/3", "Item/4", "Item/5", "Item/6" };
    public static readonly string[] Effects = { "Eff/spark", "Eff/sparkle", "Eff/star_lit", "Eff/ring" };

    public readonly record struct Label(string Text, int Size, float X, float Y);

    public static (float X, float Y) CellPos(int r, int c) => ((c - (Cols - 1) / 2f) * Cell, ((Rows - 1) / 2f - r) * Cell - 40);

    public static string PieceAt(int r, int c) => Pieces[(r * 5 + c * 3 + r * c) % Pieces.Length];

    public static IReadOnlyList<Label> Labels { get; } = BuildLabels();

    private static List<Label> BuildLabels()
    {
        var list = new List<Label>();
        string[] words = { "得分", "Score", "步数", "Ходы", "目标", "+120", "连击 x3", "Бонус", "关卡 12", "Great!" };
        for (int i = 0; i < 60; i++)
        {
            float x = (i % 6 - 2.5f) * 100;
            float y = 520 - (i / 6) * 24 - (i >= 30 ? 760 : 0);
            list.Add(new Label(words[i % words.Length] + " " + (i * 37 % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), 20 + i % 3 * 4, x, y));
        }
        return list;
    }

    /// <summary>Effect i at time t: position, angle (degrees clockwise on screen), alpha, size.</summary>
    public static (float X, float Y, float Angle, float Alpha, float Size) Effect(int i, float t)
    {
        float phase = i * 0.61f;
        float radius = 60 + i % 7 * 30;
        float a = t * (0.6f + i % 5 * 0.1f) + phase;
        return (MathF.Cos(a) * radius, MathF.Sin(a) * radius - 40, (t * 90 + i * 17) % 360, 0.5f + 0.5f * MathF.Sin(t * 3 + phase), 40 + i % 4 * 12);
    }
}
