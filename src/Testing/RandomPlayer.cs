/*
 * Plays a board with random moves that a seed makes repeatable. Choose lists the possible taps and
 * neighbour swaps and draws one, and Play turns it into pointer input through the harness. Neither
 * waits for the board to settle, so the caller does that between moves.
 */
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Testing;

/// <summary>Picks legal moves at random, mostly ones that make a line, and plays them by pointer.</summary>
public sealed class RandomPlayer
{
    /// <summary>
    /// A generator of its own, so drawing moves does not use up the engine's random numbers.
    /// </summary>
    readonly System.Random _rng;

    public RandomPlayer(int seed) => _rng = new System.Random(seed);

    /// <summary>One move: a drag between two neighbours, or a tap on a tap-removable piece.</summary>
    public void Play(BoardHarness h)
    {
        var move = Choose(h.Gm);
        // With no move to play, one frame still passes, so repeated calls keep the board running.
        if (move is not { } m) h.Tick();
        else if (m.IsTap) h.Tap(m.X1, m.Y1);
        else h.Drag(m.X1, m.Y1, m.X2, m.Y2);
    }

    /// <summary>Picks the next move without playing it; none when nothing on the board can move.</summary>
    public BoardMove? Choose(GameManager gm)
    {
        var matching = new List<(int, int, int, int)>();
        var any = new List<(int, int, int, int)>();
        var taps = new List<(int, int)>();
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (!movable(gm, x, y)) continue;
                if (gm.m_arrCurImages[y][x].m_arrData[Config.CLICKREMOVE] == 1) taps.Add((x, y));
                // Looking only right and down lists each pair once.
                foreach (var (nx, ny) in new[] { (x + 1, y), (x, y + 1) })
                {
                    if (!movable(gm, nx, ny)) continue;
                    any.Add((x, y, nx, ny));
                    if (makesLine(gm, x, y, nx, ny)) matching.Add((x, y, nx, ny));
                }
            }
        }

        // One roll decides both choices. With taps and matching swaps present, a tap gets 10%, a
        // matching swap 75% and a draw from all swaps 15%.
        double roll = _rng.NextDouble();
        if (taps.Count > 0 && roll < 0.1)
        {
            var (tx, ty) = taps[_rng.Next(taps.Count)];
            return new BoardMove(tx, ty, tx, ty);
        }
        var pool = matching.Count > 0 && roll < 0.85 ? matching : any;
        if (pool.Count == 0) return null;
        var (x1, y1, x2, y2) = pool[_rng.Next(pool.Count)];
        // Either end may be the one pressed.
        return _rng.Next(2) == 0 ? new BoardMove(x1, y1, x2, y2) : new BoardMove(x2, y2, x1, y1);
    }

    /// <summary>
    /// Only upper bounds are tested, as callers start at 0 and add 1.
    /// </summary>
    static bool movable(GameManager gm, int x, int y)
    {
        if (x >= Config.MAPW || y >= Config.MAPH) return false;
        if (gm.m_MapRead.m_arrPanelData[y, x] == -1) return false;
        Item it = gm.m_arrCurImages[y][x];
        return it.m_iType != 0 && it.isDown();
    }

    static bool makesLine(GameManager gm, int x1, int y1, int x2, int y2)
    {
        // The trial runs on the live board, so the match list is saved, emptied and put back
        // around it.
        var saved = new List<XiaochuData>(gm.m_arrXiaoChuData);
        gm.m_arrXiaoChuData.Clear();
        gm.change(x1, y1, x2, y2);
        // The single | makes both ends get evaluated.
        bool line = gm.getXiaochuType(gm.m_arrCurImages[y1][x1]) != 0 | gm.getXiaochuType(gm.m_arrCurImages[y2][x2]) != 0;
        // Repeating the same swap undoes it.
        gm.change(x1, y1, x2, y2);
        gm.m_arrXiaoChuData.Clear();
        gm.m_arrXiaoChuData.AddRange(saved);
        return line;
    }
}
