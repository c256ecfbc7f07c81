using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// The level rules read off a level file's two grids before any board is built: whether a piece
/// would complete a line, which cells can swap, whether a portal has its pair. Tools that check
/// levels ask here rather than keep rules of their own.
/// </summary>
public static class MapRules
{
    public const int PORTALFIRST = 30;
    public const int PORTALLAST = 49;

    static int column(int code, int col) => ItemRead.ITEMDATA.TryGetValue(code, out int[]? row) ? row[col] : 0;

    public static bool isOnBoard(int x, int y) => x >= 0 && x < Config.MAPW && y >= 0 && y < Config.MAPH;

    public static bool isPortal(int panel) => panel >= PORTALFIRST && panel <= PORTALLAST;

    /// <summary>Whether piece <paramref name="id"/> at column x, row y would complete a line of three.</summary>
    public static bool isXiaochu(MapRead map, int id, int x, int y)
    {
        if (column(id, Config.XIAOCHU) == 0) return false;
        int colour = column(id, Config.TYPEINDEX);
        bool same(int cx, int cy) => isOnBoard(cx, cy) && map.m_arrPanelData[cy, cx] != -1
            && column(map.m_arrMapData[cy, cx], Config.TYPEINDEX) == colour;
        int run(int dx, int dy) => same(x + dx, y + dy) ? (same(x + 2 * dx, y + 2 * dy) ? 2 : 1) : 0;
        int a = run(0, -1) + run(0, 1);
        int b = run(1, 0) + run(-1, 0);
        return a > 1 || b > 1;
    }

    /// <summary>Whether the cell's piece can be swapped: on the board, not a hole, a piece that falls.</summary>
    public static bool isMove(MapRead map, int x, int y)
        => isOnBoard(x, y) && map.m_arrPanelData[y, x] != -1 && column(map.m_arrMapData[y, x], Config.ISDOWNINDEX) == 0;

    public static void change(MapRead map, int x, int y, int x1, int y1)
        => (map.m_arrMapData[y, x], map.m_arrMapData[y1, x1]) = (map.m_arrMapData[y1, x1], map.m_arrMapData[y, x]);

    /// <summary>Whether some cell holds portal panel <paramref name="id"/>.</summary>
    public static bool getChuansong(MapRead map, int id)
    {
        if (!isPortal(id)) return false;
        for (int y = 0; y < Config.MAPH; y++)
            for (int x = 0; x < Config.MAPW; x++)
                if (map.m_arrPanelData[y, x] == id) return true;
        return false;
    }

    /// <summary>The panel row of the first portal entrance (an even code) whose exit (the next code) is not
    /// on the board; -1 when every entrance has its exit. An exit without its entrance only goes unused.</summary>
    public static int entranceWithoutExitRow(MapRead map)
    {
        for (int y = 0; y < Config.MAPH; y++)
            for (int x = 0; x < Config.MAPW; x++)
            {
                int p = map.m_arrPanelData[y, x];
                if (isPortal(p) && p % 2 == 0 && !getChuansong(map, p + 1)) return y;
            }
        return -1;
    }

    /// <summary>Whether a piece that a tap removes lies anywhere on the board (the level has a move then).</summary>
    public static bool hasClickRemove(MapRead map)
    {
        for (int y = 0; y < Config.MAPH; y++)
            for (int x = 0; x < Config.MAPW; x++)
                if (column(map.m_arrMapData[y, x], Config.CLICKREMOVE) == 1) return true;
        return false;
    }
}
