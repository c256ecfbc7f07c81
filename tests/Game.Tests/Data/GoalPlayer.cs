/*
 * Chooses and performs one move at a time, so that tests can play a level without a person. Play
 * scans the board for the best tap or swap and sends it through the BoardHarness. Movable filters
 * the cells, and Value scores a swap by trying it on the live board and undoing it, asking IsGoal
 * which pieces still count. Board arrays are indexed row first, [y][x].
 */
using Match3Hall.Game.Tests.Board.Turn;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>A player that fires specials, merges them, and otherwise makes the line that does most for the goals.</summary>
internal sealed class GoalPlayer
{
    /// <summary>
    /// Seeded, so the same seed on the same board repeats the same choice between close moves.
    /// </summary>
    private readonly System.Random _rng;
    public GoalPlayer(int seed) => _rng = new System.Random(seed);

    public void Play(BoardHarness h)
    {
        GameManager gm = h.Gm;
        var best = (score: double.MinValue, x1: -1, y1: -1, x2: -1, y2: -1);
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (!Movable(gm, x, y)) continue;
                Item a = gm.m_arrCurImages[y][x];
                // A tap scores from 20 up to 21, so the first one found holds against later taps.
                // A merge at 30 still beats it, as does a line worth more.
                if (a.m_arrData[Config.CLICKREMOVE] == 1 && 20 > best.score)
                    best = (20 + _rng.NextDouble(), x, y, -1, -1);
                // Looking right and down meets each adjacent pair once.
                foreach (var (nx, ny) in new[] { (x + 1, y), (x, y + 1) })
                {
                    if (!Movable(gm, nx, ny)) continue;
                    Item b = gm.m_arrCurImages[ny][nx];
                    double v;
                    if (a.m_arrData[Config.COMBINATION] == 1 && b.m_arrData[Config.COMBINATION] == 1 && a.m_arrData[0] == b.m_arrData[0]) v = 30;
                    else v = Value(gm, x, y, nx, ny);
                    // Under half a point of noise breaks ties. A swap without a line scores
                    // double.MinValue, which swallows the noise, so it can't pass the strict
                    // comparison below.
                    v += _rng.NextDouble() * 0.5;
                    if (v > best.score) best = (v, x, y, nx, ny);
                }
            }
        }
        if (best.x1 < 0) { h.Tick(); return; }
        if (best.x2 < 0) h.Tap(best.x1, best.y1);
        else h.Drag(best.x1, best.y1, best.x2, best.y2);
    }

    private static bool Movable(GameManager gm, int x, int y)
    {
        if (x >= Config.MAPW || y >= Config.MAPH) return false;
        if (gm.m_MapRead.m_arrPanelData[y, x] == -1) return false;
        Item it = gm.m_arrCurImages[y][x];
        return it.m_iType != 0 && it.isDown();
    }

    private static bool IsGoal(GameManager gm, int code)
    {
        List<int> g = gm.m_MapRead.m_arrShouji;
        // The list is flat, code then remaining count, and a goal whose count has reached 0 no
        // longer matches.
        for (int i = 0; i + 1 < g.Count; i += 2) if (g[i] == code && g[i + 1] > 0) return true;
        return false;
    }

    /// <summary>Worth of the lines a swap makes: goal pieces in them, obstacles and bosses next to them, bigger shapes.</summary>
    private static double Value(GameManager gm, int x1, int y1, int x2, int y2)
    {
        // The search adds its groups to the board's own list, so that list is set aside and
        // refilled afterwards. The two change calls must stay paired, or the live board keeps the
        // trial swap.
        var saved = new List<XiaochuData>(gm.m_arrXiaoChuData);
        gm.m_arrXiaoChuData.Clear();
        gm.change(x1, y1, x2, y2);
        gm.getXiaochuType(gm.m_arrCurImages[y1][x1]);
        gm.getXiaochuType(gm.m_arrCurImages[y2][x2]);
        var groups = new List<XiaochuData>(gm.m_arrXiaoChuData);
        gm.change(x1, y1, x2, y2);
        gm.m_arrXiaoChuData.Clear();
        gm.m_arrXiaoChuData.AddRange(saved);
        if (groups.Count == 0) return double.MinValue;

        double v = 0;
        // Shared by the groups, so an obstacle touching several matched pieces scores once.
        var hit = new HashSet<Item>();
        foreach (XiaochuData g in groups)
        {
            v += g.m_iType switch { 1 => 12, 2 => 9, 3 or 4 => 6, _ => 1 };
            foreach (Item it in g.m_arrItem)
            {
                if (IsGoal(gm, it.m_iType)) v += 3;
                // Lower rows earn more: three goal pieces in row 7 of a default group give 1 + 3 *
                // 3 + 3 * 1.05 = 13.15 before obstacles are added.
                v += it.m_iY * 0.15;
                for (int yy = 0; yy < it.m_iY; yy++)
                    if (gm.m_arrCurImages[yy][it.m_iX].m_arrData[Config.DOWNREMOVE] == 1) v += 2;
                foreach (var (nx, ny) in new[] { (it.m_iX - 1, it.m_iY), (it.m_iX + 1, it.m_iY), (it.m_iX, it.m_iY - 1), (it.m_iX, it.m_iY + 1) })
                {
                    if (nx < 0 || ny < 0 || nx >= Config.MAPW || ny >= Config.MAPH || gm.m_MapRead.m_arrPanelData[ny, nx] == -1) continue;
                    Item n = gm.m_arrCurImages[ny][nx];
                    if (n.m_arrData.Length <= Config.ZHOUBIAN || n.m_arrData[Config.ZHOUBIAN] != 1 || !hit.Add(n)) continue;
                    Item target = n.m_ItemNext ?? n;
                    bool boss = target.m_arrData.Length > Config.LIFE && target.m_arrData[Config.LIFE] > 1;
                    v += boss ? 6 : IsGoal(gm, n.m_iType) || IsGoal(gm, n.m_arrData[Config.SHOUJIGUANLIAN]) || n.m_arrData[Config.ISUPMOVE] == 1 ? 6 : 1.5;
                }
            }
        }
        return v;
    }
}
