/*
 * Holds one read level against its rules and adds a Finding, with the level file's line, to the
 * caller's list when one is broken. Check makes an instance for a map, and Run first has
 * TablePass.Level look up the codes the level names; the rules on cells go ahead only if that adds
 * nothing. They read the map through small helpers over its panel and piece grids and the item
 * table. The start check is the one that writes to the map: it swaps neighbours to look for a line
 * and swaps them back, so the map ends as it came.
 */
using System.Globalization;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Checks;

/// <summary>
/// The designer's rules for one level that the level reader has read: references into the tables,
/// rising stars, a spawner, bosses with their fillers, paired portals, belts that end or close,
/// no match at the start and at least one move, every colour on the board coming from its refill.
/// </summary>
public sealed class LevelRules
{
    private readonly MapRead _map;
    private readonly string _file;
    /// <summary>
    /// The caller's list, which may already hold findings of other levels; it is only added to,
    /// never cleared.
    /// </summary>
    private readonly List<Finding> _findings;
    /// <summary>
    /// The map's grids are indexed [row, column], so r stays below H and c below W.
    /// </summary>
    private const int W = Config.MAPW, H = Config.MAPH;

    /// <summary>The piece that fills the three other cells of a boss.</summary>
    public const int BOSSFILLER = 148;
    /// <summary>
    /// A panel code, whereas BOSSFILLER is a piece code; the two are looked up in different grids.
    /// </summary>
    public const int SPAWNER = 10;

    private LevelRules(MapRead map, List<Finding> findings)
    {
        _map = map;
        _file = Finding.LevelFile(map.m_strFileName);
        _findings = findings;
    }

    /// <summary>Checks a level that was read in full; a level that did not read is the reader's finding.</summary>
    public static void Check(MapRead map, List<Finding> findings)
    {
        if (!map.m_isLoadOK) return;
        new LevelRules(map, findings).Run();
    }

    private void Fail(int line, string what) => _findings.Add(new Finding(_file, line, what));

    private static bool OnBoard(int r, int c) => r >= 0 && r < H && c >= 0 && c < W;
    /// <summary>
    /// Indexes the grid directly, so a cell that may lie outside must pass OnBoard first, as Joins
    /// and Falls do.
    /// </summary>
    private bool Hole(int r, int c) => _map.m_arrPanelData[r, c] == -1;
    private int Panel(int r, int c) => _map.m_arrPanelData[r, c];
    private int Code(int r, int c) => _map.m_arrMapData[r, c];
    /// <summary>
    /// A code without a row reads as 0 in every column, so callers need no lookup of their own.
    /// </summary>
    private static int Col(int code, int column) => ItemRead.ITEMDATA.TryGetValue(code, out int[]? row) ? row[column] : 0;

    private void Run()
    {
        // Only the growth of the list counts, since it may not start empty: 4 findings before and
        // 5 after mean this level names an unknown code.
        int before = _findings.Count;
        TablePass.Level(_map, _findings);
        bool codesKnown = _findings.Count == before;
        CheckHeader();
        // Rules below read piece and panel rows; unknown codes would only repeat the findings above.
        if (!codesKnown) return;
        CheckCodes();
        CheckBosses();
        CheckPortals();
        CheckBelts();
        CheckStart();
        CheckColoursRefill();
    }

    private void CheckHeader()
    {
        if (!(_map.star1 > 0 && _map.star1 < _map.star2 && _map.star2 < _map.star3)) Fail(LevelLines.STARS, "star thresholds must rise from above 0");
    }

    private void CheckCodes()
    {
        bool spawner = false;
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                int p = Panel(r, c);
                if (p == SPAWNER) spawner = true;
                // TablePass.Level skips the piece code under a hole, so a stray piece there is
                // caught only here.
                if (p == -1 && Code(r, c) != 0) Fail(LevelLines.pieceRow(r), $"hole at ({r},{c}) holds a piece");
                if (p == SPAWNER && Col(Code(r, c), Config.ISUPMOVE) == 1) Fail(LevelLines.pieceRow(r), $"climber starts on a spawner at ({r},{c})");
            }
        if (!spawner) Fail(LevelLines.panelRow(0), "no spawner: nothing refills the board");
    }

    private void CheckBosses()
    {
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                // More than one life marks the boss's top-left cell; the other three cells of its
                // square hold fillers.
                if (Col(Code(r, c), Config.LIFE) <= 1) continue;
                int line = LevelLines.pieceRow(r);
                // Leaving here also keeps r + 1 and c + 1 inside the grids for the loop below.
                if (c == W - 1 || r == H - 1) { Fail(line, $"boss at ({r},{c}) in the last column or row"); continue; }
                foreach (var (dr, dc) in new[] { (0, 0), (0, 1), (1, 0), (1, 1) })
                {
                    if (Hole(r + dr, c + dc)) Fail(line, $"boss at ({r},{c}) over a hole");
                    if ((dr, dc) != (0, 0) && Code(r + dr, c + dc) != BOSSFILLER) Fail(line, $"boss at ({r},{c}) needs its filler {BOSSFILLER} at ({r + dr},{c + dc})");
                }
            }
    }

    private void CheckPortals()
    {
        // Keeps the topmost row of each panel code, because TryAdd ignores later ones; an unpaired
        // portal code is thus reported once, at that row.
        var firstRow = new Dictionary<int, int>();
        for (int r = 0; r < H; r++) for (int c = 0; c < W; c++) firstRow.TryAdd(Panel(r, c), r);
        foreach (var (p, r) in firstRow.Where(kv => MapRules.isPortal(kv.Key)).OrderBy(kv => kv.Key))
        {
            if (p % 2 == 1 && !firstRow.ContainsKey(p - 1)) Fail(LevelLines.panelRow(r), $"portal exit {p} without entrance {p - 1}");
            if (p % 2 == 0 && !firstRow.ContainsKey(p + 1)) Fail(LevelLines.panelRow(r), $"portal entrance {p} without exit {p + 1}");
        }
    }

    /// <summary>
    /// Direction -1 means no belt here. Role 0 starts an open belt, 1 ends it, and -1 belongs to a
    /// closed loop.
    /// </summary>
    private (int dir, int role) Belt(int r, int c)
    {
        if (Hole(r, c) || !PanelRead.PANELDATA.TryGetValue(Panel(r, c), out int[]? row) || !TablePass.isBelt(row)) return (-1, 0);
        return (row[1], row[2]);
    }

    private static (int, int) Step(int r, int c, int dir) => dir switch
    {
        0 => (r - 1, c),
        1 => (r + 1, c),
        2 => (r, c - 1),
        _ => (r, c + 1),
    };

    private void CheckBelts()
    {
        // Cells of belts found good. The first sweep walks from starts and loop cells and fills
        // this set; the second reports belt cells left out of it, so the order matters.
        var covered = new HashSet<(int, int)>();
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                var (dir, role) = Belt(r, c);
                if (dir < 0 || covered.Contains((r, c))) continue;
                if (role != 0 && role != -1) continue;
                var path = new List<(int, int)> { (r, c) };
                int cr = r, cc = c;
                bool good = false;
                // A walk can run into a ring that misses its first cell and would then never stop.
                // No belt has more than W * H cells, so this many rounds finish any good one.
                for (int guard = 0; guard < W * H + 1; guard++)
                {
                    var (d, ro) = Belt(cr, cc);
                    if (role == 0 && ro == 1) { good = true; break; }
                    if (role == -1 && ro == 1) break;
                    if (d < 0) break;
                    (cr, cc) = Step(cr, cc, d);
                    if (!OnBoard(cr, cc) || Belt(cr, cc).dir < 0) break;
                    if (role == -1 && (cr, cc) == (r, c)) { good = true; break; }
                    path.Add((cr, cc));
                }
                // A failed loop is not reported here, as the second sweep names its cells. A
                // failed open belt gets this finding at its start, and its cells stay uncovered as
                // well.
                if (good) foreach (var cell in path) covered.Add(cell);
                else if (role == 0) Fail(LevelLines.panelRow(r), $"open belt from ({r},{c}) does not end on the board");
            }
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                if (Belt(r, c).dir >= 0 && !covered.Contains((r, c))) Fail(LevelLines.panelRow(r), $"belt cell ({r},{c}) neither ends nor closes");
            }
    }

    private int Kind(int r, int c) => Col(Code(r, c), Config.TYPEINDEX);
    private bool Joins(int r, int c, int kind) => OnBoard(r, c) && !Hole(r, c) && Kind(r, c) == kind && Col(Code(r, c), Config.XIAOCHU) == 1;
    /// <summary>
    /// Tells whether the cell holds a piece that may take part in a swap; CountMoves asks it of
    /// both cells.
    /// </summary>
    private bool Falls(int r, int c) => OnBoard(r, c) && !Hole(r, c) && Code(r, c) != 0 && Col(Code(r, c), Config.ISDOWNINDEX) == 0;

    private bool LineThrough(int r, int c)
    {
        if (Hole(r, c) || Col(Code(r, c), Config.XIAOCHU) == 0) return false;
        int k = Kind(r, c);
        int run(int dr, int dc)
        {
            int n = 0;
            // Two cells each way are enough: one match on the left and one on the right give 1 + 1
            // + 1 = 3, and two on one side also reach 3.
            for (int i = 1; i <= 2 && Joins(r + dr * i, c + dc * i, k); i++) n++;
            return n;
        }
        return 1 + run(-1, 0) + run(1, 0) >= 3 || 1 + run(0, -1) + run(0, 1) >= 3;
    }

    /// <summary>
    /// Works on the caller's map and is its own inverse: the same call again restores both cells.
    /// </summary>
    private void Swap(int r1, int c1, int r2, int c2)
    {
        (_map.m_arrMapData[r1, c1], _map.m_arrMapData[r2, c2]) = (_map.m_arrMapData[r2, c2], _map.m_arrMapData[r1, c1]);
    }

    /// <summary>Moves at the start: swaps that make a line, merges of two combinable pieces, tappable pieces.</summary>
    private int CountMoves()
    {
        int moves = 0;
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                // Counted before the Falls test, so a piece that cannot be swapped can still give
                // a move.
                if (!Hole(r, c) && Col(Code(r, c), Config.NEWRANDOM) == 0) moves++;
                if (!Falls(r, c)) continue;
                // Looking only right and down visits each neighbouring pair once.
                foreach (var (r2, c2) in new[] { (r, c + 1), (r + 1, c) })
                {
                    if (!Falls(r2, c2)) continue;
                    int a = Code(r, c), b = Code(r2, c2);
                    // Such a pair is a move without any line, and the continue keeps it from being
                    // counted again by the swap.
                    if (Col(a, Config.COMBINATION) == 1 && Col(b, Config.COMBINATION) == 1 && Kind(r, c) == Kind(r2, c2)) { moves++; continue; }
                    Swap(r, c, r2, c2);
                    if (LineThrough(r, c) || LineThrough(r2, c2)) moves++;
                    Swap(r, c, r2, c2);
                }
            }
        return moves;
    }

    private void CheckStart()
    {
        // Must come before CountMoves: with a line already on the board, swapping two of its equal
        // pieces would leave it standing and count as a move.
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
                if (LineThrough(r, c)) { Fail(LevelLines.pieceRow(r), $"starts with a match at ({r},{c})"); return; }
        if (CountMoves() == 0) Fail(LevelLines.pieceRow(0), "no possible move at the start");
    }

    private void CheckColoursRefill()
    {
        if (!RandomRead.RANDOMDATA.TryGetValue(_map.m_iNewRandomIndex, out int[]? pairs)) return;
        var kinds = new HashSet<int>();
        // The row alternates piece code and weight, so the step of 2 reads codes only: from a,
        // 4000, b, 6000 it takes the kinds of a and b.
        for (int i = 0; i < pairs.Length; i += 2) kinds.Add(Col(pairs[i], Config.TYPEINDEX));
        for (int r = 0; r < H; r++)
            for (int c = 0; c < W; c++)
            {
                int k = Kind(r, c);
                // Only kinds 1 to 6 are held to the refill; other pieces may be placed without it.
                // Each offending cell gets its own finding.
                if (!Hole(r, c) && k >= 1 && k <= 6 && !kinds.Contains(k))
                    Fail(LevelLines.pieceRow(r), string.Format(CultureInfo.InvariantCulture, "colour {0} at ({1},{2}) never comes from refill table {3}", k, r, c, _map.m_iNewRandomIndex));
            }
    }
}
