using Match3Hall.Game.Services;

namespace Match3Hall.Game.Checks;

/// <summary>The lines of a level file, as the level reader reads them (1 is the first line).</summary>
public static class LevelLines
{
    public const int STARS = 1;
    public const int GOALS = 2;
    public const int LIMITS = 3;
    public const int REFILL = 4;
    public const int LIMIT = 5;

    /// <summary>The line of panel row r (0 the top row).</summary>
    public static int panelRow(int r) => 6 + r;

    /// <summary>The line of piece row r (0 the top row).</summary>
    public static int pieceRow(int r) => 6 + Config.MAPH + r;
}
