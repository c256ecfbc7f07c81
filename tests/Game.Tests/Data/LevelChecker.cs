/*
 * Collects rule violations of a parsed level as readable messages instead of stopping at the
 * first. Check builds a checker and calls Run, which goes through header, codes, bosses, portals,
 * belts, starting position and refill in that order, and Fail gathers the messages. The item,
 * panel and refill tables must be loaded beforehand, since the checks look codes up in them.
 * Positions are (row, column), with row 0 at the top.
 */
using System.Globalization;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>Checks a level against the board's rules and the loaded tables; answers the problems found.</summary>
internal sealed class LevelChecker
{
    private readonly MapRead _map;
    private readonly string _name;
    private readonly List<string> _problems = new();
    private const int W = Config.MAPW, H = Config.MAPH;

    private LevelChecker(string name, MapRead map)
    {
        _name = name;
        _map = map;
    }

    public static List<string> Check(string name, MapRead map)
    {
        var c = new LevelChecker(name, map);
        c.Run();
        return c._problems;
    }

    private void Fail(string what) => _problems.Add(_name + ": " + what);

    private bool OnBoard(int r, int c) => r >= 0 && r < H && c >= 0 && c < W;
    private bool Hole(int r, int c) => _map.m_arrPanelData[r, c] == -1;
    private int Panel(int r, int c) => _map.m_arrPanelData[r, c];
    private int Code(int r, int c) => _map.m_arrMapData[r, c];
    /// <summary>
    /// An unknown code reads as 0 in any column, so the result means little until CheckCodes has
    /// passed.
    /// </summary>
    private static int Col(int code, int column) => ItemRead.ITEMDATA.TryGetValue(code, out int[]? row) ? row[column] : 0;

    private void Run()
    {
        // A level that failed to parse has no dependable contents, so nothing else is examined.
        if (!_map.m_isLoadOK) { Fail("does not parse"); return; }
        CheckHeader();
        // Unknown codes end the run here, because the later checks would take their missing
        // columns for zeros and report misleading problems.
        if (!CheckCodes()) return;
        CheckBosses();
        CheckPortals();
        CheckBelts();
        CheckStart();
        CheckColoursRefill();
    }

    private void CheckHeader()
    {
        // The comparison is strict: 300,600,900 passes, while 300,300,900 is reported.
        if (!(_map.star1 > 0 && _map.star1 < _map.star2 && _map.star2 < _map.star3)) Fail("star thresholds must rise");
        if (_map.m_arrShouji.Count / 2 > MapRead.MAXGOALS) Fail("more than 4 goals");
        // Goals lie in a flat list as code and count pairs, hence the step of two and the halved
        // size above.
        for (int i = 0; i + 1 < _map.m_arrShouji.Count; i += 2)
        {
            if (!ItemRead.ITEMDATA.ContainsKey(_map.m_arrShouji[i])) Fail("goal code " + _map.m_arrShouji[i] + " not in Item");
            if (_map.m_arrShouji[i + 1] <= 0) Fail("goal count must be positive");
        }
        if (!RandomRead.RANDOMDATA.ContainsKey(_map.m_iNewRandomIndex)) Fail("refill table " + _map.m_iNewRandomIndex + " not in Random");
        if (_map.m_iOverNum <= 0) Fail("limit must be positive");
    }

    /// <summary>
    /// Answers false just for codes missing from the tables. A filled hole, a climber on a spawner
    /// or an absent spawner is reported too, but does not prevent the later checks from reading the
    /// board.
    /// </summary>
    private bool CheckCodes()
    {
        bool ok = true;
        bool spawner = false;
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                int p = Panel(r, c);
                if (p == 10) spawner = true;
                if (p != -1 && !PanelRead.PANELDATA.ContainsKey(p)) { Fail($"panel {p} at ({r},{c}) not in PanelBG"); ok = false; }
                if (!ItemRead.ITEMDATA.ContainsKey(Code(r, c))) { Fail($"piece {Code(r, c)} at ({r},{c}) not in Item"); ok = false; }
                if (p == -1 && Code(r, c) != 0) Fail($"hole at ({r},{c}) holds a piece");
                if (p == 10 && Col(Code(r, c), Config.ISUPMOVE) == 1) Fail($"climber starts on a spawner at ({r},{c})");
            }
        if (!spawner) Fail("no spawner: nothing refills the board");
        return ok;
    }

    /// <summary>
    /// A boss is a piece with more than one life, and its code sits in the top left cell of a 2 by
    /// 2 block. A boss at (2,3) needs 148 at (2,4), (3,3) and (3,4), and none of the four cells may
    /// be a hole.
    /// </summary>
    private void CheckBosses()
    {
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                if (Col(Code(r, c), Config.LIFE) <= 1) continue;
                // Skipping here also keeps the block lookups below inside the arrays.
                if (c == W - 1 || r == H - 1) { Fail($"boss at ({r},{c}) in the last column or row"); continue; }
                foreach (var (dr, dc) in new[] { (0, 0), (0, 1), (1, 0), (1, 1) })
                {
                    if (Hole(r + dr, c + dc)) Fail($"boss at ({r},{c}) over a hole");
                    if ((dr, dc) != (0, 0) && Code(r + dr, c + dc) != 148) Fail($"boss at ({r},{c}) needs its filler 148 at ({r + dr},{c + dc})");
                }
            }
    }

    /// <summary>
    /// Codes 30 to 49 form pairs of an even entrance and the odd exit that follows it, so 30 needs
    /// 31 and 31 needs 30. Collecting the codes in a set first lets the two stand anywhere on the
    /// board.
    /// </summary>
    private void CheckPortals()
    {
        var codes = new HashSet<int>();
        for (int r = 0; r < H; r++) for (int c = 0; c < W; c++) codes.Add(Panel(r, c));
        foreach (int p in codes.Where(p => p >= 30 && p <= 49))
        {
            if (p % 2 == 1 && !codes.Contains(p - 1)) Fail($"portal exit {p} without entrance {p - 1}");
            if (p % 2 == 0 && !codes.Contains(p + 1)) Fail($"portal entrance {p} without exit {p + 1}");
        }
    }

    /// <summary>
    /// Holes and unknown panels answer direction -1, which callers treat as no belt.
    /// </summary>
    private (int dir, int role) Belt(int r, int c)
    {
        if (Hole(r, c) || !PanelRead.PANELDATA.TryGetValue(Panel(r, c), out int[]? row)) return (-1, 0);
        return (row[1], row[2]);
    }

    /// <summary>
    /// Callers have checked that dir lies in 0 to 3, so the last arm stands for 3, a step to the
    /// right.
    /// </summary>
    private static (int, int) Step(int r, int c, int dir) => dir switch
    {
        0 => (r - 1, c),
        1 => (r + 1, c),
        2 => (r, c - 1),
        _ => (r, c + 1),
    };

    /// <summary>
    /// Walks belts from cells of role 0, the start of an open belt, or -1, a candidate for a closed
    /// loop. An open walk succeeds on reaching role 1; a loop succeeds on returning to its first
    /// cell. Cells of successful walks go into covered, and the second pass reports belt cells that
    /// no walk covered.
    /// </summary>
    private void CheckBelts()
    {
        var covered = new HashSet<(int, int)>();
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                var (dir, role) = Belt(r, c);
                if (dir < 0 || dir > 3 || covered.Contains((r, c))) continue;
                if (role != 0 && role != -1) continue;
                var path = new List<(int, int)> { (r, c) };
                int cr = r, cc = c;
                bool good = false;
                // The bound ends a walk caught in a circle that never passes its first cell again.
                for (int guard = 0; guard < W * H + 1; guard++)
                {
                    var (d, ro) = Belt(cr, cc);
                    if (role == 0 && ro == 1) { good = true; break; }
                    if (role == -1 && ro == 1) break;
                    if (d < 0 || d > 3) break;
                    (cr, cc) = Step(cr, cc, d);
                    // The next cell must be on the board before Belt may index it, and must itself
                    // carry a belt.
                    if (!OnBoard(cr, cc) || Belt(cr, cc).dir < 0) break;
                    if (role == -1 && (cr, cc) == (r, c)) { good = true; break; }
                    path.Add((cr, cc));
                }
                if (good) foreach (var cell in path) covered.Add(cell);
                else if (role == 0) Fail($"open belt from ({r},{c}) does not end on the board");
            }
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                var (dir, _) = Belt(r, c);
                if (dir >= 0 && dir <= 3 && !covered.Contains((r, c))) Fail($"belt cell ({r},{c}) neither ends nor closes");
            }
    }

    private int Kind(int r, int c) => Col(Code(r, c), Config.TYPEINDEX);
    /// <summary>
    /// The bounds test comes first because LineThrough probes past the edges.
    /// </summary>
    private bool Joins(int r, int c, int kind) => OnBoard(r, c) && !Hole(r, c) && Kind(r, c) == kind && Col(Code(r, c), Config.XIAOCHU) == 1;
    /// <summary>
    /// A 0 in the ISDOWNINDEX column marks a piece that can fall, and CountMoves takes such pieces
    /// as swappable.
    /// </summary>
    private bool Falls(int r, int c) => OnBoard(r, c) && !Hole(r, c) && Code(r, c) != 0 && Col(Code(r, c), Config.ISDOWNINDEX) == 0;

    /// <summary>
    /// Counts up to two matching neighbours each way, which is enough to decide whether three stand
    /// in a row: one on the left and one on the right give 1 + 1 + 1 = 3. Row and column are judged
    /// separately, so an L of three does not count.
    /// </summary>
    private bool LineThrough(int r, int c)
    {
        if (Hole(r, c) || Col(Code(r, c), Config.XIAOCHU) == 0) return false;
        int k = Kind(r, c);
        int run(int dr, int dc)
        {
            int n = 0;
            for (int i = 1; i <= 2 && Joins(r + dr * i, c + dc * i, k); i++) n++;
            return n;
        }
        return 1 + run(-1, 0) + run(1, 0) >= 3 || 1 + run(0, -1) + run(0, 1) >= 3;
    }

    /// <summary>
    /// Changes the loaded map itself, so a trial must be undone by a second call with the same
    /// cells.
    /// </summary>
    private void Swap(int r1, int c1, int r2, int c2)
    {
        (_map.m_arrMapData[r1, c1], _map.m_arrMapData[r2, c2]) = (_map.m_arrMapData[r2, c2], _map.m_arrMapData[r1, c1]);
    }

    /// <summary>Moves at the start: swaps that make a line, merges of two combinable pieces, tappable pieces.</summary>
    public int CountMoves()
    {
        int moves = 0;
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                // A zero in NEWRANDOM marks a tappable piece, which counts as a move whether or
                // not it can fall.
                if (!Hole(r, c) && Col(Code(r, c), Config.NEWRANDOM) == 0) moves++;
                if (!Falls(r, c)) continue;
                foreach (var (r2, c2) in new[] { (r, c + 1), (r + 1, c) })
                {
                    if (!Falls(r2, c2)) continue;
                    int a = Code(r, c), b = Code(r2, c2);
                    // A merge needs no line, so it is counted without trying the swap, and the
                    // pair is not counted twice.
                    if (Col(a, Config.COMBINATION) == 1 && Col(b, Config.COMBINATION) == 1 && Kind(r, c) == Kind(r2, c2)) { moves++; continue; }
                    Swap(r, c, r2, c2);
                    if (LineThrough(r, c) || LineThrough(r2, c2)) moves++;
                    Swap(r, c, r2, c2);
                }
            }
        return moves;
    }

    /// <summary>
    /// The match test comes first because CountMoves could take a line already standing for the
    /// result of a swap. One match is enough to report.
    /// </summary>
    private void CheckStart()
    {
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
                if (LineThrough(r, c)) { Fail($"starts with a match at ({r},{c})"); return; }
        if (CountMoves() == 0) Fail("no possible move at the start");
    }

    private void CheckColoursRefill()
    {
        // CheckHeader has already reported a missing refill table.
        if (!RandomRead.RANDOMDATA.TryGetValue(_map.m_iNewRandomIndex, out int[]? pairs)) return;
        var kinds = new HashSet<int>();
        // Even positions hold piece codes and odd ones their weights. Codes are turned into kinds,
        // so a colour counts as supplied even if the table names a different piece of that kind.
        for (int i = 0; i < pairs.Length; i += 2) kinds.Add(Col(pairs[i], Config.TYPEINDEX));
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                int k = Kind(r, c);
                if (!Hole(r, c) && k >= 1 && k <= 6 && !kinds.Contains(k))
                    Fail(string.Format(CultureInfo.InvariantCulture, "colour {0} at ({1},{2}) never comes from refill table {3}", k, r, c, _map.m_iNewRandomIndex));
            }
    }
}
